/*
 * Describes an unlocked template by id, class, name and price, with the number of templates
 * unlocked on its page. The name and count come from the template facts, the price from the
 * caller.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A robot template was unlocked in the robot-template shop.</summary>
    public sealed class RobotTemplateEvent : LevelEvent
    {
        public RobotTemplateEvent(string eventId, int templateId, string robotClass, string templateName, long templatePrice, int unlockedCount)
            : base(eventId, FeatureId.RobotTemplate)
        {
            Event.Set(ParametersIds.RobotTemplateId, templateId);
            Event.Set(ParametersIds.RobotClass, robotClass);
            Event.Set(ParametersIds.RobotTemplateName, templateName);
            Event.Set(ParametersIds.RobotTemplatePrice, templatePrice);
            // A total for the page, not a property of this template.
            Event.Set(ParametersIds.UnlockedRobotTemplatesCount, unlockedCount);
        }
    }
}
