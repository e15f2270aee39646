using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The small steps every interface template is made of: template rectangles, pictures and labels.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A template rectangle of <paramref name="size"/> under <paramref name="parent"/> (or a template root), anchored at <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(string name, RectTransform? parent, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rect = new RectTransform();
        SceneObject.CreateTemplate(name, rect);
        if (parent is not null)
        {
            rect.SetParent(parent, false);
        }

        rect.AnchorMin = rect.AnchorMax = anchor ?? Center;
        rect.Pivot = Center;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>A template rectangle filling its parent, inset by left, bottom, right, top.</summary>
    public static RectTransform Stretch(string name, RectTransform? parent, Vector4 insets = default)
    {
        var rect = Rect(name, parent, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(insets.X, insets.Y);
        rect.OffsetMax = new Vector2(-insets.Z, -insets.W);
        return rect;
    }

    /// <summary>An image; a simple one keeps its sprite's proportions unless <paramref name="fill"/> stretches it over its box.</summary>
    public static Image Picture(RectTransform rect, Sprite? sprite, Color color, bool sliced = false, bool takesTaps = false, bool fill = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced && !fill && sprite is not null;
        image.RaycastTarget = takesTaps;
        return image;
    }

    /// <summary>White bold text with a dark outline and a soft drop shadow, fitted to its box.</summary>
    public static Text Heading(RectTransform rect, string value, float size)
    {
        var text = Label(rect, value, size, Color.White);
        text.OutlineWidth = size * 0.07f;
        text.OutlineColor = UiPalette.TextEdge;
        text.ShadowOffset = new Vector2(0f, -size * 0.08f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        return text;
    }

    public static Text Label(RectTransform rect, string value, float size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = size * 0.5f;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A full-screen shade that also keeps taps from the screens below.</summary>
    public static Image Shade(RectTransform parent, float alpha) =>
        Picture(Stretch("Shade", parent), null, new Color(0.05f, 0.09f, 0.16f, alpha), takesTaps: true);
}
