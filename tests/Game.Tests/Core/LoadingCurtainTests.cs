/*
 * Checks how the loading curtain fades, blocks taps and drives its spinner, in a hosted game that
 * the tests step by a chosen number of frames. Each test creates the host first, then its curtain
 * or spinner, acts on it, steps and reads the result. Build supplies a bare curtain with a
 * spinner, while the raycast test uses LoadingCurtainBuilder because it also reads the canvas
 * group.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Core.Loading;
using Platform;
using Platform.UI;

namespace Game.Tests.Core;

public sealed class LoadingCurtainTests
{
    /// <summary>
    /// Length of a full fade in frames: at 1/60 s a frame, 12 frames are 0.2 s.
    /// </summary>
    private const int FadeFrames = 12;

    [Fact]
    public void Show_fades_in_over_a_fifth_of_a_second_of_real_time_with_the_spinner_turning()
    {
        using var game = new GameHost();
        var curtain = Build();
        curtain.HideNow();
        // With scaled time frozen, the fade and the spinner can advance only on unscaled time.
        game.Engine.Time.TimeScale = 0f;

        curtain.Show();
        game.Host.Step(FadeFrames / 2);
        var halfway = curtain.Opacity;
        game.Host.Step(FadeFrames / 2);

        Assert.InRange(halfway, 0.1f, 0.9f);
        Assert.Equal(1f, curtain.Opacity);
        Assert.True(curtain.Loader!.IsPlaying);
        Assert.NotEqual(Quaternion.Identity, curtain.Loader.Transform.LocalRotation);
    }

    [Fact]
    public void Hide_right_after_show_fades_out_from_where_the_fade_in_got_to()
    {
        using var game = new GameHost();
        var curtain = Build();
        curtain.HideNow();
        curtain.Show();
        game.Host.Step(3);
        var reached = curtain.Opacity;

        curtain.Hide();
        game.Host.Step();

        Assert.InRange(reached, 0.05f, 0.8f);
        // The opacity reached after 3 of the 12 frames is the upper bound, so a fade-out that
        // first jumped to full opacity would fail.
        Assert.InRange(curtain.Opacity, 0f, reached);
        Assert.False(curtain.Loader!.IsPlaying);
    }

    [Fact]
    public void The_curtain_takes_taps_until_its_fade_out_has_finished()
    {
        using var game = new GameHost();
        var curtain = Build();
        curtain.ShowNow();

        curtain.Hide();
        // Ten of the twelve frames leave the fade unfinished, so taps must still be blocked; the
        // next two complete it.
        game.Host.Step(FadeFrames - 2);
        Assert.True(curtain.BlocksInput);
        game.Host.Step(2);

        Assert.False(curtain.BlocksInput);
        Assert.Equal(0f, curtain.Opacity);
        curtain.ShowNow();
        Assert.True(curtain.BlocksInput);
    }

    [Fact]
    public void The_drawn_curtain_covers_every_canvas_until_its_fade_out_lets_taps_through()
    {
        using var game = new GameHost();
        var beneath = new SceneObject("Menu", new RectTransform());
        // A high sorting order makes the menu a real rival: the curtain must still be drawn and
        // hit above it.
        beneath.AddComponent<Canvas>().SortingOrder = 50;
        var button = beneath.AddComponent<Image>();
        var curtain = LoadingCurtainBuilder.Build(new SceneObject("Manager").Transform);
        var centre = new Vector2(game.Engine.Screen.Width / 2f, game.Engine.Screen.Height / 2f);
        var ui = game.Engine.Module<UiSystem>();
        curtain.ShowNow();
        game.Host.Step();
        var coveringHit = ui.Raycast(centre)?.SceneObject.GetComponentInParent<LoadingCurtain>();
        var coveringAlpha = curtain.CanvasGroup!.Alpha;

        curtain.Hide();
        game.Host.Step(FadeFrames / 2);
        var fadingHit = ui.Raycast(centre)?.SceneObject.GetComponentInParent<LoadingCurtain>();
        var fadingAlpha = curtain.CanvasGroup.Alpha;
        game.Host.Step(FadeFrames / 2);

        Assert.Same(curtain, coveringHit);
        Assert.Equal(1f, coveringAlpha);
        Assert.Same(curtain, fadingHit);
        Assert.InRange(fadingAlpha, 0.1f, 0.9f);
        // The same point now reaches the menu image, which shows that it lay under the curtain
        // during the earlier hits.
        Assert.Same(button, ui.Raycast(centre));
        Assert.False(curtain.CanvasGroup.BlocksRaycasts);
        Assert.Equal(0f, curtain.CanvasGroup.Alpha);
    }

    [Fact]
    public void Switching_the_curtain_off_stops_its_spinner_and_hide_now_leaves_the_spinner_as_it_was()
    {
        using var game = new GameHost();
        var curtain = Build();
        curtain.ShowNow();
        curtain.HideNow();
        // The spinner must still be playing here, otherwise the last assertion would not show that
        // deactivation stopped it.
        Assert.True(curtain.Loader!.IsPlaying);

        curtain.SceneObject.SetActive(false);

        Assert.False(curtain.Loader.IsPlaying);
    }

    [Fact]
    public void The_spinner_turns_once_per_cycle_and_restarts_upright()
    {
        using var game = new GameHost();
        var spinner = new SceneObject("Spinner").AddComponent<Loader>();

        spinner.Play();
        // 24 frames are 0.4 s, half of the 0.8 s cycle, so the spinner is well away from upright
        // in whichever direction it turns.
        game.Host.Step(24);
        var quarter = spinner.Transform.LocalEulerAngles.Z;
        spinner.Play();

        Assert.InRange(MathF.Abs(quarter), 1f, 359f);
        // No frame is stepped after the second Play, so Play itself must reset the rotation.
        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
        Assert.Equal(0.8f, spinner.CycleDuration);
    }

    private static LoadingCurtain Build()
    {
        var obj = new SceneObject("Curtain");
        var curtain = obj.AddComponent<LoadingCurtain>();
        var spinner = new SceneObject("Loader");
        spinner.Transform.SetParent(obj.Transform, false);
        curtain.SetLoader(spinner.AddComponent<Loader>());
        return curtain;
    }
}
