using Platform;
using Platform.UI;

namespace Halvik.Grids;

/// <summary>
/// The panel a drop zone shows on the main menu, over the part shop: the zone itself lies in the world on the
/// boards' drag plane, where the held parts' colliders meet it, and takes its look from here.
/// </summary>
public sealed class SellAreaLook : Component
{
    public CanvasGroup? canvasGroup;
    public Image? highlight;
    public Image? bg;
    public Text? priceTextField;
    public SceneObject? unlockedSellGroup;
    public SceneObject? lockedSellGroup;
    public Text? lockedReasonText;
}
