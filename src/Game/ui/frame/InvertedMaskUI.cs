using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// The dimming picture of a hint cut-out: an image drawn everywhere except inside the hole of the mask above it
/// (a <see cref="HoleMask"/> whose image gives the hole its shape), so the target under the hole stays bright
/// and takes the player's tap. The platform makes the drawing for it once, not every time it is drawn.
/// </summary>
public class InvertedMaskUI : OutsideMaskImage
{
}
