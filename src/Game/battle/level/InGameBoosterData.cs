using Platform;
using Platform.UI;

namespace Halvik.Battle.Levels;

/// <summary>One kind of in-battle booster: its strength per level, its top level and how its card looks.</summary>
public sealed partial class InGameBoosterData : DataAsset
{
    public BoosterId Id { get; init; }

    /// <summary>Strength per level; what is applied is <see cref="InGameBooster.CurrentValue"/>.</summary>
    public float Value { get; init; }

    public int MaxLevel { get; init; } = 1;

    /// <summary>The card's text, with "{0}" where its number goes.</summary>
    public string Description { get; init; } = "{0}";

    public Sprite? Icon { get; init; }

    public Color ColorBg { get; init; } = Color.White;

    public Color ColorIcon { get; init; } = Color.White;
}
