/*
 * Drives the spawner directly and steps frames to check its cap and the life of one text. xUnit
 * builds a new instance of the class for each test, so each has its own rig and game, and Dispose
 * ends them before texts can leak into the next.
 */
using System.Numerics;
using Game.Tests.Menu;
using Halvik.Interface.Hud;

namespace Game.Tests.Rewards;

/// <summary>The registered score-text spawner of the booted game: nothing calls it yet, so the tests do.</summary>
public sealed class ScoreTextTests : IDisposable
{
    private readonly MenuRig rig = new();

    private ScoreTextSpawner Spawner => rig.Game.Locator.GetService<ScoreTextSpawner>();

    [Fact]
    public void With_the_cap_alive_one_more_text_still_shows_and_past_it_none_does()
    {
        for (var i = 0; i < Spawner.MaxTextsCount; i++)
        {
            Assert.NotNull(Spawner.ShowUIText(Vector3.Zero, "+1"));
        }

        // The loop leaves MaxTextsCount alive and this one still shows, so the limit is
        // MaxTextsCount + 1, counted over UI and world texts together.
        Assert.NotNull(Spawner.ShowWorldText(Vector3.Zero, "+1"));
        Assert.Equal(Spawner.MaxTextsCount + 1, Spawner.ScoreTexts.Count);
        Assert.Null(Spawner.ShowUIText(Vector3.Zero, "+1"));
        Assert.Null(Spawner.ShowWorldText(Vector3.Zero));
    }

    [Fact]
    public void A_text_rises_shrinks_and_fades_in_its_second_half_and_is_gone_after_its_duration()
    {
        var text = Spawner.ShowUIText(Vector3.Zero, "+5", 0.5f)!;
        var start = text.Transform.LocalPosition;
        // Frames 12, 24 and 32 fall before the half, past the half and past the end of the 0.5
        // duration.
        rig.Step(12);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);
        Assert.True(text.Transform.LocalPosition.Y > start.Y);
        rig.Step(12);
        Assert.True(text.Transform.LocalScale.X < 1f);
        Assert.True(text.TextField!.Color.A < 1f);
        rig.Step(8);
        Assert.True(text.IsGone);
        Assert.Empty(Spawner.ScoreTexts);
    }

    public void Dispose() => rig.Dispose();
}
