namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>Something happened to an enemy; it belongs to no feature.</summary>
    public sealed class EnemyEvent(string eventId) : LevelEvent(eventId, null);
}
