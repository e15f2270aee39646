/*
 * Reports a setting's new state; the event id alone says which setting it was.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A setting was switched.</summary>
    public sealed class SettingsEvent : LevelEvent
    {
        public SettingsEvent(string eventId, bool isSettingEnabled)
            : base(eventId, FeatureId.UI) => Event.Set(ParametersIds.IsSettingEnabled, isSettingEnabled);
    }
}
