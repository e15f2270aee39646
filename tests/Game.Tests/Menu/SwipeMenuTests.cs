/*
 * Tests LurvoMenu through SwipeRig: pages in a scroll area and a strip of headers, moved by drags,
 * flicks, header presses and direct calls. Page numbers start at 1, while the Menus list is
 * indexed from 0. Positions are normalised: with n pages, page p sits at (p - 1) / (n - 1) and the
 * middle of its header at (2p - 1) / 2n. A move is followed by Settle before its result is read,
 * and Started and Changed record the pages reported. Building the rig already adds to Started, so
 * several tests clear it first.
 */
using System.Numerics;
using Halvik;
using Halvik.Interface.Menu;

namespace Game.Tests.Menu;

public sealed class SwipeMenuTests
{
    [Fact]
    public void Four_pages_step_a_third_apart_and_the_strip_centres_the_shown_header()
    {
        using var rig = new SwipeRig(4);

        rig.Menu.SetCurrentMenu(3);

        // Four pages have three gaps, so page 3 sits at 2 x 1/3. HeaderStep is half a header's
        // share of the strip, 1/8, which puts the middle of the third header at 5 x 1/8.
        Assert.Equal(1f / 3f, rig.Menu.ScreenStep, 5);
        Assert.Equal(1f / 8f, rig.Menu.HeaderStep, 5);
        Assert.Equal(2f / 3f, rig.Menu.ScrollRectNormalizedPosition, 3);
        Assert.Equal(5f / 8f, rig.Menu.StripPosition, 4);
        Assert.Equal(3, rig.Menu.GetCurrentMenuNumber());
        Assert.Same(rig.Menu.Menus[2], rig.Menu.CurrentMenu);
        // The 1 comes from building the rig and the 3 from the call above.
        Assert.Equal([1, 3], rig.Started);
        Assert.Equal(SwipeRig.HeaderWidth * 4, rig.Strip.SizeDelta.X);
    }

    [Fact]
    public void A_header_off_the_menu_is_brought_into_sight_at_once_or_smoothly_and_one_in_sight_leaves_the_strip_alone()
    {
        using var rig = new SwipeRig(12);
        rig.Menu.SetCurrentMenu(1);
        rig.Step();
        var strip = rig.Menu.StripPosition;
        var last = (Platform.UI.RectTransform)rig.Menu.Menus[11].Header!.Transform;
        // A precondition: if the last of the twelve headers were already in sight, bringing it
        // into view would prove nothing.
        Assert.False(Within(last, rig.Widget));

        rig.Menu.BringHeaderIntoView(1);
        Assert.Equal(strip, rig.Menu.StripPosition);

        rig.Menu.BringHeaderIntoView(12, smoothly: true);
        // A smooth call moves the strip only part of the way, so it has to be repeated each frame
        // until the header is in sight.
        Assert.False(Within(last, rig.Widget));
        Assert.True(rig.Menu.StripPosition > strip);
        // The limit of 120 frames makes a strip that never arrives fail the assertion below
        // instead of looping for ever.
        for (var frame = 0; frame < 120 && !Within(last, rig.Widget); frame++)
        {
            rig.Step();
            rig.Menu.BringHeaderIntoView(12, smoothly: true);
        }

        Assert.True(Within(last, rig.Widget));
        var resting = rig.Menu.StripPosition;
        // Once the header is in sight a further call must not move the strip at all, or calling it
        // each frame would make the strip creep.
        rig.Menu.BringHeaderIntoView(12, smoothly: true);
        Assert.Equal(resting, rig.Menu.StripPosition);

        rig.Menu.BringHeaderIntoView(1);
        Assert.True(Within((Platform.UI.RectTransform)rig.Menu.Menus[0].Header!.Transform, rig.Widget));
        // Bringing a header into view moves only the strip; the shown page is still the one set at
        // the start.
        Assert.Equal(1, rig.Menu.GetCurrentMenuNumber());
    }

