using Halvik.Core.Services;

namespace Halvik.Content.Data;

/// <summary>ads.json: the one entry the ads service starts the mediation with.</summary>
public sealed class AdsConfigLoader : IContentLoader
{
    public const string EntryName = "AdsConfig";

    public string FileName => "ads.json";

    public void Load(ContentFile file) => file.ReadSingle(EntryName, Read);

    private static AdsConfig Read(ContentEntry e)
    {
        var config = new AdsConfig
        {
            CurrentMode = e.Choice<AdsConfig.Mode>("currentMode"),
            UniqueUserId = e.Text("uniqueUserId", AdsConfig.DefaultUserId, Check.NotEmpty),
            AppKey = Key(e, "appKey"),
            BannerAdUnitId = Key(e, "bannerAdUnitId"),
            InterstitialAdUnitId = Key(e, "interstitialAdUnitId"),
            InterstitialCooldown = e.Float("interstitialCooldown", 45f, Check.AtLeast(0f)),
            InterstitialStartingLevel = e.Float("interstitialStartingLevel", 4f),
            RewardedAdUnitId = Key(e, "rewardedAdUnitId"),
            RewardedVideosData = e.Objects("rewardedVideosData", Placement),
        };
        RequireEveryPlacement(e, config);
        return config;
    }

    // A key is authored per store platform as "<field>Android" and "<field>IOS"; the desktop reads the Android one.
    private static PlatformKey Key(ContentEntry e, string field) =>
        new(e.Text(field + "Android", Check.NotEmpty), e.Text(field + "IOS", ""));

    private static AdsConfig.RewardedVideoData Placement(ContentEntry p) =>
        new(p.Choice<RewardedVideoId>("id"), p.Text("placementName", Check.NotEmpty));

    // A video button without its own entry would report its ad events under the default placement unnoticed.
    private static void RequireEveryPlacement(ContentEntry e, AdsConfig config)
    {
        foreach (var id in Enum.GetValues<RewardedVideoId>())
        {
            e.Require(config.RewardedVideosData.Any(d => d.Id == id), "rewardedVideosData", $"has no placement for {id}");
        }
    }
}
