/*
 * Checks how a component shows another object for a set time, and what easing curves return at
 * chosen points. The timing tests get their pair from Create, activate the holder to begin, then
 * step the host 0.02 s a frame and read whether the target is active.
 */
using Halvik.Foundation;
using Platform;
using Platform.Tweening;

namespace Game.Tests.Foundation;

public sealed class TemporaryObjectEnablerTests : IDisposable
{
    private readonly HostFixture host = new(step: 0.02f);

    public void Dispose() => host.Dispose();

    private static (TemporaryObjectEnabler Enabler, SceneObject Target) Create(float duration = 0.05f)
    {
        var target = new SceneObject("flash");
        target.SetActive(false);
        // The holder is inactive while the component is added and filled in, so the target shows
        // only once a test activates the holder, with Target and Duration already set.
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var enabler = holder.AddComponent<TemporaryObjectEnabler>();
        enabler.Target = target;
        enabler.Duration = duration;
        return (enabler, target);
    }

    [Fact]
    public void The_target_shows_for_its_duration_on_real_time_even_while_the_game_is_paused()
    {
        var (enabler, target) = Create();
        host.Engine.Time.TimeScale = 0f;
        enabler.SceneObject.SetActive(true);
        Assert.True(target.ActiveSelf);

        // Two frames make 0.04 s, short of 0.05, and four make 0.08. With a time scale of zero,
        // scaled time would never get there.
        host.Step(2);
        Assert.True(target.ActiveSelf);
        host.Step(2);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void Enabling_again_while_the_target_shows_does_not_extend_the_first_moment()
    {
        var (enabler, target) = Create(duration: 0.1f);
        enabler.SceneObject.SetActive(true);
        host.Step(3);
        enabler.Enabled = false;
        enabler.Enabled = true;

        // Six frames make 0.12 s since the first showing, past 0.1; a restarted countdown would
        // stand at 0.06 and keep the target on.
        host.Step(3);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_target_hidden_in_between_starts_a_new_moment()
    {
        var (enabler, target) = Create(duration: 0.1f);
        enabler.SceneObject.SetActive(true);
        host.Step(3);
        target.SetActive(false);
        enabler.Enabled = false;
        enabler.Enabled = true;
        Assert.True(target.ActiveSelf);

        // This is 0.12 s after the first showing but 0.06 after the second, so an end left over
        // from the first would hide the target here.
        host.Step(3);
        Assert.True(target.ActiveSelf);
        host.Step(3);
        Assert.False(target.ActiveSelf);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    public void An_ease_reads_as_a_curve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, TweenEase.Evaluate(ease, t), 5);

    [Fact]
    public void The_back_ease_uses_an_overshoot_of_one()
    {
        // In-back with overshoot s: t²((s + 1)t − s); with s = 1 at 0.5: 0.25 × 0 = 0.
        Assert.Equal(0f, TweenEase.Evaluate(Ease.InBack, 0.5f), 5);
    }
}
