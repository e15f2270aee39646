namespace Platform.UI;

/// <summary>Clips everything below it to its rectangle (its bounds on screen); nested masks intersect.</summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
