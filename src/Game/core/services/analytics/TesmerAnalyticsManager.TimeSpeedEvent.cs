/*
 * Reports a battle speed-up as a rewarded-video event, leaving the ad action to the caller.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>The battle was sped up after a video.</summary>
    public sealed class TimeSpeedEvent : AdEvent
    {
        public TimeSpeedEvent(string placementName, AdAction adAction, double duration, double multiplier)
            : base(EventsIds.TimeSpeedUpActivated, FeatureId.Ad, placementName, AdType.RewardedVideo, adAction)
        {
            // Duration and multiplier are both doubles, so their order in the call matters.
            Event.Set(ParametersIds.TimeSpeedUpDuration, duration);
            Event.Set(ParametersIds.TimeSpeedUpMultiplier, multiplier);
        }
    }
}
