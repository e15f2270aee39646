using Halvik.Core.Services;
using Platform;
using Platform.Services.DesignAnalytics;

namespace Halvik.TesmerAnalytics;

/// <summary>
/// Design events (a colon-separated key with an optional value) and ad events for the second analytics service.
/// Events sent before the service started are handed over as they come; the service keeps them.
/// </summary>
public sealed class DesignAnalyticsManager : IDesignAnalyticsManager
{
    /// <summary>The largest value a capped design event carries.</summary>
    public const float MaxValue = 999f;

    public const string AdSdkName = "Merrow";

    private IDesignAnalytics? sdk;

    /// <summary>The analytics SDK; the engine's simulator unless a test hands in another.</summary>
    public IDesignAnalytics Sdk
    {
        get => sdk ??= Engine.Current.Module<DesignAnalyticsSimulator>();
        set => sdk = value;
    }

    public void SendDesignEvent(string eventName) => Sdk.NewDesignEvent(eventName);

    public void SendDesignEvent(string eventName, float value, bool limitValue = true) =>
        Sdk.NewDesignEvent(eventName, limitValue && value > MaxValue ? MaxValue : value);

    public void SendAdEvent(DesignAdAction adAction, DesignAdType adType, string adPlacement) =>
        Sdk.NewAdEvent(adAction, adType, AdSdkName, adPlacement);

    /// <summary>A desktop asks no tracking permission, so the service starts at once.</summary>
    public void Initialize() => Sdk.Initialize();
}
