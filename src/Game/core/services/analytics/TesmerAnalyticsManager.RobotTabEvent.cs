/*
 * Reports the selected tab with the class of the robot in it; the manager uses the tab id as the
 * robot's slot id.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A robot slot tab was selected.</summary>
    public sealed class RobotTabEvent : LevelEvent
    {
        public RobotTabEvent(string eventId, int tabId, string robotClass)
            : base(eventId, FeatureId.UI)
        {
            Event.Set(ParametersIds.RobotTabId, tabId);
            Event.Set(ParametersIds.RobotClass, robotClass);
        }
    }
}
