/*
 * Checks the ads part of the game content from both sides: the shipped files must load complete,
 * and a copy with one value changed must be refused. The broken cases edit a ContentCopy and load
 * from its folder.
 */
using Halvik.Content.Data;
using Halvik.Core.Services;

namespace Game.Tests.Content;

public sealed class AdsConfigContentTests
{
    [Fact]
    public void The_shipped_ads_configuration_names_a_placement_for_every_video_and_its_authored_keys()
    {
        var ads = GameContent.Load().Ads;

        Assert.All(Enum.GetValues<RewardedVideoId>(), id => Assert.Contains(ads.RewardedVideosData, d => d.Id == id));
        Assert.Equal(AdsConfig.Mode.Production, ads.CurrentMode);
        Assert.All(new[] { ads.AppKey, ads.BannerAdUnitId, ads.InterstitialAdUnitId, ads.RewardedAdUnitId }, key => Assert.NotEmpty(key.Value));
        Assert.Equal(45f, ads.InterstitialCooldown);
    }

    /// <summary>
    /// The json argument is raw JSON text, so a string value carries its own quotes inside the
    /// literal.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideosData.5", null, "has no placement for SpeedBoost")]
    [InlineData("currentMode", "\"Staging\"", "must be one of \"Production\", \"Test\"")]
    [InlineData("appKeyAndroid", "\"\"", "must not be empty")]
    public void A_broken_ads_file_is_refused_with_the_fault_named(string path, string? json, string fault)
    {
        using var copy = new ContentCopy();
        copy.Set("ads.json", path, json);

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        // A single error has to match both the file prefix and the fault; on failure the messages
        // are listed.
        Assert.True(refused.Errors.Any(e => e.Message.StartsWith("content/ads.json", StringComparison.Ordinal) && e.Message.Contains(fault, StringComparison.Ordinal)), string.Join("\n", refused.Errors.Select(e => e.Message)));
    }
}
