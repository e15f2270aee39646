/*
 * Checks the fill, the shape and the animations of a progress bar on a bare rig. A helper creates
 * the rig and the bar together, and the tests compare the fill's value, scale, colour or anchors
 * after immediate or animated updates. Immediate updates are read without running a frame, while
 * animated ones are sampled at chosen frame counts.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class ProgressBarTests
{
    /// <summary>
    /// The rig is handed to the caller together with the bar, and the caller must dispose it. The
    /// tests do so through a discarded-looking using variable.
    /// </summary>
    private static (FrameRig Rig, ProgressBar Bar) Bar()
    {
        var rig = new FrameRig(boot: false);
        var bar = rig.Place<ProgressBar>(FrameTemplates.ProgressBar(new Vector2(700f, 60f), UiPalette.Gold));
        rig.Step();
        return (rig, bar);
    }

    [Fact]
    public void An_animated_update_pops_and_flashes_on_real_time_while_the_fill_grows_over_its_duration()
    {
        var (rig, bar) = Bar();
        using var _ = rig;
        var area = bar.Fill!.RectTransform.ParentRect!;
        rig.Engine.Time.TimeScale = 0f;

        bar.UpdateFillAnimated(0.6f);
        // Checkpoints at 60 frames a second: at 0.1 s the pop and the flash are at their height,
        // at 0.3 s the scale is back but the colour is not, at about 0.42 s the colour is back
        // while the fill is still growing, and by 1.08 s the fill has arrived.
        rig.Step(6);
        Assert.Equal(1.01f, area.LocalScale.X, 3);
        Assert.Equal(bar.HighlightColor.B, bar.Fill.Color.B, 3);
        rig.Step(12);
        Assert.Equal(1f, area.LocalScale.X, 3);
        Assert.NotEqual(UiPalette.Gold, bar.Fill.Color);
        rig.Step(7);
        Assert.Equal(UiPalette.Gold.B, bar.Fill.Color.B, 3);
        Assert.InRange(bar.CurrentFill, 0.3f, 0.59f);
        rig.Step(40);
        Assert.Equal(0.6f, bar.CurrentFill, 3);
    }

    /// <summary>
    /// Fills under 0.07 are flattened, from half height at zero to full height at 0.07: 0.035 is
    /// halfway, so 0.5 + 0.5 * 0.5 = 0.75. The last two rows show values outside 0 to 1 being
    /// clamped before the height is worked out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0.035f, 0.035f, 0.75f)]
    [InlineData(0.07f, 0.07f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1.7f, 1f, 1f)]
    [InlineData(-2f, 0f, 0.5f)]
    public void An_immediate_fill_is_clamped_and_a_short_one_is_drawn_flatter(float asked, float shown, float height)
    {
        var (rig, bar) = Bar();
        using var _ = rig;

        bar.UpdateFillNow(asked);

        Assert.Equal(shown, bar.CurrentFill, 4);
        Assert.Equal(height, bar.Fill!.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_filled_bar_changes_at_once_and_is_never_squashed_and_a_right_to_left_bar_grows_from_the_right()
    {
        var (rig, bar) = Bar();
        using var _ = rig;
        bar.SetType(ProgressBar.Type.Filled);

        // At 0.02 a sliced bar would be flattened, but a filled one keeps its full height. The
        // animated call also takes effect here without a frame being run.
        bar.UpdateFillAnimated(0.02f);
        Assert.Equal(0.02f, bar.Fill!.FillAmount, 4);
        Assert.Equal(1f, bar.Fill.Transform.LocalScale.Y);

        bar.SetType(ProgressBar.Type.Sliced);
        bar.SetDirection(ProgressBar.Direction.RightToLeft);
        bar.UpdateFillNow(0.25f);
        // The right edge stays at 1 and the left edge moves to 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, bar.Fill.RectTransform.AnchorMinX, 4);
        Assert.Equal(1f, bar.Fill.RectTransform.AnchorMaxX, 4);
    }

    [Fact]
    public void A_hide_followed_at_once_by_a_show_leaves_the_bar_up()
    {
        var (rig, bar) = Bar();
        using var _ = rig;

        bar.Hide();
        bar.Show();
        // Gives a hide animation that was not cancelled time to finish and switch the bar off,
        // which would fail the checks below.
        rig.Step(30);

        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);
    }
}
