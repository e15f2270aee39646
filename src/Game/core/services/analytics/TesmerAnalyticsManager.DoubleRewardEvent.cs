/*
 * Reports a doubled level reward as an ad event whose type and action are fixed to a received
 * rewarded video.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A level's reward was doubled after a video.</summary>
    public sealed class DoubleRewardEvent : AdEvent
    {
        public DoubleRewardEvent(string placementName, long goldReward, long gearsReward, long goldAmount, long gearsAmount)
            : base(EventsIds.DoubleRewardReceived, FeatureId.Ad, placementName, AdType.RewardedVideo, AdAction.RewardReceived)
        {
            // The reward and the balance are separate figures: the caller supplies the first two,
            // and the manager reads the last two from Facts.
            Event.Set(ParametersIds.GoldRewardAmount, goldReward);
            Event.Set(ParametersIds.GearsRewardAmount, gearsReward);
            Event.Set(ParametersIds.GoldAmount, goldAmount);
            Event.Set(ParametersIds.GearsAmount, gearsAmount);
        }
    }
}