    /// <summary>
    /// Compares only the left and right edges, taken from corners 0 and 2, and allows half a unit
    /// for rounding. With an outer left edge at 0, an inner one at -0.4 is within and one at -0.6
    /// is not.
    /// </summary>
    private static bool Within(Platform.UI.RectTransform inner, Platform.UI.RectTransform outer)
    {
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        inner.GetWorldCorners(a);
        outer.GetWorldCorners(b);
        return a[0].X >= b[0].X - 0.5f && a[2].X <= b[2].X + 0.5f;
    }

    // Strokes are view pixels, y down: (-150, 20) is a quick stroke to the left and a little down.
    [Theory]
    [InlineData(2, -150f, 20f, 3)]
    [InlineData(2, -250f, 0f, 4)]
    [InlineData(3, -250f, 0f, 4)]
    [InlineData(3, 150f, 0f, 2)]
    [InlineData(3, 250f, 0f, 1)]
    [InlineData(2, -5f, 0f, 2)]
    [InlineData(2, -200f, 0f, 2)]
    [InlineData(2, -30f, 40f, 2)]
    public void A_released_drag_snaps_one_page_on_a_short_flick_two_on_a_long_one_and_else_the_nearest(int from, float dx, float dy, int expected)
    {
        using var rig = new SwipeRig(4);
        rig.Menu.SetCurrentMenu(from);
        rig.Started.Clear();

        rig.Flick(new Vector2(dx, dy));
        Assert.True(rig.Settle(), $"still {rig.Menu.CurrentState}");

        // From page 2, a stroke of -150 goes to 3 and one of -250 to 4; from page 3 the long one
        // is held at 4, the last page. Strokes of -5 and -200, and one that is more upright than
        // sideways, count as neither flick and stay on page 2.
        Assert.Equal(expected, rig.Menu.GetCurrentMenuNumber());
        Assert.Equal(expected, rig.Started.Single());
        Assert.Equal(expected, rig.Changed.Last());
        Assert.Equal(rig.Menu.ScreenStep * (expected - 1), rig.Menu.ScrollRectNormalizedPosition, 3);
        // The strip runs between the middles of the first and last headers, 1/8 and 7/8. Page 3
        // sits at 2/3, so the strip is at 0.125 + 0.75 x 2/3 = 0.625.
        Assert.Equal(Halvik.Utilities.Denormalize(rig.Menu.ScrollRectNormalizedPosition, new Vector2(0.125f, 0.875f)), rig.Menu.StripPosition, 2);
    }

    [Fact]
    public void Pages_pulled_past_the_first_do_not_snap_and_spring_back_while_the_strip_follows()
    {
        using var rig = new SwipeRig(4);
        rig.Started.Clear();

        // A pull to the right on the first page drags the content beyond its start, so the
        // position goes below zero. The scroll area springs back by itself, and the state stays
        // MovingRect because no snap begins.
        rig.Flick(new Vector2(150f, 0f));

        Assert.Equal(LurvoMenu.State.MovingRect, rig.Menu.CurrentState);
        Assert.Equal([1], rig.Started);
        Assert.True(rig.Menu.ScrollRectNormalizedPosition < 0f);
        rig.Step(120);
        Assert.Equal(0f, rig.Menu.ScrollRectNormalizedPosition, 3);
        Assert.Equal(0.125f, rig.Menu.StripPosition, 2);
        Assert.Equal(LurvoMenu.State.MovingRect, rig.Menu.CurrentState);
    }

    [Fact]
    public void A_slow_drag_let_go_still_snaps_to_the_page_it_was_dragged_nearest()
    {
        using var rig = new SwipeRig(3);
        var centre = rig.Centre;

        // The stroke is 350 pixels long, more than the long flicks above, but is spread over 40
        // steps. It is therefore judged by the nearest page, giving 2 and not 3.
        rig.Input.Drag(centre + new Vector2(150f, 0f), centre - new Vector2(200f, 0f), 40);
        Assert.True(rig.Settle());

        Assert.Equal(2, rig.Menu.GetCurrentMenuNumber());
        Assert.Equal(2, rig.Menu.Menus.ToList().IndexOf(rig.Menu.CurrentMenu!) + 1);
    }

