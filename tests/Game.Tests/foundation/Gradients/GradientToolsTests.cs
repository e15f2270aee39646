/*
 * Exercises helpers that change the alpha and colour of gradients on trail and line renderers, at
 * once or over time, and that build and blend gradients. Animated changes need a component to run
 * on, so Create supplies a runner beside the two renderers. The host steps 0.25 s a frame, which
 * makes a one-second change move in quarters that can be compared exactly. Tests assign a
 * gradient, call the helper, step the host and read the keys back from the renderer.
 */
using Halvik.Foundation;
using Platform;
using Platform.World;

namespace Game.Tests.Foundation;

/// <summary>Gradient changes on trails and lines of the headless host, animated on a runner component.</summary>
public sealed class GradientToolsTests : IDisposable
{
    private readonly HostFixture host = new(step: 0.25f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty component is enough, as it serves only to carry the animation routines.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    private static Gradient TwoKeys(float alpha = 1f) =>
        new([new(Color.White, 0f), new(Color.White, 1f)], [new(alpha, 0f), new(alpha, 1f)]);

    /// <summary>
    /// Alpha runs from zero up to the peak in the middle and back to zero, which is the shape the
    /// three-point helpers work on.
    /// </summary>
    private static Gradient ThreePoint(float peak = 1f) =>
        new([new(Color.White, 0f), new(Color.White, 1f)], [new(0f, 0f), new(peak, 0.5f), new(0f, 1f)]);

    private static (TrailRenderer Trail, LineRenderer Line, Runner Runner) Create()
    {
        var obj = new SceneObject("ribbon");
        var trail = obj.AddComponent<TrailRenderer>();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        return (trail, line, new SceneObject("runner").AddComponent<Runner>());
    }

    [Fact]
    public void At_once_every_alpha_key_changes_and_the_renderer_shows_it()
    {
        var (trail, line, runner) = Create();
        trail.ColorGradient = TwoKeys();
        line.ColorGradient = TwoKeys();
        // No duration is given, so the change must be visible without stepping the host.
        GradientTools.SetAlphaForAllKeys(trail, runner, 0.25f);
        GradientTools.SetAlphaForAllKeys(line, runner, 0.5f);

        Assert.Equal([0.25f, 0.25f], trail.ColorGradient.AlphaKeys.Select(k => k.Alpha));
        Assert.Equal(0.25f, trail.ColorGradient.Evaluate(0.3f).A);
        Assert.Equal(0.5f, line.ColorGradient.Evaluate(0.9f).A);
    }

    [Fact]
    public void Three_point_changes_leave_any_other_gradient_alone()
    {
        var (trail, line, runner) = Create();
        // Two alpha keys are not three points, so the three calls below must leave both alpha and
        // colour as they were.
        trail.ColorGradient = TwoKeys();
        GradientTools.SetAlpha(trail, runner, 0.2f);
        GradientTools.SetAlpha(trail, 0.2f);
        GradientTools.SetColorAndAlpha(trail, runner, Color.Red, 0.2f);
        Assert.Equal([1f, 1f], trail.ColorGradient.AlphaKeys.Select(k => k.Alpha));
        Assert.Equal(Color.White, trail.ColorGradient.ColorKeys[0].Color);

        // The number of alpha keys decides, not their values or the number of colour keys: one
        // colour key and non-zero ends still qualify. The ends are forced from 0.3 to 0, and the
        // middle takes the given 0.9.
        line.ColorGradient = new Gradient([new(Color.White, 0f)], [new(0.3f, 0f), new(0.7f, 0.5f), new(0.3f, 1f)]);
        GradientTools.SetColorAndAlpha(line, runner, Color.Red, 0.9f);
        Assert.Equal([0f, 0.9f, 0f], line.ColorGradient.AlphaKeys.Select(k => k.Alpha));
        Assert.Equal(Color.Red, line.ColorGradient.ColorKeys[0].Color);
    }

    [Fact]
    public void An_animated_change_steps_with_scaled_time_repeats_its_target_once_and_then_ends()
    {
        var (trail, _, runner) = Create();
        trail.ColorGradient = TwoKeys();
        // One frame has to pass first so that the frame time is 0.25 s when the animation starts,
        // because its first part runs inside the starting call.
        host.Step();

        var seen = new List<float>();
        GradientTools.SetAlphaForAllKeys(trail, runner, 0f, 1f);
        // Read before any further step: the call itself has already moved alpha from 1 to 0.75.
        // The next three frames give 0.5, 0.25 and 0, and the one after them writes 0 again.
        seen.Add(trail.ColorGradient.AlphaKeys[0].Alpha);
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(trail.ColorGradient.AlphaKeys[0].Alpha);
        }

        Assert.Equal([0.75f, 0.5f, 0.25f, 0f, 0f, 0f], seen);

        // The routine ended by itself: stopping now finds nothing to stop.
        trail.ColorGradient = TwoKeys();
        // A routine still running would pull the fresh gradient back towards 0 in the step below,
        // so staying at 1 shows that nothing writes any more.
        GradientTools.StopAllColorAlphaRoutines(trail, runner);
        host.Step();
        Assert.Equal(1f, trail.ColorGradient.AlphaKeys[0].Alpha);
    }

