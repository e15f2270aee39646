/*
 * Checks the UI as whole frames run: memory use in a steady state, tweens bound to elements, and
 * the 3D preview that frames a scene object inside a rectangle. Each test builds its own
 * UiFixture, advances time with Host.Step, and then reads back transforms, cameras or the
 * allocation counter. The preview tests project points of the subject through the preview's
 * camera, where 0.5 is the middle of the picture and 0 to 1 spans it. FramedSpan does this for a
 * box's corners, so that two framing modes can be compared as numbers.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Platform.Tests.UI;

[Collection(AloneCollection.Name)]
public sealed class UiFrameTests
{
    [Fact]
    public void Steady_frames_with_layouts_texts_and_a_scroll_view_allocate_nothing()
    {
        using var ui = new UiFixture();
        ScrollRectTests.List(ui, rows: 30);
        var label = UiFixture.Rect("Label", ui.Root, 0, 0, 300, 100).SceneObject.AddComponent<Text>();
        label.Value = "<b>Score</b> <color=#FFD23F>120</color>";
        label.BestFit = true;
        var image = ui.Box("Dial", 200, 200, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.4f;
        // Thirty warm-up frames come before the first reading, so that one-time work such as JIT
        // compilation and buffers growing to size isn't counted. Without them the exact zero below
        // could not hold.
        for (var i = 0; i < 30; i++)
        {
            ui.Host.Step();
            ui.Ui.BuildDrawList();
        }

        // The counter covers the current thread, so the frames have to be stepped and built on the
        // test's own thread for the difference to mean anything.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            ui.Host.Step();
            ui.Ui.BuildDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Ui_tweens_target_their_element_and_die_with_it()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Box", 100, 100, 50, 50);
        var rect = image.RectTransform;

        rect.TweenAnchorPos(new Vector2(300, 100), 1f);
        image.TweenFade(0f, 1f);
        image.TweenFillAmount(0.25f, 1f);
        // Thirty steps stop the one-second tweens about halfway. The ranges below leave out both
        // ends, so a tween that never started fails, and so does one that jumped to its target.
        ui.Host.Step(30);

        Assert.InRange(rect.AnchoredPosition.X, 101f, 299f);
        Assert.InRange(image.Alpha, 0.01f, 0.99f);
        SceneObject.Destroy(image.SceneObject);
        ui.Host.Step(2);
        // Kill's return values are summed as a count of tweens still bound to each target. Zero
        // shows that destroying the object had already ended them, since nothing here killed them
        // earlier.
        Assert.Equal(0, Tweens.Kill(rect) + Tweens.Kill(image));
    }

    [Fact]
    public void A_preview_moves_its_subject_to_a_stage_its_camera_alone_sees_and_frames_it()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Preview", ui.Root, 0, 0, 300, 300);
        var preview = rect.SceneObject.AddComponent<UIPreview3D>();
        var cube = Primitives.CreateObject("Cube", PrimitiveShape.Box, new Material(Color.White));

        // Show hands the cube over to the preview: its layer changes here, and Clear destroys it
        // further down. A caller that still needs its object must not expect it to outlive Clear.
        preview.Show(cube);
        ui.Host.Step();

        var camera = preview.Camera;
        Assert.Equal(preview.PreviewLayer, cube.Layer);
        // The mask equals a single bit, so the camera draws the preview's layer and no other.
        Assert.Equal(1 << preview.PreviewLayer, camera.CullingMask);
        Assert.False(camera.DrawsToScreen);
        var viewport = camera.WorldToViewportPoint(cube.Transform.Position);
        Assert.Equal(0.5f, viewport.X, 2);
        Assert.Equal(0.5f, viewport.Y, 2);
        // The cube is one unit wide, so half a unit along each axis is one of its corners. A
        // centred position alone would not show that the camera stands far enough back.
        Assert.True(camera.IsInView(cube.Transform.Position + new Vector3(0.5f, 0.5f, 0.5f)));

        preview.Clear();
        ui.Host.Step();
        Assert.False(SceneObject.Exists(cube));
    }

    [Fact]
    public void A_subject_framed_by_its_box_fills_the_rectangle_edge_to_edge_where_its_sphere_would_not()
    {
        var sphere = FramedSpan(fitsBox: false);
        var box = FramedSpan(fitsBox: true);

        // The height runs out first in a wide rectangle: the box meets its edges, less the margin.
        Assert.InRange(box.Height, 0.9f, 1f);
        // The tenth of the picture's height demanded here keeps the test from passing on rounding
        // when both modes frame the box alike.
        Assert.True(box.Height > sphere.Height + 0.1f, $"the box fit spans {box.Height}, the sphere fit {sphere.Height}");
        Assert.True(box.Inside, "the box fit runs off the picture");
    }

    // The span of a wide, deep box's corners on the picture, as shares of its height.
    private static (float Height, bool Inside) FramedSpan(bool fitsBox)
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Preview", ui.Root, 0, 0, 300, 200);
        var preview = rect.SceneObject.AddComponent<UIPreview3D>();
        preview.Margin = 0.05f;
        preview.FitsBox = fitsBox;
        var robot = Primitives.CreateObject("Robot", PrimitiveShape.Box, new Material(Color.White));
        robot.Transform.LocalScale = new Vector3(2.5f, 4f, 1.5f);
        preview.Show(robot);
        ui.Host.Step();

        var camera = preview.Camera;
        var bounds = robot.GetComponent<MeshRenderer>()!.WorldBounds;
        var e = bounds.Extents;
        // The limits start reversed, lowest at 1 and highest at 0, so that corners inside the
        // picture replace them and the span comes from projected points.
        float low = 1f, high = 0f, left = 1f, right = 0f;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis, so 0 to 7 visits the eight
            // corners once each. For i = 5, binary 101, the corner is +X, -Y, +Z.
            var corner = bounds.Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var v = camera.WorldToViewportPoint(corner);
            (low, high, left, right) = (MathF.Min(low, v.Y), MathF.Max(high, v.Y), MathF.Min(left, v.X), MathF.Max(right, v.X));
        }

        return (high - low, low >= -0.001f && high <= 1.001f && left >= -0.001f && right <= 1.001f);
    }

    [Fact]
    public void A_fixed_framing_radius_keeps_the_camera_still_so_a_growing_subject_grows_on_screen()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Preview", ui.Root, 0, 0, 300, 300);
        var preview = rect.SceneObject.AddComponent<UIPreview3D>();
        // The radius is set before Show, so the first framing already uses it in place of the
        // subject's own size.
        preview.FramedRadius = 2f;
        var cube = Primitives.CreateObject("Cube", PrimitiveShape.Box, new Material(Color.White));
        cube.Transform.LocalScale = new Vector3(0.5f);
        preview.Show(cube);
        ui.Host.Step();
        var camera = preview.Camera.Transform.Position;
        // A quarter unit is half the width of the cube at scale 0.5. The matching point after
        // growth is therefore half a unit from the centre.
        var edge = preview.Camera.WorldToViewportPoint(cube.Transform.Position + new Vector3(0.25f, 0f, 0f)).X;

        cube.Transform.LocalScale = Vector3.One;
        preview.Frame();

        Assert.Equal(camera, preview.Camera.Transform.Position);
        var grown = preview.Camera.WorldToViewportPoint(cube.Transform.Position + new Vector3(0.5f, 0f, 0f)).X;
        // Distances are taken from the middle of the picture, 0.5. The edge moved from 0.25 to 0.5
        // units, so its distance should about double, and 1.9 leaves some slack.
        Assert.True(MathF.Abs(grown - 0.5f) > MathF.Abs(edge - 0.5f) * 1.9f, $"the edge moved from {edge} to {grown}");
        // 1.4 lies inside the fixed radius of 2 but well outside the cube, so this tests the
        // framed space and not the subject's size.
        Assert.True(preview.Camera.IsInView(cube.Transform.Position + new Vector3(1.4f, 0f, 0f)), "the framed sphere is not in view");
    }
}
