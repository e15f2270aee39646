namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A locked cells group was bought, by video or with gold.</summary>
    public sealed class CellsGroupEvent : AdEvent
    {
        public CellsGroupEvent(string eventId, string placementName, AdType adType, AdAction adAction, int cellsGroupId, long price)
            : base(eventId, FeatureId.Grid, placementName, adType, adAction)
        {
            Event.Set(ParametersIds.CellsGroupId, cellsGroupId);
            Event.Set(ParametersIds.CellsGroupPrice, price);
        }
    }
}
