/*
 * Checks how full windows and popups open, close and animate. Window builds bare test windows on a
 * rig that has not booted the game, and their JournalWindow hooks write to one shared list, which
 * shows the order of calls across windows. Opening a window closes the open one, while popups
 * leave windows and each other alone. A window's IsOpen changes at the call, but its object stays
 * active until the closing animation has run, so the tests count stepped frames, about 60 to a
 * second.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class WindowTests
{
    private sealed class JournalWindow : UIWindow
    {
        public List<string> Journal { get; set; } = [];

        public override void SignEvents() => Journal.Add($"{Name}.SignEvents");

        public override void RemoveEvents() => Journal.Add($"{Name}.RemoveEvents");

        public override void Open() => Journal.Add($"{Name}.Open");

        public override void Close() => Journal.Add($"{Name}.Close");
    }

    /// <summary>
    /// Hangs the window on the rig's canvas, stretched over all of it by anchors from 0 to 1.
    /// Journal and animation time are set before the caller's first Step, and that step leaves the
    /// new window inactive.
    /// </summary>
    private static JournalWindow Window(FrameRig rig, string name, List<string> journal, float animationTime = 0.3f)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, rect);
        rect.SetParent(rig.Canvas, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        obj.AddComponent<CanvasGroup>();
        var window = obj.AddComponent<JournalWindow>();
        window.Journal = journal;
        window.AnimationTime = animationTime;
        return window;
    }

    [Fact]
    public void Opening_a_window_closes_the_open_one_first_and_both_animate_on_real_time_while_the_game_is_paused()
    {
        using var rig = new FrameRig(boot: false);
        var journal = new List<string>();
        var a = Window(rig, "A", journal);
        var b = Window(rig, "B", journal);
        rig.Step();
        Assert.False(a.SceneObject.ActiveSelf);
        a.OpenNow();
        // Drops the entries from opening A, so that the list holds just the switch to B.
        journal.Clear();
        // With the time scale at 0 the game clock stands still, so the progress seen below has to
        // come from real time.
        rig.Engine.Time.TimeScale = 0f;

        b.OpenAnimated();

        Assert.Equal(["A.RemoveEvents", "A.Close", "B.SignEvents", "B.Open"], journal);
        Assert.False(a.IsOpen);
        Assert.True(b.IsOpen);
        rig.Step(3);
        Assert.InRange(b.CanvasGroup!.Alpha, 0.3f, 0.99f);
        Assert.InRange(b.Transform.LocalScale.X, 0.93f, 0.999f);

        // The out-back overshoot is cut off: the end look is reached after about 0.11 s and held.
        rig.Step(4);
        Assert.Equal(1f, b.CanvasGroup.Alpha);
        Assert.Equal(0f, a.CanvasGroup!.Alpha);
        Assert.Equal(UIWindow.ClosedScale, a.Transform.LocalScale);
        Assert.True(a.SceneObject.ActiveSelf, "the closing window hid before its animation time was over");

        // It stays up until its 0.3 s are over, then hides.
        var frames = 7;
        while (a.SceneObject.ActiveSelf && frames < 40)
        {
            rig.Step();
            frames++;
        }

        Assert.InRange(frames, 18, 20);
        Assert.True(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_window_opened_again_signs_again_and_one_closed_without_animation_time_hides_at_once()
    {
        using var rig = new FrameRig(boot: false);
        var journal = new List<string>();
        var a = Window(rig, "A", journal, animationTime: 0f);
        rig.Step();
        journal.Clear();
        a.OpenAnimated();
        Assert.Equal(1f, a.CanvasGroup!.Alpha);
        // Opening an open window runs SignEvents and Open again with no RemoveEvents in between,
        // so an override of these hooks can be called twice in a row.
        a.OpenAnimated();
        Assert.Equal(["A.SignEvents", "A.Open", "A.SignEvents", "A.Open"], journal);

        a.CloseAnimated();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(0f, a.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_loading_window_shows_at_once_while_the_hud_closes_with_its_animation()
    {
        using var rig = new FrameRig();
        var ui = rig.Ui;
        ui.ShowHUD();
        rig.Step(30);
        Assert.True(ui.HUD.IsOpen);

        ui.ShowLevelLoadingWindow();

        Assert.Equal(1f, ui.LevelLoadingWindow.CanvasGroup!.Alpha);
        Assert.Equal(Vector3.One, ui.LevelLoadingWindow.Transform.LocalScale);
        // The HUD counts as closed from the call on, while its object is still animating and goes
        // inactive some frames later.
        Assert.False(ui.HUD.IsOpen);
        Assert.True(ui.HUD.IsAnimating);
        Assert.True(rig.StepUntil(() => !ui.HUD.SceneObject.ActiveSelf, 25));
        Assert.True(ui.LevelLoadingWindow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_stands_over_the_open_window_and_pops_in_over_three_tenths_of_a_second()
    {
        using var rig = new FrameRig(boot: false);
        var journal = new List<string>();
        var window = Window(rig, "Menu", journal);
        rig.Step();
        window.OpenNow();
        var popup = rig.Place<WindowPopupText>(FrameTemplates.TextPopup("HELLO"));
        var other = rig.Place<WindowPopupText>(FrameTemplates.TextPopup("AGAIN"));
        rig.Step();
        popup.HideNow();
        other.HideNow();
        rig.Engine.Time.TimeScale = 0f;

        popup.Show("Popups do not close windows.");
        other.Show("Nor each other.");
        var peak = 0f;
        var frames = 0;
        // IsShown turns true only when the pop-in ends, so the loop measures its length: 18 frames
        // are 0.3 s. The peak scale of about 1.04 shows that popups keep the overshoot that
        // windows cut off.
        while (!popup.IsShown && frames < 40)
        {
            rig.Step();
            frames++;
            peak = MathF.Max(peak, popup.Popup!.LocalScale.X);
        }

        Assert.InRange(frames, 18, 19);
        Assert.InRange(peak, 1.03f, 1.05f);
        Assert.Equal(1f, popup.Popup!.LocalScale.X, 3);
        Assert.True(other.IsShown);
        Assert.True(window.IsOpen);
        Assert.Equal("Popups do not close windows.", popup.TextField!.Value);
    }

    [Fact]
    public void The_close_button_hides_a_text_popup_and_a_hide_of_a_hidden_popup_only_reports_it_hidden_again()
    {
        using var rig = new FrameRig(boot: false);
        var popup = rig.Place<WindowPopupText>(FrameTemplates.TextPopup("HELLO"));
        rig.Step();
        popup.Show("Tap OK.");
        rig.Step(20);

        rig.Input.Tap(popup.CloseButton!);
        Assert.True(rig.StepUntil(() => !popup.SceneObject.ActiveSelf, 12));
        Assert.False(popup.IsShown);

        // A second Hide on the inactive popup must leave it inactive and transparent after 12 more
        // frames.
        popup.Hide();
        rig.Step(12);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(0f, popup.CanvasGroup!.Alpha);
    }
}
