using System.Numerics;

namespace Platform.UI;

/// <summary>Conversions between view pixels and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point under a view pixel in a rectangle's local space (its pivot is the origin); true when the pixel
    /// lies inside the rectangle. False with a zero point when the rectangle is on no canvas.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = Canvas.Of(rect);
        if (canvas is null)
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = rect.WorldToLocal(canvas.ScreenToWorld(screenPoint));
        return rect.Rect.Contains(localPoint);
    }

    /// <summary>Whether a view pixel lies inside a rectangle (as drawn, rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out _);

    /// <summary>The view pixel of a point in a rectangle's local space.</summary>
    public static Vector2 LocalPointToScreen(RectTransform rect, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = Canvas.Of(rect) ?? throw new InvalidOperationException($"\"{rect.Name}\" is on no canvas.");
        return canvas.WorldToScreen(rect.LocalToWorld(localPoint));
    }
}
