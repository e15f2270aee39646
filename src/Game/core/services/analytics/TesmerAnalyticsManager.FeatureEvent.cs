/*
 * Puts an optional feature name on an event, between EventBase and LevelEvent in the inheritance
 * chain.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>An event of one game feature; without a feature it carries no "feature_id".</summary>
    public class FeatureEvent : EventBase
    {
        public FeatureEvent(string eventId, FeatureId? featureId)
            : base(eventId)
        {
            // Null has to mean "no feature", because the enum's zero value, FTUE, is a real
            // feature.
            if (featureId is { } id)
            {
                SetFeatureId(id);
            }
        }

        public enum FeatureId
        {
            /// <summary>
            /// Sent by member name, so a rename changes the reported "feature_id".
            /// </summary>
            FTUE = 0,
            UI = 1,
            Level = 2,
            Robot = 3,
            Part = 4,
            RobotTemplate = 5,
            Ad = 6,
            Currency = 7,
            Grid = 8,
        }

        public void SetFeatureId(FeatureId featureId) => Event.Set(ParametersIds.FeatureId, featureId.ToString());
    }
}
