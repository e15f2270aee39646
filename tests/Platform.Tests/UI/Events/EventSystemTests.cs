/*
 * Tests how pointer input becomes events on UI elements: which element receives them, in what
 * order, and when a press ends without a click. Most tests place boxes at canvas positions,
 * convert those to pixels with ui.Screen, and compare the list a PointerRecorder collected. The
 * others count clicks on a button or watch a scroll view move, covering drags that pass from a row
 * to the view around it. A click needs a release over the pressed element, with no drag begun and
 * no capture in between.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void A_tap_gives_down_up_and_click_then_the_finger_leaves()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("Button", 300, 300, 200, 100).SceneObject.AddComponent<PointerRecorder>();

        ui.Tap(300, 300);

        Assert.Equal(["down", "up", "click", "exit"], rec.Events);
    }

    [Fact]
    public void Up_goes_to_the_pressed_element_wherever_the_pointer_is_released()
    {
        using var ui = new UiFixture();
        var pressed = ui.Box("Pressed", 300, 300, 200, 100).SceneObject.AddComponent<PointerRecorder>();
        var other = ui.Box("Other", 800, 300, 200, 100).SceneObject.AddComponent<PointerRecorder>();

        ui.Input.Drag(ui.Screen(300, 300), ui.Screen(800, 300), 1);

        // The exit comes before the drag begins, yet the drag events and the up still reach the
        // element that was pressed. Up precedes end-drag, an order that handlers may depend on.
        Assert.Equal(["down", "exit", "begin-drag", "drag", "up", "end-drag"], pressed.Events);
        Assert.DoesNotContain(other.Events, e => e is "down" or "up" or "click");
    }

    [Fact]
    public void A_release_off_the_element_gives_no_click_even_without_a_drag()
    {
        using var ui = new UiFixture();
        var small = ui.Box("Small", 300, 300, 20, 20).SceneObject.AddComponent<Button>();
        var clicks = 0;
        small.Clicked += () => clicks++;

        // The box is 20 units wide, which is 10 pixels, so its edge is 5 pixels from the centre.
        // Moving 8 pixels ends outside it.
        ui.Input.Drag(ui.Screen(300, 300), ui.Screen(300, 300) + new Vector2(8f, 0f), 2);

        Assert.Equal(0, clicks);
        Assert.False(small.IsPressed);
    }

    [Fact]
    public void A_wobble_below_the_threshold_still_clicks_and_a_drag_beyond_it_does_not()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("Button", 300, 300, 400, 200).SceneObject.AddComponent<PointerRecorder>();
        // The distance is read from the event system, so both gestures stay on their own side of
        // the limit if its value changes.
        var threshold = ui.Events.DragThreshold;

        ui.Input.Drag(ui.Screen(300, 300), ui.Screen(300, 300) + new Vector2(threshold - 2f, 0f), 4);
        Assert.Equal(["down", "up", "click", "exit"], rec.Events);

        // The recorder keeps adding to one list, so it is emptied before the second gesture.
        rec.Events.Clear();
        ui.Input.Drag(ui.Screen(300, 300), ui.Screen(300, 300) + new Vector2(threshold + 20f, 0f), 4);
        // The exit comes last, so the pointer was still over the box at the release. It is the
        // drag that costs the click here, not leaving the element.
        Assert.Equal(["down", "begin-drag", "drag", "up", "end-drag", "exit"], rec.Events);
    }

    [Fact]
    public void A_drag_forwarded_from_a_button_moves_its_parent_scroll_view()
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollRectTests.List(ui, rows: 20);
        var row = content.GetChild(0);
        var button = row.SceneObject.AddComponent<ForwardingButton>();
        // The button handles drag events itself and passes them to Parent. With Parent left null
        // its handlers would drop them and the list would stay still.
        button.Parent = view;
        // List gives its rows no graphic, so the Image is what lets the pointer hit this row.
        row.SceneObject.AddComponent<Image>();
        ui.Host.Step();
        var start = content.AnchoredPosition.Y;
        var from = RectTransformUtility.LocalPointToScreen((RectTransform)row, Vector2.Zero);

        ui.Input.Drag(from, from - new Vector2(0f, 100f), 10);

        Assert.Equal(0, button.Clicks);
        // The finger travels 100 pixels, or 200 canvas units. Asking for more than 150 allows for
        // movement spent before the drag takes hold.
        Assert.True(content.AnchoredPosition.Y > start + 150f, $"the content moved from {start} to {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void A_drag_on_a_plain_child_reaches_the_scroll_view_above_it_and_releases_the_child()
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollRectTests.List(ui, rows: 20);
        var row = content.GetChild(0);
        var button = row.SceneObject.AddComponent<Button>();
        row.SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        // A frame runs after the components are added and before the row's screen position is
        // read, so the press lands on the row as laid out.
        ui.Host.Step();
        var from = RectTransformUtility.LocalPointToScreen((RectTransform)row, Vector2.Zero);

        ui.Input.Press(from);
        Assert.True(button.IsPressed);
        ui.Input.MoveTo(from - new Vector2(0f, 40f));

        // The button is let go as soon as the view takes the drag, while the finger is still down.
        // The later release therefore has no press left to turn into a click.
        Assert.False(button.IsPressed);
        Assert.True(view.IsDragging);
        ui.Input.Release();
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_captured_pointer_or_a_switched_off_system_reaches_no_element(bool captured)
    {
        using var ui = new UiFixture();
        var rec = ui.Box("Button", 300, 300, 200, 100).SceneObject.AddComponent<PointerRecorder>();
        if (captured)
        {
            ui.Engine.Input.IsCaptured = true;
        }
        else
        {
            ui.Events.Enabled = false;
        }

        ui.Tap(300, 300);

        Assert.Empty(rec.Events);
        Assert.False(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_capture_during_a_press_cancels_it_without_a_click()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("Button", 300, 300, 200, 100).SceneObject.AddComponent<PointerRecorder>();
        ui.Input.Press(ui.Screen(300, 300));

        ui.Engine.Input.IsCaptured = true;
        // This step gives the event system a frame with the capture on while the finger is still
        // down. The recorded list has a single up, so the real release that follows adds no second
        // one.
        ui.Host.Step();
        ui.Input.Release();

        Assert.Equal(["down", "up", "exit"], rec.Events);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_an_element_that_takes_it()
    {
        using var ui = new UiFixture();
        ui.Box("Button", 300, 300, 200, 100);

        ui.Input.MoveTo(ui.Screen(300, 300));
        Assert.True(ui.Events.IsPointerOverUI);

        // The box covers x 200 to 400 and y 250 to 350, so this point lies over empty canvas.
        ui.Input.MoveTo(ui.Screen(900, 1500));
        Assert.False(ui.Events.IsPointerOverUI);
    }
}
