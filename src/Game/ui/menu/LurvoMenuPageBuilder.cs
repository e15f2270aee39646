/*
 * Builds a header or page as a small tree of rectangles under the given parent and returns its
 * root. Child makes each rectangle, stretched over its parent less an inset. The header gets its
 * button and label wired but no icon, selector or badge, which LurvoMenuHeader tolerates.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik;

/// <summary>The plain header and page a swipe menu adds to itself at run time.</summary>
internal static class LurvoMenuPageBuilder
{
    private const float ButtonInset = 2f;
    private const float BackgroundInset = 5f;
    private const float LabelSize = 14f;

    public static RectTransform Header(RectTransform strip, int number, out LurvoMenuHeader header)
    {
        var rect = Child($"Header {number}", strip, 0f);
        // Added before LurvoMenuHeader, whose Awake looks for the CanvasGroup on the same object.
        rect.SceneObject.AddComponent<CanvasGroup>();
        header = rect.SceneObject.AddComponent<LurvoMenuHeader>();

        var buttonRect = Child("Button", rect, ButtonInset);
        var image = buttonRect.SceneObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 80f / 255f);
        image.RaycastTarget = true;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.NormalColor = new Color(1f, 1f, 1f, 20f / 255f);
        button.HighlightedColor = new Color(1f, 1f, 1f, 80f / 255f);
        button.PressedColor = new Color(1f, 1f, 1f, 1f);
        button.DisabledColor = new Color(128f / 255f, 128f / 255f, 128f / 255f, 20f / 255f);
        header.Button = button;

        var label = Child("Text", buttonRect, 0f).SceneObject.AddComponent<Text>();
        label.Value = rect.SceneObject.Name;
        label.FontSize = LabelSize;
        label.Alignment = Alignment.MiddleCenter;
        // The label covers the whole button, so it must not catch presses itself; the image
        // beneath it takes them.
        label.RaycastTarget = false;
        header.Text = label;
        return rect;
    }

    public static RectTransform Page(RectTransform content, int number)
    {
        var rect = Child($"Menu {number}", content, 0f);
        var background = Child("Bg", rect, BackgroundInset).SceneObject.AddComponent<Image>();
        background.Color = new Color(1f, 1f, 1f, 20f / 255f);
        return rect;
    }

    /// <summary>
    /// Opposite signs on the two offsets pull all four edges inward: in a parent of 400 by 100, an
    /// inset of 5 gives 390 by 90, and 0 fills it.
    /// </summary>
    private static RectTransform Child(string name, RectTransform parent, float inset)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, rect);
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }
}
