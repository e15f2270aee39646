/*
 * Covers the start, a step and the completion of a tutorial with one shape, told apart by step
 * name and step number.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A tutorial started, moved on a step or completed.</summary>
    public sealed class TutorialEvent : LevelEvent
    {
        public TutorialEvent(string eventId, string stepName, int tutorialNumber, int currentStep, int stepsCount)
            : base(eventId, FeatureId.FTUE)
        {
            Event.Set(ParametersIds.TutorialStepName, stepName);
            Event.Set(ParametersIds.TutorialNumber, tutorialNumber);
            // With 5 steps, the start reports 0 of 5 and the completion 5 of 5.
            Event.Set(ParametersIds.TutorialCurrentStep, currentStep);
            Event.Set(ParametersIds.TutorialStepsCount, stepsCount);
        }
    }
}
