/*
 * Checks the tutorial hints of the main menu: the tapping finger, the mask with its hole, and the
 * finger that shows a drag. Each test shows a view from a MenuRig, steps frames for its animation,
 * and compares positions, sizes or alpha with expected numbers. Targets are either buttons made by
 * NewButton or points of the world taken from the assembly grid. Taps are checked by raycast,
 * because the mask must both show the hole and let input through it.
 */
using System.Numerics;
using Game.Tests.Menu;
using Platform;
using Platform.UI;

namespace Game.Tests.Story;

public sealed class HintViewsTests
{
    [Fact]
    public void The_tapping_finger_keeps_its_two_second_loop_on_real_time_while_the_game_is_paused()
    {
        using var rig = new MenuRig();
        var tap = rig.Ui.MainMenu.TutorialViewTap!;
        // Game time is stopped before the finger is shown, so any movement below can only come
        // from real time.
        rig.Game.Engine.Time.TimeScale = 0f;
        tap.Show();
        var finger = tap.Finger!;
        var splash = tap.ClickSplash!;

        // (real seconds, finger offset, finger scale, splash scale); the splash eases out as every untold tween does
        (float Seconds, float Offset, float Scale, float Splash)[] expected = [(0.5f, 5f, 0.9f, 0f), (1f, 0f, 0.8f, 0f), (1.25f, 2.5f, 0.85f, 0.75f), (1.5f, 5f, 0.9f, 1f), (2f, 10f, 1f, 0f)];
        var elapsed = 0f;
        foreach (var (seconds, offset, scale, splashScale) in expected)
        {
            // The times are counted from the start of the loop, so only the difference is stepped:
            // from 1 s to 1.25 s is 15 frames.
            rig.Game.Host.Step((int)MathF.Round((seconds - elapsed) * 60f));
            elapsed = seconds;
            Assert.Equal(offset, finger.AnchoredPosition.X, 0.3f);
            Assert.Equal(scale, finger.LocalScale.X, 0.02f);
            // The splash grows between 1 s and 1.5 s. Halfway, a quadratic ease-out gives 1 - 0.5
            // * 0.5 = 0.75, where a linear one would give 0.5.
            Assert.Equal(splashScale, splash.LocalScale.X, 0.05f);
        }

        Assert.Equal(1f, tap.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_show_during_the_fade_out_keeps_the_view_and_fades_it_back_in_from_where_it_was()
    {
        using var rig = new MenuRig();
        var tap = rig.Ui.MainMenu.TutorialViewTap!;
        var group = tap.SceneObject.GetComponent<CanvasGroup>()!;
        tap.Show();
        rig.Game.Host.Step(20);
        tap.Hide();
        // Few enough frames to stop the fade-out partway, as the check on the alpha confirms.
        rig.Game.Host.Step(6);
        var faded = group.Alpha;
        Assert.True(faded is > 0f and < 1f);

        tap.Show();
        rig.Game.Host.Step(1);
        // After one frame the alpha is above where the fade-out left it; a fade restarted from
        // zero would fall below.
        Assert.True(group.Alpha > faded);
        rig.Game.Host.Step(30);
        // The interrupted hide must not finish later and switch the view off.
        Assert.True(tap.SceneObject.ActiveSelf && tap.IsPlaying && !tap.IsHidden);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_mask_opens_a_hole_around_its_target_passes_taps_there_and_catches_them_outside()
    {
        using var rig = new MenuRig();
        var mask = rig.Ui.MainMenu.TutorialViewMask!;
        var target = NewButton(rig, new Vector2(100f, 40f), new Vector2(120f, -300f));
        var beside = NewButton(rig, new Vector2(100f, 40f), new Vector2(-300f, -300f));

        mask.Show(target.RectTransform);
        rig.Game.Host.Step(20);
        // The hole is 25 larger than the target on each axis: 100 by 40 becomes 125 by 65.
        Assert.Equal(new Vector2(125f, 65f), mask.HoleSize);
        var ui = rig.Game.Engine.Module<UiSystem>();
        Assert.Same(target, ui.Raycast(rig.Input.ScreenPointOf(target)));
        // The second button lies outside the hole, so the ray must end on one of the mask's blocks
        // and not on the button.
        var caught = ui.Raycast(rig.Input.ScreenPointOf(beside));
        Assert.Contains(caught!.RectTransform, mask.Blocks);

        // A size set by hand wins over the target's: the target grows to 300 by 300 and the hole
        // stays at 70 by 70.
        mask.SetSize(new Vector2(70f, 70f));
        target.RectTransform.SizeDelta = new Vector2(300f, 300f);
        rig.Game.Host.Step(2);
        Assert.Equal(new Vector2(70f, 70f), mask.HoleSize);
    }

    [Fact]
    public void The_second_mask_leaves_the_dimming_to_the_first_which_cuts_both_holes()
    {
        using var rig = new MenuRig();
        var first = rig.Ui.MainMenu.TutorialViewMask!;
        var second = rig.Ui.MainMenu.TutorialViewMask2!;
        var target = NewButton(rig, new Vector2(120f, 120f), new Vector2(0f, -500f));
        first.Show(target.RectTransform);
        second.Show(new Vector3(0f, 0f, 0f));
        second.SetSize(new Vector2(120f, 200f));
        rig.Game.Host.Step(20);

        // If both masks drew their background the screen would be dimmed twice, and each would
        // cover the other's hole.
        Assert.False(second.Bg!.Enabled);
        Assert.True(first.Bg!.Enabled);
        // The first mask cuts the second hole for its partner, so it has to follow the partner's
        // size, and shrink to zero once the partner hides.
        Assert.Equal(second.HoleSize, first.PartnerHole!.SizeDelta);
        second.Hide();
        rig.Game.Host.Step(20);
        Assert.Equal(Vector2.Zero, first.PartnerHole.SizeDelta);
    }

    [Fact]
    public void A_finger_and_a_hole_shown_at_a_point_of_the_world_stand_where_the_camera_shows_it()
    {
        using var rig = new MenuRig();
        var cell = rig.Assembly.GetGrid(0)!.GetCell(9)!;
        var tap = rig.Ui.MainMenu.TutorialViewTap!;
        var hole = rig.Ui.MainMenu.TutorialViewMask2!;
        tap.Show(cell.Position);
        hole.Show(cell.Position);
        rig.Game.Host.Step(20);

        // The cell's own place on the screen is the reference; both hints must land within 2 units
        // of it.
        var seen = rig.Input.ScreenPointOf(cell.bg!.SceneObject);
        Assert.True(Vector2.Distance(seen, rig.Input.ScreenPointOf(tap.SceneObject)) < 2f, "the finger does not tap the cell");
        Assert.True(Vector2.Distance(seen, rig.Input.ScreenPointOf(hole.Mask!.SceneObject)) < 2f, "the hole is not over the cell");
    }

    [Fact]
    public void The_drag_finger_rests_on_its_goal_when_both_ends_nearly_meet_and_goes_when_one_is_destroyed()
    {
        using var rig = new MenuRig();
        var merge = rig.Ui.MainMenu.TutorialViewMerge!;
        var from = new SceneObject("From").Transform;
        var to = new SceneObject("To").Transform;
        var cell = rig.Assembly.GetGrid(0)!.GetCell(15)!.Position;
        from.Position = cell;
        // The ends lie about 0.58 apart, near enough for the finger to stop moving back and forth.
        to.Position = cell + new Vector3(0.5f, 0.3f, 0f);
        merge.SetTargets(from, to);
        merge.Show();
        rig.Game.Host.Step(120);
        var parked = merge.FingerPoint;
        // Half a second more without any movement shows that the finger rests, and was not just
        // caught at one point of its path.
        rig.Game.Host.Step(30);
        Assert.Equal(parked, merge.FingerPoint);

        // Three units apart is a real drag again, so the finger has to leave its resting place.
        to.Position = cell + new Vector3(0f, 3f, 0f);
        rig.Game.Host.Step(2);
        Assert.NotEqual(parked, merge.FingerPoint);

        // The view must notice that its end is gone and hide by itself; nothing here calls Hide.
        SceneObject.Destroy(to.SceneObject);
        rig.Game.Host.Step(20);
        Assert.True(merge.IsHidden);
        Assert.False(merge.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Makes a raycast target under the main menu. It must sit below the mask in sibling order, or
    /// rays would reach it without passing the mask and the mask tests would prove nothing.
    /// </summary>
    private static Image NewButton(MenuRig rig, Vector2 size, Vector2 position)
    {
        var rect = new RectTransform();
        _ = new SceneObject("Target", rect);
        rect.SetParent(rig.Ui.MainMenu.Transform, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = true;
        // Over the menu's pages, below the hints, as a button the hints point at is.
        rect.SetSiblingIndex(rig.Ui.MainMenu.TutorialViewMask!.Transform.GetSiblingIndex());
        return image;
    }
}
