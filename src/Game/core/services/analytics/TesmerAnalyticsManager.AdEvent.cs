/*
 * Adds the placement, ad type and ad action to a level event, and is the base for the events tied
 * to ads. Derived classes pass these three up and then write their own parameters.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>An event that follows a video, or a purchase made in place of one.</summary>
    public class AdEvent : LevelEvent
    {
        public AdEvent(string eventId, FeatureId featureId, string placementName, AdType adType, AdAction adAction)
            : base(eventId, featureId)
        {
            Event.Set(ParametersIds.AdPlacementName, placementName);
            Event.Set(ParametersIds.AdType, adType.ToString());
            Event.Set(ParametersIds.AdAction, adAction.ToString());
        }

        public enum AdAction
        {
            /// <summary>
            /// The member names are what is sent, through ToString, so renaming one changes the
            /// reported value while renumbering does not.
            /// </summary>
            Undefined = 0,
            Clicked = 1,
            Show = 2,
            FailedShow = 3,
            RewardReceived = 4,
            Request = 5,
            Loaded = 6,
        }

        public enum AdType
        {
            /// <summary>
            /// Reported by name as well; the reward events fix RewardedVideo, while CellsGroupEvent
            /// takes the type from its caller.
            /// </summary>
            Undefined = 0,
            Video = 1,
            RewardedVideo = 2,
            Playable = 3,
            Interstitial = 4,
            OfferWall = 5,
            Banner = 6,
            AppOpen = 7,
        }
    }
}
