namespace Halvik;

/// <summary>Until design analytics exist: events go nowhere.</summary>
public sealed class StandInDesignAnalyticsManager : IDesignAnalyticsManager
{
    public void SendDesignEvent(string eventName)
    {
    }

    public void SendDesignEvent(string eventName, float value, bool limitValue = true)
    {
    }

    public void Initialize()
    {
    }
}
