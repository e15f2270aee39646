namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>Every offered booster was taken after a video.</summary>
    public sealed class AllSkillsRewardEvent(string placementName, AdEvent.AdAction adAction)
        : AdEvent(EventsIds.AllSkillsReceived, FeatureId.Ad, placementName, AdType.RewardedVideo, adAction);
}
