namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>Scrap was picked; it reports the gears now held.</summary>
    public sealed class ScrapEvent : LevelEvent
    {
        public ScrapEvent(string eventId, long gearsAmount)
            : base(eventId, FeatureId.Currency) => Event.Set(ParametersIds.GearsAmount, gearsAmount);
    }
}
