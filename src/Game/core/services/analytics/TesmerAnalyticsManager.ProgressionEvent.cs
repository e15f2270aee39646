/*
 * Reports a change in a level's state together with the gold and gears earned in it. The manager
 * chooses the level type and sets the level position separately, since the attempt number may need
 * adjusting.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A level started, completed, failed or left.</summary>
    public sealed class ProgressionEvent : LevelEvent
    {
        public ProgressionEvent(ProgressionType progressionType, LevelType levelType, long goldRewardAmount, long gearsRewardAmount)
            : base(EventsIds.LevelProgression, FeatureId.Level)
        {
            Event.Set(ParametersIds.LevelProgressionType, progressionType.ToString());
            Event.Set(ParametersIds.LevelType, levelType.ToString());
            Event.Set(ParametersIds.GoldRewardAmount, goldRewardAmount);
            Event.Set(ParametersIds.GearsRewardAmount, gearsRewardAmount);
        }

        public enum ProgressionType
        {
            /// <summary>
            /// Sent by name, as is LevelType, so renaming a member changes the reported text.
            /// </summary>
            Start = 0,
            Complete = 1,
            Fail = 2,
            Skip = 3,
            Pause = 4,
            Continue = 5,
        }

        public enum LevelType
        {
            Regular = 0,
            Tutorial = 1,
            Boss = 2,
        }
    }
}
