using Platform.Services.Analytics;

namespace Platform.Services.DesignAnalytics;

/// <summary>
/// Stand-in for the second analytics service: design and ad events go to <c>analytics-design.jsonl</c>.
/// A design event's value is the parameter "value"; an ad event has "action", "type", "sdk" and "placement".
/// </summary>
public sealed class DesignAnalyticsSimulator : AnalyticsSimulator, IDesignAnalytics
{
    public const string File = "analytics-design.jsonl";

    protected override string FileName => File;

    public void NewDesignEvent(string eventId) => Add("design", eventId, []);

    public void NewDesignEvent(string eventId, float value) =>
        Add("design", eventId, [new AnalyticsParameter("value", AnalyticsValue.Of(value))]);

    public void NewAdEvent(DesignAdAction action, DesignAdType type, string sdkName, string placement) =>
        Add("ad", $"{action}:{type}", [
            new AnalyticsParameter("action", AnalyticsValue.Of(action.ToString())),
            new AnalyticsParameter("type", AnalyticsValue.Of(type.ToString())),
            new AnalyticsParameter("sdk", AnalyticsValue.Of(sdkName ?? "")),
            new AnalyticsParameter("placement", AnalyticsValue.Of(placement ?? "")),
        ]);
}
