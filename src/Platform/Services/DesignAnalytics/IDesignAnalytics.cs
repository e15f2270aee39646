namespace Platform.Services.DesignAnalytics;

/// <summary>The second analytics service: design events (a colon-separated key, an optional value) and ad events.</summary>
public interface IDesignAnalytics
{
    event Action? Initialized;

    bool IsInitialized { get; }

    void Initialize();

    void NewDesignEvent(string eventId);

    void NewDesignEvent(string eventId, float value);

    void NewAdEvent(DesignAdAction action, DesignAdType type, string sdkName, string placement);
}
