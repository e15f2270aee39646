namespace Platform.UI;

/// <summary>
/// An image drawn only outside the hole of the nearest enabled <see cref="HoleMask"/> above it (a dimming
/// overlay with a cut-out around what the player should touch). Inside the hole it is neither drawn nor hit,
/// so a tap there reaches what lies beneath. With no mask above it, it is a plain image.
/// </summary>
public class OutsideMaskImage : Image
{
}
