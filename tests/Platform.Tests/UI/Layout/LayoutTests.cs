/*
 * Tests the layout components: horizontal, vertical and grid groups, the content size fitter, and
 * a layout driven by a tween. Each test builds a small tree, sets the properties under test, and
 * then runs the layout, either at once through LayoutRebuilder or over frames with Host.Step.
 * Results are read from the children's rectangles, measured from the parent's left or top edge so
 * that they can be compared with sums done by hand. The Child and Top helpers serve the tests that
 * stack children or measure from above.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Each entry holds a setting name, the three left edges and the three widths. For padding and
    /// spacing, 600 - 2 x 20 - 2 x 60 leaves 440, so each child gets 146.6667, and the second
    /// starts at 20 + 146.6667 + 60 = 226.6667.
    /// </summary>
    public static TheoryData<string, float[], float[]> RowSettings => new()
    {
        // A 600 x 100 row with children of preferred width 100, 100, 100 -> their x (left edge) and width.
        { "expand", [0, 200, 400], [200, 200, 200] },
        { "no expand, left", [0, 100, 200], [100, 100, 100] },
        { "no expand, centre", [150, 250, 350], [100, 100, 100] },
        { "no expand, right", [300, 400, 500], [100, 100, 100] },
        { "padding and spacing", [20, 226.6667f, 433.3333f], [146.6667f, 146.6667f, 146.6667f] },
        { "flexible middle", [0, 100, 500], [100, 400, 100] },
        { "no size control", [0, 200, 400], [50, 50, 50] },
    };

    [Theory]
    [MemberData(nameof(RowSettings))]
    public void A_horizontal_group_places_its_children(string setting, float[] xs, float[] widths)
    {
        using var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, 0, 0, 600, 100);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            children[i] = UiFixture.Rect($"C{i}", row, 0, 0, 50, 50);
            // The preferred width of 100 differs from the 50 the rectangle starts with, so the
            // result shows whether the group resized the child or left it alone.
            children[i].SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        }

        switch (setting)
        {
            case "no expand, left":
                group.ChildForceExpandWidth = false;
                break;
            case "no expand, centre":
                group.ChildForceExpandWidth = false;
                // Three children of 100 leave 300 units free in the row. Centring puts half of
                // that, 150, before the first child, and right alignment puts the full 300 there.
                group.ChildAlignment = Alignment.MiddleCenter;
                break;
            case "no expand, right":
                group.ChildForceExpandWidth = false;
                group.ChildAlignment = Alignment.UpperRight;
                break;
            case "padding and spacing":
                group.Padding = new UiPadding(20, 20, 10, 10);
                group.Spacing = 60;
                break;
            case "flexible middle":
                group.ChildForceExpandWidth = false;
                // The free 300 units go to the one flexible child, on top of its preferred 100,
                // which gives 400 and moves the third child to 500.
                children[1].SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
                break;
            case "no size control":
                // Expansion stays on, so the row is still divided into slots of 200, but the
                // children keep their own width of 50 at the left of each slot.
                group.ChildControlWidth = false;
                group.ChildAlignment = Alignment.UpperLeft;
                break;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        for (var i = 0; i < 3; i++)
        {
            // A child's local position locates its pivot, and Rect.X is its left edge relative to
            // that pivot. Subtracting the row's own Rect.X turns the sum into a distance from the
            // row's left edge.
            var left = children[i].LocalPosition.X + children[i].Rect.X - row.Rect.X;
            Assert.Equal(xs[i], left, 2);
            Assert.Equal(widths[i], children[i].Width, 2);
        }
    }

    [Fact]
    public void A_vertical_group_stacks_from_the_top_skipping_inactive_and_ignored_children()
    {
        using var ui = new UiFixture();
        var column = UiFixture.Rect("Column", ui.Root, 0, 0, 300, 1000);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The children need far less than the column's 1000 units. Were the spare height shared
        // out, B would neither start nor end where the sums below expect.
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        group.Padding = new UiPadding(0, 0, 30, 0);
        var a = Child(column, "A", 80);
        var hidden = Child(column, "Hidden", 80);
        hidden.SceneObject.SetActive(false);
        var ignored = Child(column, "Ignored", 80);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(column, "B", 120);

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        // The column's pivot is at its middle, so its top edge is at 500. The top padding of 30
        // puts A at 470, and A's 80 plus a spacing of 10 put B at 380.
        Assert.Equal(500f - 30f, Top(a), 2);
        Assert.Equal(500f - 30f - 80f - 10f, Top(b), 2);
        Assert.Equal(120f, b.Height, 2);
        Assert.Equal(300f, b.Width, 2);
        // The total is 240, with a single spacing. Hidden and Ignored add neither their height nor
        // a gap of their own.
        Assert.Equal(30f + 80f + 10f + 120f, group.PreferredHeight, 2);
    }

    /// <summary>
    /// Three columns fit, as 3 x 100 + 2 x 10 = 320 is within 330. The fifth cell, index 4, is then
    /// in column 1 of row 1, while two fixed columns give column 0, row 2. From the lower right,
    /// the second of two rows is the upper one, row 0.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, 0, 2)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.LowerRight, 1, 0)]
    public void A_grid_fills_rows_from_its_start_corner(GridConstraint constraint, int count, GridCorner corner, int fifthColumn, int fifthRow)
    {
        using var ui = new UiFixture();
        var area = UiFixture.Rect("Grid", ui.Root, 0, 0, 330, 400);
        var grid = area.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // Zero marks the cases without a fixed count, which leave ConstraintCount at its default.
        if (count > 0)
        {
            grid.ConstraintCount = count;
        }

        grid.StartCorner = corner;
        var cells = Enumerable.Range(0, 6).Select(i => UiFixture.Rect($"Cell {i}", area, 0, 0, 10, 10)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(area);

        var fifth = cells[4];
        // A cell and its gap take 110 units, so dividing the distance from the left edge by 110
        // gives the column. Rounding absorbs small offsets, and the row is found the same way from
        // the top.
        var column = (int)MathF.Round((fifth.LocalPosition.X + fifth.Rect.X - area.Rect.X) / 110f);
        var row = (int)MathF.Round((area.Rect.YMax - Top(fifth)) / 110f);
        Assert.Equal((fifthColumn, fifthRow), (column, row));
        Assert.Equal(new Vector2(100, 100), fifth.Size);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_text_to_its_words()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Label", ui.Root, 0, 0, 10, 10);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = "Hello";
        text.FontSize = 50;
        var fitter = rect.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        var width = rect.Width;
        text.Value = "Hello, world";
        // The text change is followed by a plain frame and no forced rebuild, so the new width
        // shows that changing Value is enough to trigger the layout.
        ui.Host.Step();

        var face = text.Font.Regular;
        // The expected width is the sum of each letter's advance at size 50, so it follows the
        // font in use and not a fixed number.
        Assert.Equal("Hello".Sum(c => face.Advance(c, 50f)), width, 2);
        Assert.True(rect.Width > width * 2f);
        Assert.Equal(face.LineHeightAt(50f), rect.Height, 2);
    }

    [Fact]
    public void A_tweened_flexible_width_reflows_the_row_every_frame()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, 0, 0, 600, 100);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var left = Child(row, "Left", 0);
        var middle = Child(row, "Middle", 0);
        left.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        var element = middle.SceneObject.GetComponent<LayoutElement>()!;
        element.FlexibleWidth = 1;
        ui.Host.Step();
        // Both children have flexible width 1 and no preferred width set, so they share the 600
        // units equally.
        Assert.Equal(300f, middle.Width, 2);

        element.TweenFlexibleWidth(3f, 1f);
        var widths = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            ui.Host.Step();
            widths.Add(middle.Width);
        }

        // Sixty widths form 59 pairs, and the first 50 must grow strictly. The last few are left
        // out, so growth too small to measure near the end doesn't fail the test.
        Assert.True(widths.Zip(widths.Skip(1)).Take(50).All(p => p.Second > p.First), "the width did not grow on every frame of the tween");
        // At the tween's end the shares are 1 and 3, so the middle child gets 600 x 3 / 4 = 450.
        Assert.Equal(450f, widths[^1], 1);
    }

    /// <summary>
    /// Sets the preferred height but no preferred width, so a child's width comes from the group's
    /// sharing out of space. The row test passes 0 because it doesn't look at heights.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredHeight)
    {
        var rect = UiFixture.Rect(name, parent, 0, 0, 10, 10);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = preferredHeight;
        return rect;
    }

    /// <summary>
    /// The result is in the parent's local space, measured from the parent's pivot. Compare it with
    /// the parent's own Rect.YMax, not with canvas coordinates.
    /// </summary>
    private static float Top(RectTransform rect) => rect.LocalPosition.Y + rect.Rect.YMax;
}
