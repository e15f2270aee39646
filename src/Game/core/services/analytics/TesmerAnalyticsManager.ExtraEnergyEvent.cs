/*
 * Reports battle energy granted through a rewarded video, together with the energy held and its
 * upgrade level.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>Extra battle energy was granted after a video.</summary>
    public sealed class ExtraEnergyEvent : AdEvent
    {
        public ExtraEnergyEvent(string placementName, AdAction adAction, double energyRewardAmount, long energyAmount, int upgradeLevel)
            : base(EventsIds.EnergyRewardReceived, FeatureId.Ad, placementName, AdType.RewardedVideo, adAction)
        {
            // The reward is a double here, although the manager passes a whole number that widens
            // implicitly.
            Event.Set(ParametersIds.EnergyRewardAmount, energyRewardAmount);
            Event.Set(ParametersIds.EnergyAmount, energyAmount);
            Event.Set(ParametersIds.UpgradeLevel, upgradeLevel);
        }
    }
}
