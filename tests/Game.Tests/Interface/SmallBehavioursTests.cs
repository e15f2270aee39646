/*
 * Covers small interface components: the attention pulse on a button, a container that fits its
 * text, an element that follows a world point, and layout groups that announce their pass. The
 * pulse tests share a helper that attaches the animation to a button and another that decides
 * whether it is at rest, and they compare scale and rotation after set numbers of frames. The
 * other tests build plain rectangles through a third helper. The world point test boots the game
 * because it needs the real camera.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class SmallBehavioursTests
{
    [Fact]
    public void A_bound_button_that_starts_non_interactive_pulses_only_once_it_becomes_interactive()
    {
        using var rig = new FrameRig(boot: false);
        var (button, pulse) = Pulsing(rig, bound: true, interactive: false);

        rig.Step(20);
        Assert.True(AtRest(pulse), "a non-interactive bound button wobbled");

        button.Activate();
        rig.Step(20);
        Assert.True(pulse.Transform.LocalScale.X > 1.05f, $"scale {pulse.Transform.LocalScale.X} after the button became interactive");

        button.Deactivate();
        // The pulse eases back to rest instead of snapping, so the check waits 70 frames, a little
        // over a second.
        rig.Step(70);
        Assert.True(AtRest(pulse), "the pulse did not ease back when the button stopped being interactive");
    }

    [Fact]
    public void A_press_stops_the_pulse_and_the_release_starts_it_again_from_the_top_of_a_loop()
    {
        using var rig = new FrameRig(boot: false);
        var (button, pulse) = Pulsing(rig, bound: true, interactive: true);
        rig.Step(25);
        Assert.False(AtRest(pulse));

        rig.Input.Press(button);
        rig.Step(70);
        Assert.True(AtRest(pulse), "the pulse went on while the button was held");

        rig.Input.Release();
        // Back at the top of a loop: the pulse's first half grows the object from its resting scale.
        var afterRelease = pulse.Transform.LocalScale.X;
        rig.Step(25);
        // The first sample is read right after the release. A low scale there, followed by a
        // clearly larger one 25 frames later, shows a loop beginning anew; a pulse resumed near
        // its peak would fail the first half.
        Assert.True(afterRelease < 1.05f && pulse.Transform.LocalScale.X > 1.1f, $"{afterRelease} then {pulse.Transform.LocalScale.X}");
    }

    [Fact]
    public void With_a_delay_the_sway_plays_during_the_wait_and_the_pulse_follows_it()
    {
        using var rig = new FrameRig(boot: false);
        var (_, pulse) = Pulsing(rig, bound: false, interactive: true, delay: 2f);

        // At 60 frames a second, 24 frames are 0.4 s into the wait of 2 s: the scale is still
        // exactly one while the object has already turned.
        rig.Step(24);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.True(Turn(pulse) > 0.5f, "no sway during the wait");

        // Brings the total to 144 frames, or 2.4 s, which is 0.4 s after the wait has ended and
        // far enough into the pulse to see it grow.
        rig.Step(120);
        Assert.True(pulse.Transform.LocalScale.X > 1.05f, $"scale {pulse.Transform.LocalScale.X} after the wait");
    }

    [Fact]
    public void A_text_container_follows_its_text_in_the_same_frame_and_leaves_an_equal_size_alone()
    {
        using var rig = new FrameRig(boot: false);
        var plate = UiFixtureRect(rig.Canvas, "Plate", new Vector2(10f, 10f));
        var label = UiFixtureRect(plate, "Label", Vector2.Zero);
        // The label is stretched over the plate with a size delta of zero, so it takes the plate's
        // size, and the plate in turn is sized from the text.
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 60f;
        // With wrapping off, one more letter makes the text wider instead of starting a new line,
        // which the width comparison below relies on.
        text.Wrap = false;
        text.Value = "GOLD";
        var fitter = plate.SceneObject.AddComponent<TextContainerFitter>();
        fitter.Container = plate;
        fitter.Text = text;
        rig.Step();
        var four = plate.SizeDelta;
        Assert.Equal(fitter.TextPreferredSize, four);

        text.Value = "GOLDS";
        rig.Step();
        Assert.True(plate.SizeDelta.X > four.X, $"{plate.SizeDelta.X} after one more letter, {four.X} before");
        Assert.Equal(fitter.TextPreferredSize, plate.SizeDelta);

        // A stretched container already as large as its text keeps the size delta that gives that size.
        plate.AnchorMin = Vector2.Zero;
        plate.AnchorMax = Vector2.Zero;
        var stretched = UiFixtureRect(rig.Canvas, "Stretched", Vector2.Zero);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.Zero;
        plate.SetParent(stretched, false);
        // A stretched rectangle's size is its parent's size plus its size delta. If the text needs
        // 200 by 60, this parent is 160 by 20, and the plate's delta of 40 by 40 brings it back to
        // 200 by 60. Writing the text's size straight into the delta would make the plate far too
        // large.
        stretched.SizeDelta = fitter.TextPreferredSize - new Vector2(40f, 40f);
        plate.AnchorMin = Vector2.Zero;
        plate.AnchorMax = Vector2.One;
        plate.SizeDelta = new Vector2(40f, 40f);
        rig.Step();
        Assert.Equal(new Vector2(40f, 40f), plate.SizeDelta);
    }

    [Fact]
    public void An_element_snapped_to_a_world_point_stands_where_the_camera_sees_the_point()
    {
        using var rig = new FrameRig();
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(2f, 1f, 6f);
        var element = UiFixtureRect(rig.Ui.Content!, "Snapped", new Vector2(40f, 40f));
        // The element is off while the component is added, so the world point is set before the
        // component is enabled.
        element.SceneObject.SetActive(false);
        element.SceneObject.AddComponent<SnapUIElementToWorldPoint>().WorldPoint = marker.Transform;
        element.SceneObject.SetActive(true);

        rig.Step();

        var camera = rig.Game.Locator.GetService<ICameraManager>().Camera!.Camera!;
        var expected = camera.WorldToScreenPoint(marker.Transform.Position);
        var canvas = Canvas.Of(element)!;
        // Both positions are brought to screen space before they are compared: the marker through
        // the camera, the element through its canvas. The tolerance is 1.5 screen units.
        var shown = canvas.WorldToScreen(new Vector2(element.Position.X, element.Position.Y));
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), shown) < 1.5f, $"shown at {shown}, the camera sees the point at {expected}");
    }

    [Fact]
    public void The_layout_group_handlers_announce_the_end_of_their_pass()
    {
        using var rig = new FrameRig(boot: false);
        var row = UiFixtureRect(rig.Canvas, "Row", new Vector2(600f, 100f)).SceneObject.AddComponent<HorizontalLayoutGroupHandler>();
        var column = UiFixtureRect(rig.Canvas, "Column", new Vector2(100f, 600f)).SceneObject.AddComponent<VerticalLayoutGroupHandler>();
        UiFixtureRect(row.RectTransform, "Cell", new Vector2(50f, 50f));
        UiFixtureRect(column.RectTransform, "Cell", new Vector2(50f, 50f));
        var ready = new List<string>();
        row.OnReady += () => ready.Add("row");
        column.OnReady += () => ready.Add("column");

        rig.Step();

        // Looks for the presence of both names and ignores their order and number, so a group that
        // runs more than one pass still satisfies the test.
        Assert.Contains("row", ready);
        Assert.Contains("column", ready);
    }

    /// <summary>
    /// Returns a button with the pulse attached. The button's interactivity is settled first; the
    /// object is then switched off while the pulse is added and configured, because it plays on
    /// enable and must find its binding and delay already set.
    /// </summary>
    private static (HyperCasualButton Button, AttractAttentionAnimation Pulse) Pulsing(FrameRig rig, bool bound, bool interactive, float delay = 0f)
    {
        var button = rig.Place<HyperCasualButton>(FrameTemplates.Button("GO", UiPalette.Orange));
        rig.Step();
        if (!interactive)
        {
            button.Deactivate();
        }

        var obj = button.SceneObject;
        obj.SetActive(false);
        var pulse = obj.AddComponent<AttractAttentionAnimation>();
        pulse.BoundToButtonIntractability = bound;
        pulse.PlayOnEnable = true;
        pulse.Delay = delay;
        obj.SetActive(true);
        return (button, pulse);
    }

    /// <summary>
    /// Both parts must be at rest: the scale within 0.001 of one and the rotation under 0.05
    /// degrees, so a leftover sway counts as movement even when the scale is back.
    /// </summary>
    private static bool AtRest(AttractAttentionAnimation pulse) =>
        Vector3.Distance(pulse.Transform.LocalScale, Vector3.One) < 1e-3f && Turn(pulse) < 0.05f;

    // How far the object is turned from its resting rotation, in degrees.
    private static float Turn(AttractAttentionAnimation pulse) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(pulse.Transform.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Both anchors sit at the parent's centre, so the size delta is the rectangle's actual size. A
    /// caller that spreads the anchors afterwards changes that meaning and has to set the delta to
    /// match.
    /// </summary>
    private static RectTransform UiFixtureRect(RectTransform parent, string name, Vector2 size)
    {
        var rect = new RectTransform();
        new SceneObject(name, rect).Transform.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return rect;
    }
}
