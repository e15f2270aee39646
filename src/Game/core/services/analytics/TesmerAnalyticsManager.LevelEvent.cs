/*
 * Adds the player's level position to an event after construction. The manager calls
 * SetLevelParameters before recording, so the constructors need no access to player progress.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>An event that tells where the player stands in the levels.</summary>
    public class LevelEvent(string eventId, FeatureEvent.FeatureId? featureId) : FeatureEvent(eventId, featureId)
    {
        /// <summary>
        /// All five arguments are ints, so a swapped pair compiles and silently misreports the
        /// position.
        /// </summary>
        public void SetLevelParameters(int chapter, int level, int attempt, int highestChapter, int highestLevel)
        {
            Event.Set(ParametersIds.ChapterNumber, chapter);
            Event.Set(ParametersIds.LevelNumber, level);
            Event.Set(ParametersIds.LevelAttemptNumber, attempt);
            Event.Set(ParametersIds.HighestOpenedChapterNumber, highestChapter);
            Event.Set(ParametersIds.HighestOpenedLevelNumber, highestLevel);
        }
    }
}
