/*
 * Checks that a hole mask cuts an opening into the dimming overlay beneath it in the hierarchy,
 * both for pointer hits and for the draw list. RoundHole builds the scene the tests start from: a
 * button, a disc-shaped hole image in front of it and, through Overlay, a large overlay as the
 * hole's child. A test then changes one thing and asks the UI system for a raycast or a fresh draw
 * list. Raycast points are canvas units that the fixture turns into view pixels.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class HoleMaskTests
{
    /// <summary>
    /// The hole has a radius of 100 around (540, 960). An offset of 90 lies inside it, while (95,
    /// 95) is about 134 from the centre and so outside the circle, though still inside the hole's
    /// rectangle and over the 300 x 300 button. That case fails if the mask tests the rectangle
    /// instead of the shape.
    /// </summary>
    public static TheoryData<string, float, float, bool> Taps => new()
    {
        // name, canvas point, whether the tap reaches the button beneath the hole
        { "circle centre", 540, 960, true },
        { "inside the circle near its edge", 540 + 90, 960, true },
        { "hole rectangle corner, outside the circle", 540 + 95, 960 + 95, false },
        { "far from the hole", 200, 300, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_round_hole_passes_taps_inside_its_shape_and_the_overlay_takes_the_rest(string where, float x, float y, bool reachesButton)
    {
        using var ui = new UiFixture();
        var (button, overlay, _) = RoundHole(ui);

        var hit = ui.Ui.Raycast(ui.Screen(x, y));

        Assert.True(reachesButton ? hit == button : hit == overlay, $"{where}: hit {hit?.Name ?? "nothing"}");
    }

    [Fact]
    public void A_sliced_hole_follows_its_rounded_corners_when_stretched()
    {
        using var ui = new UiFixture();
        var (button, overlay, hole) = RoundHole(ui);
        hole.Sprite = UiSprites.RoundedPanel;
        hole.Type = ImageType.Sliced;
        hole.RectTransform.SizeDelta = new Vector2(600, 200);
        // The button must outgrow the 600 x 200 hole, so that at each tested point the mask alone
        // decides between button and overlay.
        button.RectTransform.SizeDelta = new Vector2(700, 300);

        // The middle of the long edge is inside; the very corner is cut off by the rounding.
        Assert.Same(button, ui.Ui.Raycast(ui.Screen(540 + 290, 960)));
        Assert.Same(button, ui.Ui.Raycast(ui.Screen(540, 960 + 95)));
        Assert.Same(overlay, ui.Ui.Raycast(ui.Screen(540 + 298, 960 + 98)));
    }

    [Fact]
    public void The_hole_is_not_drawn_and_only_outside_images_below_it_are_cut()
    {
        using var ui = new UiFixture();
        var (button, overlay, hole) = RoundHole(ui);
        // Added after the overlay under the same parent, so it lies on top of it. With a parent
        // other than the root, the position counts from the parent's centre, which puts it in the
        // middle of the hole.
        var pointer = ui.Box("Pointer", 0, 0, 40, 40, hole.RectTransform);

        var list = ui.Ui.BuildDrawList();

        var mask = Assert.Single(list.Masks);
        Assert.Same(hole.SceneObject.GetComponent<HoleMask>(), mask.Source);
        // A mask refers to its own drawing by a start index and a count within the shared command
        // list.
        var holeCommand = list.Commands[mask.CommandStart];
        Assert.Equal(1, mask.CommandCount);
        Assert.Same(hole, holeCommand.Source);
        Assert.Equal(UiMaskRole.WritesHole, holeCommand.MaskRole);
        var overlayCommand = list.Commands.Single(c => c.Source == overlay);
        // The second value is the index into list.Masks of the mask that cuts this command.
        Assert.Equal((UiMaskRole.OutsideHole, 0), (overlayCommand.MaskRole, overlayCommand.Mask));
        Assert.All(list.Commands.Where(c => c.Source == button || c.Source == pointer), c => Assert.Equal(UiMaskRole.None, c.MaskRole));
        // A plain image under the hole keeps taking the pointer over the hole.
        Assert.Same(pointer, ui.Ui.Raycast(ui.Screen(540, 960)));
    }

    [Fact]
    public void A_fading_group_fades_the_overlay_but_leaves_the_hole_whole()
    {
        using var ui = new UiFixture();
        var (_, overlay, hole) = RoundHole(ui);
        hole.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var list = ui.Ui.BuildDrawList();

        var holeCommand = list.Commands[list.Masks[0].CommandStart];
        var overlayCommand = list.Commands.Single(c => c.Source == overlay);
        // The hole's vertex alpha must stay 1 under the group, while the overlay gets its own 0.6
        // times the group's 0.5, which is 0.3.
        Assert.Equal(1f, list.Vertices[holeCommand.VertexStart].Color.A);
        Assert.Equal(0.3f, list.Vertices[overlayCommand.VertexStart].Color.A, 3);
    }

    [Fact]
    public void Without_an_enabled_mask_the_hole_image_and_the_overlay_are_plain_images()
    {
        using var ui = new UiFixture();
        var (_, overlay, hole) = RoundHole(ui);
        hole.SceneObject.GetComponent<HoleMask>()!.Enabled = false;

        var list = ui.Ui.BuildDrawList();

        Assert.Empty(list.Masks);
        Assert.All(list.Commands, c => Assert.Equal(UiMaskRole.None, c.MaskRole));
        Assert.Same(overlay, ui.Ui.Raycast(ui.Screen(540, 960)));
    }

    [Fact]
    public void Each_overlay_is_cut_only_by_the_nearest_mask_above_it()
    {
        using var ui = new UiFixture();
        var (_, first, _) = RoundHole(ui);
        var secondHole = ui.Box("SecondHole", 540, 400, 200, 200);
        secondHole.Sprite = UiSprites.DiscSprite;
        secondHole.SceneObject.AddComponent<HoleMask>();
        var second = Overlay(secondHole.RectTransform);

        var list = ui.Ui.BuildDrawList();

        Assert.Equal(2, list.Masks.Count);
        Assert.Equal(0, list.Commands.Single(c => c.Source == first).Mask);
        Assert.Equal(1, list.Commands.Single(c => c.Source == second).Mask);
        // The second overlay is drawn last, so it is on top over the first hole, which does not cut it.
        Assert.Same(second, ui.Ui.Raycast(ui.Screen(540, 960)));
        // The second hole opens the second overlay here, so the hit falls through to the first
        // overlay, whose own hole is elsewhere.
        Assert.Same(first, ui.Ui.Raycast(ui.Screen(540, 400)));
    }

    // A button at the canvas centre, a round hole of 200 x 200 over it and a dimming overlay below the hole.
    private static (Image Button, OutsideMaskImage Overlay, Image Hole) RoundHole(UiFixture ui)
    {
        var button = ui.Box("Button", 540, 960, 300, 300);
        var hole = ui.Box("Hole", 540, 960, 200, 200);
        hole.Sprite = UiSprites.DiscSprite;
        hole.SceneObject.AddComponent<HoleMask>();
        return (button, Overlay(hole.RectTransform), hole);
    }

    private static OutsideMaskImage Overlay(RectTransform hole)
    {
        // At 4000 units a side it covers both tested hole positions from either centre, so a miss
        // can come from a mask but not from the overlay's edge.
        var dim = UiFixture.Rect("Dim", hole, 0, 0, 4000, 4000);
        var overlay = dim.SceneObject.AddComponent<OutsideMaskImage>();
        overlay.Color = new Color(0f, 0f, 0f, 0.6f);
        return overlay;
    }
}
