using System.Numerics;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless host (540 x 960 view, so one canvas unit is half a pixel) with one canvas.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new TestHost();
        Canvas = new SceneObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        Ui.Refresh();
    }

    public TestHost Host { get; }

    public ScriptedInput Input => Host.Host.Input;

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public UiSystem Ui => Engine.Module<UiSystem>();

    public EventSystem Events => Engine.Module<EventSystem>();

    /// <summary>A rectangle under a parent, placed by its centre in the parent's space (anchors at the centre).</summary>
    public static RectTransform Rect(string name, RectTransform parent, float x, float y, float w, float h)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, rect);
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A rectangle with an image (a raycast target) on the canvas, placed by canvas coordinates of its centre.</summary>
    public Image Box(string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        parent ??= Root;
        var rect = Rect(name, parent, 0, 0, w, h);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        if (parent != Root)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        }

        rect.AnchoredPosition = new Vector2(x, y);
        return rect.SceneObject.AddComponent<Image>();
    }

    /// <summary>The view pixel of a canvas point (y-up canvas units to y-down pixels).</summary>
    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    public void Tap(float canvasX, float canvasY) => Input.Tap(Screen(canvasX, canvasY));

    public void Dispose() => Host.Dispose();
}
