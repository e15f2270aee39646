namespace Platform.UI;

/// <summary>
/// A shaped hole: the images on this object are not drawn; the shape they would cover (sprite alpha times
/// colour alpha) becomes a hole that every <see cref="OutsideMaskImage"/> below this object leaves empty, in
/// the window and in the raycast alike. Unlike <see cref="InverseMask"/>, which cuts a rectangle out of a whole
/// subtree, only the outside images are cut, and the hole may be any shape a sprite gives (a circle, a rounded
/// rectangle). Turning the component off draws the images again as plain images.
/// </summary>
public sealed class HoleMask : Component
{
}
