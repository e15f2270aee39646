using Platform.Services.DesignAnalytics;

namespace Halvik.Core.Services;

/// <summary>Design events for the second analytics service.</summary>
public interface IDesignAnalyticsManager : IService
{
    void SendDesignEvent(string eventName);

    /// <summary>Sends the event with a value; with <paramref name="limitValue"/> a value above 999 goes out as 999.</summary>
    void SendDesignEvent(string eventName, float value, bool limitValue = true);

    /// <summary>An ad event from the ad mediation named <see cref="DesignAnalyticsManager.AdSdkName"/>.</summary>
    void SendAdEvent(DesignAdAction adAction, DesignAdType adType, string adPlacement);

    void Initialize();
}
