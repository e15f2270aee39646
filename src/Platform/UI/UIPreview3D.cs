namespace Platform.UI;

/// <summary>
/// A rectangle that shows a 3-D object tree through its own camera, rendered into a picture the size of the
/// rectangle and drawn in canvas order, so the UI above it covers it.
/// </summary>
public sealed class UIPreview3D : Graphic
{
    protected internal override void Populate(CanvasDrawList list, UiAffine transform, Color tint, int clip) =>
        list.AddPreview(this, transform, Color * tint, clip);
}
