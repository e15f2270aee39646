namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A button of the interface was used; no parameters of its own.</summary>
    public sealed class UIEvent(string eventId) : LevelEvent(eventId, FeatureId.UI);
}
