namespace Halvik;

/// <summary>Design events for the second analytics service.</summary>
public interface IDesignAnalyticsManager : IService
{
    void SendDesignEvent(string eventName);

    /// <summary>Sends the event with a value; with <paramref name="limitValue"/> a value above 999 goes out as 999.</summary>
    void SendDesignEvent(string eventName, float value, bool limitValue = true);

    void Initialize();
}
