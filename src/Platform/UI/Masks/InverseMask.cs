namespace Platform.UI;

/// <summary>
/// A cut-out: everything below it draws everywhere except inside its rectangle, and takes no pointer there,
/// so what lies beneath the hole shows and answers taps.
/// </summary>
public sealed class InverseMask : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
