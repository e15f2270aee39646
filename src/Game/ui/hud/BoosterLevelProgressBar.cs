using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>A card's level as a row of icons: the first ones lit, the rest dim.</summary>
public sealed class BoosterLevelProgressBar : Component
{
    [Serialized]
    private Sprite? activeIcon;

    [Serialized]
    private Sprite? inactiveIcon;

    [Serialized]
    private Image[] images = [];

    public Sprite? ActiveIcon { get => activeIcon; set => activeIcon = value; }

    public Sprite? InactiveIcon { get => inactiveIcon; set => inactiveIcon = value; }

    public Image[] Images { get => images; set => images = value ?? []; }

    /// <summary>Lights the first <paramref name="count"/> icons; a count past the row lights them all.</summary>
    public void SetActiveCount(int count)
    {
        for (var i = 0; i < images.Length; i++)
        {
            images[i].Sprite = i < count ? activeIcon : inactiveIcon;
        }
    }
}