    [Fact]
    public void Upwards_flicks_on_a_vertical_menu_go_to_the_next_page()
    {
        using var rig = new SwipeRig(3, LurvoMenu.MenusOrientations.Vertical);

        // View pixels count downwards, so a negative y is a stroke up and leads to the next page.
        rig.Flick(new Vector2(0f, -120f));
        Assert.True(rig.Settle());
        Assert.Equal(2, rig.Menu.GetCurrentMenuNumber());

        rig.Flick(new Vector2(0f, 120f));
        Assert.True(rig.Settle());
        Assert.Equal(1, rig.Menu.GetCurrentMenuNumber());
    }

    [Fact]
    public void A_header_press_moves_to_its_page_and_the_shown_page_s_header_only_tells_of_the_press()
    {
        using var rig = new SwipeRig(4);
        var clicks = 0;
        LurvoMenu.OnHeaderClick += () => clicks++;
        rig.Started.Clear();

        // Pressing the header of the page already shown raises the click event and reports page 1
        // as started, but begins no movement: the state stays Free.
        rig.Input.Tap(rig.Menu.Menus[0].Header!.Button!);
        Assert.Equal(LurvoMenu.State.Free, rig.Menu.CurrentState);
        Assert.Equal([1], rig.Started);
        Assert.Equal(1, clicks);

        rig.Menu.HeaderClickHandler(3);
        Assert.Equal(LurvoMenu.State.MovingHeader, rig.Menu.CurrentState);
        Assert.True(rig.Settle());
        Assert.Equal(3, rig.Menu.GetCurrentMenuNumber());
        Assert.Equal(5f / 8f, rig.Menu.StripPosition, 3);
        Assert.Equal([1, 3], rig.Started);
        // Only the real move is recorded here; the press on the shown page's header changed
        // nothing.
        Assert.Equal([3], rig.Changed);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Valid numbers are 1 to 4, so 0 and 5 are the nearest wrong ones on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_header_number_outside_the_pages_is_refused_with_a_warning_and_changes_nothing(int number)
    {
        using var rig = new SwipeRig(4);
        var clicks = 0;
        LurvoMenu.OnHeaderClick += () => clicks++;
        rig.Started.Clear();

        rig.Menu.HeaderClickHandler(number);
        rig.Step(5);

        Assert.Equal(LurvoMenu.State.Free, rig.Menu.CurrentState);
        Assert.Equal(1, rig.Menu.GetCurrentMenuNumber());
        Assert.Same(rig.Menu.Menus[0], rig.Menu.CurrentMenu);
        Assert.Empty(rig.Started);
        // The number has to be checked before the click event is raised, since listeners must not
        // hear of a refused press.
        Assert.Equal(0, clicks);
        Assert.Contains(rig.Engine.Log.Tail, e => e.Level == Platform.LogLevel.Warning && e.Message.Contains($"page {number}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_resized_viewport_lays_the_pages_out_again_and_jumps_to_the_nearest_page()
    {
        // The default index counts from 0, so 2 opens page 3, which is also the page that must be
        // started again after the resize.
        using var rig = new SwipeRig(4, defaultIndex: 2);
        rig.Started.Clear();

        rig.Viewport.OffsetMin = new Vector2(100f, 0f);
        rig.Step();

        Assert.Equal([3], rig.Started);
        // The content's size delta is what it has beyond one viewport, so four pages need three
        // more widths.
        Assert.Equal(rig.Viewport.Size.X * 3, rig.Pages.Content!.SizeDelta.X, 1);
        Assert.Equal(2f / 3f, rig.Menu.ScrollRectNormalizedPosition, 3);
    }

    [Fact]
    public void A_frozen_strip_stays_centred_while_the_pages_move()
    {
        using var rig = new SwipeRig(4);
        rig.Menu.FreezeHeaders = true;

        rig.Flick(new Vector2(-150f, 0f));
        Assert.True(rig.Settle());

        Assert.Equal(2, rig.Menu.GetCurrentMenuNumber());
        // Compared exactly: a frozen strip must not move at all, while an unfrozen one would go to
        // 3/8 for page 2.
        Assert.Equal(0.5f, rig.Menu.StripPosition);
    }

    [Fact]
    public void A_nested_list_hands_sideways_drags_to_the_pages_and_keeps_the_upright_ones()
    {
        using var rig = new SwipeRig(3, nestedLists: true);
        var list = (ScrollRectNested)rig.Menu.Menus[0].ScrollRect!;
        var listTop = list.VerticalNormalizedPosition;

        rig.Flick(new Vector2(-120f, 0f));
        Assert.True(rig.Settle());
        Assert.Equal(2, rig.Menu.GetCurrentMenuNumber());
        // The routing chosen for a drag can still be read after its release; the upright drag
        // below has to turn it back to false.
        Assert.True(list.IsRoutingToParent);

        rig.Menu.SetCurrentMenu(1);
        var centre = rig.Centre;
        rig.Input.Drag(centre, centre - new Vector2(0f, 200f), 10);
        rig.Step(2);
        Assert.False(list.IsRoutingToParent);
        Assert.Equal(1, rig.Menu.GetCurrentMenuNumber());
        Assert.NotEqual(listTop, list.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_page_record_finds_its_content_in_its_list_and_a_copy_s_look_up_leaves_the_menu_s_records_alone()
    {
        using var rig = new SwipeRig(2, nestedLists: true);
        var page = rig.Menu.Menus[1];
        // An empty with expression copies the record's fields, so the copy equals the page for as
        // long as neither changes.
        var copy = page with { };

        Assert.Equal(page, copy);
        rig.Menu.InitializeMenus();
        Assert.Equal(page, rig.Menu.Menus[1]);

        // Reading Content looks it up and keeps it in this record alone, which is why the page no
        // longer equals its copy at the end. The equality checks have to come before this read.
        var content = page.Content;
        Assert.NotNull(content);
        Assert.Same(page.ScrollRect!.Content, content);
        Assert.IsType<ScrollRectNested>(page.ScrollRect);
        Assert.NotEqual(copy, page);
    }

    [Fact]
    public void One_page_sits_at_the_start_and_a_drag_never_snaps_it()
    {
        using var rig = new SwipeRig(1);

        // Page 4 does not exist, so the call lands on the only page and reports 1 again. With a
        // single page there are no gaps to divide by, and the exact check for 0 would also catch a
        // position that is not a number.
        rig.Menu.SetCurrentMenu(4);
        Assert.Equal(0f, rig.Menu.ScrollRectNormalizedPosition);
        Assert.Equal([1, 1], rig.Started);

        rig.Flick(new Vector2(-150f, 0f));
        rig.Step(60);
        // Even after 60 frames no snap has begun, as there is no other page to go to.
        Assert.Equal(LurvoMenu.State.MovingRect, rig.Menu.CurrentState);
    }

    [Fact]
    public void A_page_added_at_run_time_gets_its_own_header_that_moves_to_it_and_the_shown_page_stays()
    {
        using var rig = new SwipeRig(2);
        rig.Menu.SetCurrentMenu(2);

        rig.Menu.AddMenu(out var header, out var page);
        rig.Step();

        Assert.Equal(3, rig.Menu.Menus.Count);
        Assert.Equal(("Header 3", "Menu 3"), (header.SceneObject.Name, page.SceneObject.Name));
        Assert.Equal("Header 3", rig.Menu.Menus[2].Header!.Text!.Value);
        Assert.Equal("Bg", page.GetChild(0).SceneObject.Name);
        Assert.Equal(2, rig.Menu.GetCurrentMenuNumber());
        // Three pages have two gaps, so the step falls from 1 to 0.5. Page 2 must therefore be
        // placed anew to stay the shown one.
        Assert.Equal(0.5f, rig.Menu.ScreenStep);
        Assert.Equal(SwipeRig.HeaderWidth * 3, rig.Strip.SizeDelta.X);

        // Calls the click directly with no event data, so the handler must not read it. This shows
        // that the new header's button is tied to page 3.
        rig.Menu.Menus[2].Header!.Button!.OnPointerClick(null!);
        Assert.True(rig.Settle());
        Assert.Equal(3, rig.Menu.GetCurrentMenuNumber());
    }
}
