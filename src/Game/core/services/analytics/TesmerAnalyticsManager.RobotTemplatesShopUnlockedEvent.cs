namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>The robot-template shop opened for the player.</summary>
    public sealed class RobotTemplatesShopUnlockedEvent() : LevelEvent(EventsIds.RobotTemplatesShopUnlocked, FeatureId.FTUE);
}
