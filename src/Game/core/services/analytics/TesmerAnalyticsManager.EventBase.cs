using Platform.Services.Analytics;

namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A typed event being built; every event carries the A/B-test pair.</summary>
    public class EventBase(string eventId)
    {
        public AnalyticsEvent Event { get; } = new(eventId);

        public string Id => Event.Name;

        public void SetABTestData(string abTestKey, string abVariantValue)
        {
            Event.Set(ParametersIds.ABKey, abTestKey);
            Event.Set(ParametersIds.ABVariant, abVariantValue);
        }
    }
}
