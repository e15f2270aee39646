using Platform;

namespace Halvik.Core.Data;

/// <summary>
/// The price side shared by the two gold upgrades: a power curve over the level with hand-set presets that
/// override single levels.
/// </summary>
public abstract class IdleUpgradeData : DataAsset
{
    private readonly IReadOnlyList<UpgradePresetData> presets = [];

    public float InitialPrice { get; init; } = 16f;

    /// <summary>Base of the price power; above 1 makes each level dearer than the one before.</summary>
    public float PriceMultiplier { get; init; } = 0.444f;

    /// <summary>Scanned in order; the first preset of a level wins. Content without the array has none.</summary>
    public IReadOnlyList<UpgradePresetData> Presets
    {
        get => presets;
        init => presets = value ?? [];
    }

    /// <summary>The first preset of exactly this level, or an all-zero record and false.</summary>
    public bool TryGetPreset(int level, out UpgradePresetData preset)
    {
        foreach (var candidate in presets)
        {
            if (candidate.Level == level)
            {
                preset = candidate;
                return true;
            }
        }

        preset = default;
        return false;
    }

    /// <summary>The gold price of the next upgrade when the current level is <paramref name="level"/>.</summary>
    public ulong GetPrice(int level)
    {
        if (TryGetPreset(level + 1, out var preset))
        {
            return preset.Price;
        }

        var price = (double)InitialPrice * Math.Pow(PriceMultiplier, level);
        return TruncateToAmount(price);
    }

    /// <summary>
    /// Cuts toward zero; a curve that has run past the largest amount stays there instead of wrapping, and a
    /// negative or undefined price is free rather than a huge one.
    /// </summary>
    private static ulong TruncateToAmount(double price)
    {
        if (!(price > 0))
        {
            return 0;
        }

        return price >= ulong.MaxValue ? ulong.MaxValue : (ulong)price;
    }
}
