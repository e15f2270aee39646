/*
 * Reports a picked booster by name, level and value.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A booster was picked in battle.</summary>
    public sealed class SkillEvent : LevelEvent
    {
        public SkillEvent(string eventId, string skillId, int skillLevel, float skillValue)
            : base(eventId, FeatureId.UI)
        {
            // Text instead of a number: the manager turns the booster's numeric id into a name
            // first.
            Event.Set(ParametersIds.SkillId, skillId);
            Event.Set(ParametersIds.SkillLevel, skillLevel);
            Event.Set(ParametersIds.SkillValue, skillValue);
        }
    }
}
