/*
 * Adds a price and a locked state to the drop zone. LockSelling and UnlockSelling switch between
 * two groups of the panel, set IsActive and recolour the background. Dress must precede
 * Initialize, which reads the background's starting colour for later restoring.
 */
using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Halvik.Grids;

/// <summary>The drop zone that sells the dropped item; it is locked, dimmed and says why, for items that cannot be sold.</summary>
public sealed class SellAreaSell : SellArea
{
    public Text? priceTextField;
    public SceneObject? unlockedSellGroup;
    public SceneObject? lockedSellGroup;
    public Text? lockedReasonText;
    public Image? bg;
    public Color bgDimmedColor = Color.Hex("#7A7F88");

    /// <summary>
    /// White stands in when there is no background at Initialize.
    /// </summary>
    private Color initialBgColor = Color.White;

    public override void Initialize()
    {
        base.Initialize();
        initialBgColor = bg?.Color ?? Color.White;
    }

    public override void Dress(SellAreaLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        base.Dress(look);
        priceTextField = look.priceTextField;
        unlockedSellGroup = look.unlockedSellGroup;
        lockedSellGroup = look.lockedSellGroup;
        lockedReasonText = look.lockedReasonText;
        bg = look.bg;
    }

    public void SetPrice(ulong price)
    {
        if (priceTextField is not null)
        {
            priceTextField.Value = TextExtensions.GetNumberWithAbbreviation(price);
        }
    }

    /// <summary>
    /// Clears the same IsActive flag that Activate and Deactivate write, so the latest call wins;
    /// while it is false, UpdateColliderSize leaves the collider as it was.
    /// </summary>
    public void LockSelling(string text)
    {
        unlockedSellGroup?.SetActive(false);
        lockedSellGroup?.SetActive(true);
        IsActive = false;
        DimBgColor();
        SetLockedReasonText(text);
    }

    /// <summary>
    /// Restores the colour read at Initialize and leaves the old reason text in its field.
    /// </summary>
    public void UnlockSelling()
    {
        unlockedSellGroup?.SetActive(true);
        lockedSellGroup?.SetActive(false);
        IsActive = true;
        ResetBgColor();
    }

    public void DimBgColor()
    {
        if (bg is not null)
        {
            bg.Color = bgDimmedColor;
        }
    }

    public void ResetBgColor()
    {
        if (bg is not null)
        {
            bg.Color = initialBgColor;
        }
    }

    public void SetLockedReasonText(string text)
    {
        if (lockedReasonText is not null)
        {
            lockedReasonText.Value = text;
        }
    }
}
