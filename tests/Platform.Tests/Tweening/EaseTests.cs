/*
 * Checks the easing curves as plain functions of progress, by end points, by shape and by how far
 * they overshoot, and then plays one tween to see which ease applies when none is named.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        // Progress outside 0 to 1 is held to the nearest end: -3 reads as 0 and 7 as 1.
        Assert.Equal(0f, Eases.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 7f), 5);
        for (var i = 0; i <= 100; i++)
        {
            Assert.True(float.IsFinite(Eases.Evaluate(ease, i / 100f)), $"{ease} at {i / 100f}");
        }
    }

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.InCirc)]
    public void In_eases_lag_behind_linear_and_their_out_twins_run_ahead(Ease inEase)
    {
        // Relies on the enum listing each family as in, out, in-out in a row; reordering it breaks
        // this test.
        var outEase = inEase + 1;
        var inOut = inEase + 2;
        Assert.True(Eases.Evaluate(inEase, 0.3f) < 0.3f);
        Assert.True(Eases.Evaluate(outEase, 0.3f) > 0.3f);
        Assert.Equal(0.5f, Eases.Evaluate(inOut, 0.5f), 4);
    }

    [Fact]
    public void Back_overshoots_by_its_overshoot_and_elastic_wobbles_past_1()
    {
        var curve = Enumerable.Range(0, 201).Select(i => i / 200f).ToArray();
        Assert.True(curve.Max(t => Eases.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(curve.Min(t => Eases.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.True(curve.Max(t => Eases.Evaluate(Ease.OutBack, t, 3f, float.NaN)) > curve.Max(t => Eases.Evaluate(Ease.OutBack, t)));
        // With no overshoot the curve peaks at its end value, 1.
        Assert.Equal(1f, curve.Max(t => Eases.Evaluate(Ease.OutBack, t, 0f, float.NaN)), 4);
        Assert.True(curve.Max(t => Eases.Evaluate(Ease.OutElastic, t)) > 1.1f);
    }

    [Fact]
    public void A_tween_that_names_no_ease_plays_the_documented_default()
    {
        using var host = new Support.TestHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);
        host.Step(30);
        Assert.Equal(Ease.OutQuad, Eases.Default);
        // After 30 of 60 frames progress is 0.5, and OutQuad gives 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, value, 3);
    }
}
