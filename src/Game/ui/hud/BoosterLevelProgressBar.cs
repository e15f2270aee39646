using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>A card's level as a row of icons: the first ones lit, the rest dim.</summary>
public sealed class BoosterLevelProgressBar : Component
{
    [field: Serialized]
    public Sprite? ActiveIcon { get; set; }

    [field: Serialized]
    public Sprite? InactiveIcon { get; set; }

    [field: Serialized]
    public Image[] Images { get; set => field = value ?? []; } = [];

    /// <summary>Lights the first <paramref name="count"/> icons; a count past the row lights them all.</summary>
    public void SetActiveCount(int count)
    {
        for (var i = 0; i < Images.Length; i++)
        {
            Images[i].Sprite = i < count ? ActiveIcon : InactiveIcon;
        }
    }
}
