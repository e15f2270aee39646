/*
 * Checks how InputController and the engine's event system work together through the bridge when a
 * panel is set as blocker. The test lays a button on a panel in a canvas, then presses over the
 * button and releases over empty scene, reading the controller's flags and the event system's
 * switch in between.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Platform;
using Platform.UI;

namespace Game.Tests.Services;

public sealed class UIEventSystemBridgeTests
{
    /// <summary>
    /// Both anchors sit at the parent's zero corner, so the position counts from there and the size
    /// is the box's real size.
    /// </summary>
    private static Image Box(string name, RectTransform parent, Vector2 centre, Vector2 size)
    {
        var rect = new RectTransform();
        // Creating the scene object ties the rect to it, which the AddComponent call at the end
        // relies on.
        _ = new SceneObject(name, rect);
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect.SceneObject.AddComponent<Image>();
    }

    [Fact]
    public void A_pointer_over_a_child_of_a_blocking_panel_is_blocked_and_the_UI_switched_off()
    {
        using var game = new GameHost();
        var canvas = new SceneObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var panel = Box("Panel", canvas.RectTransform, new Vector2(200, 200), new Vector2(300, 300));
        var button = Box("Button", canvas.RectTransform, new Vector2(200, 200), new Vector2(80, 80));
        // Passing true keeps the button where it is on screen while it moves under the panel.
        button.RectTransform.SetParent(panel.RectTransform, true);
        var events = game.Engine.Module<EventSystem>();
        var input = new SceneObject("Input").AddComponent<InputController>();
        input.SetEventSystem(new UIEventSystemBridge(events));
        // The panel covers 50 to 350 on both axes, so (200, 200) hits panel and button, and (200,
        // 900) misses both.
        var overButton = canvas.CanvasToScreen(new Vector2(200, 200));
        var overScene = canvas.CanvasToScreen(new Vector2(200, 900));

        game.Input.Press(overButton);
        Assert.True(input.GetPointerDownOnUI);

        input.SetBlocker(panel.RectTransform);
        game.Host.Step();
        Assert.False(events.Enabled);
        // The press must still count as on the UI although the event system is now off.
        Assert.True(input.GetPointerDownOnUI);

        // Releasing outside the panel has to switch the event system back on without a further
        // step.
        game.Input.Release(overScene);
        Assert.True(events.Enabled);
        Assert.True(input.GetPointerUpOnScene);
    }
}
