using Platform;

namespace Halvik.Core.Services;

/// <summary>How the ads service starts the mediation, which ad units it asks for and the placement of each rewarded video.</summary>
public sealed class AdsConfig : DataAsset
{
    public const string DefaultUserId = "demoUserTesmer";

    public enum Mode
    {
        Production = 0,
        Test = 1,
    }

    /// <summary>Test mode turns on the mediation's test tools, the notice logs and readiness without a loaded ad.</summary>
    public Mode CurrentMode { get; init; } = Mode.Production;

    public string UniqueUserId { get; init; } = DefaultUserId;

    public PlatformKey AppKey { get; init; } = new("", "");

    public PlatformKey BannerAdUnitId { get; init; } = new("", "");

    public PlatformKey InterstitialAdUnitId { get; init; } = new("", "");

    /// <summary>Seconds after start-up, an interstitial, a rewarded video or its reward during which no interstitial is ready.</summary>
    public float InterstitialCooldown { get; init; } = 45f;

    public float InterstitialStartingLevel { get; init; } = 4f;

    public PlatformKey RewardedAdUnitId { get; init; } = new("", "");

    public IReadOnlyList<RewardedVideoData> RewardedVideosData { get; init; } = [];

    /// <summary>The placement of the first entry for <paramref name="id"/>; the default placement's name when none is authored.</summary>
    public string GetRewardedPlacementName(RewardedVideoId id)
    {
        foreach (var data in RewardedVideosData)
        {
            if (data.Id == id)
            {
                return data.PlacementName;
            }
        }

        return nameof(RewardedVideoId.DefaultRewardedVideo);
    }

    public readonly record struct RewardedVideoData(RewardedVideoId Id, string PlacementName);
}