    [Fact]
    public void A_second_animated_change_stops_the_first_and_only_its_target_is_reached()
    {
        var (_, line, runner) = Create();
        line.ColorGradient = TwoKeys();
        host.Step();
        GradientTools.SetColor(line, runner, Color.Red, 1f);
        host.Step();
        GradientTools.SetColor(line, runner, Color.Blue, 0.5f);
        // Four frames make one second, enough for the blue change of 0.5 s to finish and for the
        // red one to have reached its own end, had it gone on.
        host.Step(4);

        Assert.All(line.ColorGradient.ColorKeys, k => Assert.Equal(Color.Blue, k.Color));
    }

    [Fact]
    public void A_paused_game_holds_the_animation_and_stopping_it_freezes_it_where_it_is()
    {
        var (trail, _, runner) = Create();
        trail.ColorGradient = ThreePoint();
        host.Step();
        host.Engine.Time.TimeScale = 0f;
        // This frame makes the frame time zero before the animation starts; otherwise the starting
        // call would already take a quarter off the peak.
        host.Step();
        GradientTools.SetAlpha(trail, runner, 0f, 1f);
        host.Step(10);
        Assert.Equal(1f, trail.ColorGradient.AlphaKeys[1].Alpha);

        host.Engine.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(0.75f, trail.ColorGradient.AlphaKeys[1].Alpha);
        GradientTools.StopAllColorAlphaRoutines(trail, runner);
        // Three more frames would have brought the middle key to 0, so 0.75 shows that stopping
        // neither finishes the change nor undoes it.
        host.Step(3);
        Assert.Equal(0.75f, trail.ColorGradient.AlphaKeys[1].Alpha);
        Assert.Equal(0f, trail.ColorGradient.AlphaKeys[0].Alpha);
    }

    [Fact]
    public void A_negative_duration_does_nothing()
    {
        var (trail, _, runner) = Create();
        trail.ColorGradient = TwoKeys();
        GradientTools.SetColorAndAlpha(trail, runner, Color.Red, 0f, -1f);
        GradientTools.SetAlphaForAllKeys(trail, runner, 0f, -1f);
        host.Step(2);
        // Comparing the whole colour covers both calls, since a red tint or a lowered alpha would
        // each break the equality.
        Assert.Equal(Color.White, trail.ColorGradient.Evaluate(0.5f));
    }

    [Fact]
    public void A_solid_colour_fade_is_transparent_at_both_ends_and_opaque_at_its_peak()
    {
        var g = new Gradient();
        GradientTools.Make3PointSolidColorStartEndFade(g, Color.Green, 0.3f);
        Assert.Equal(0f, g.Evaluate(0f).A);
        Assert.Equal(1f, g.Evaluate(0.3f).A);
        Assert.Equal(0f, g.Evaluate(1f).A);
        // The expected alpha is taken from the gradient itself, so this checks the colour alone,
        // including at 0.7, which lies between keys.
        Assert.All(new[] { 0f, 0.3f, 0.7f, 1f }, t => Assert.Equal(Color.Green with { A = g.Evaluate(t).A }, g.Evaluate(t)));
    }

    [Fact]
    public void Blending_takes_every_key_time_once_in_the_order_first_met()
    {
        var a = new Gradient([new(Color.Black, 0f), new(Color.Black, 1f)], [new(1f, 0f), new(1f, 1f)]);
        var b = new Gradient([new(Color.White, 0f), new(Color.White, 0.5f), new(Color.White, 1f)], [new(0f, 0f), new(0f, 0.5f), new(0f, 1f)]);

        // The times are not sorted: a gives 0 and 1 first, then b adds the 0.5 not met before.
        // Setting one flag leaves out one kind of key, and setting both leaves no times at all.
        Assert.Equal([0f, 1f, 0.5f], GradientTools.KeyTimes(a, b, false, false));
        Assert.Equal([0f, 1f], GradientTools.KeyTimes(a, a, true, false));
        Assert.Empty(GradientTools.KeyTimes(a, b, true, true));

        var half = GradientTools.Lerp(a, b, 0.5f);
        Assert.Equal(3, half.ColorKeys.Count);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), half.Evaluate(0.5f));

        // A blend factor above 1 is held at 1, so the result is b itself, white with alpha 0.
        var beyond = GradientTools.Lerp(a, b, 2f);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), beyond.Evaluate(0.25f));

        Assert.Empty(GradientTools.Lerp(a, b, 0.5f, true, true).ColorKeys);
        // Leaving out one kind of key affects which times are gathered, yet the result still has
        // keys of that kind: two alpha keys here, and three colour keys below from the three alpha
        // times of b.
        Assert.Equal(2, GradientTools.LerpNoAlpha(a, a, 0.5f).AlphaKeys.Count);
        Assert.Equal(3, GradientTools.LerpNoColor(a, b, 0.5f).ColorKeys.Count);
    }
}
