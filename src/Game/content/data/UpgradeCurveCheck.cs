using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>
/// Walks an upgrade curve level by level as the player would buy it: no level may be free, no price may fall and
/// no upgrade may leave its value lower than before. Presets are hand-set, so this is where a typo in one shows.
/// </summary>
internal sealed class UpgradeCurveCheck(
    ContentEntry entry, IdleUpgradeData curve, string valueName, string valueField, Func<int, float> valueAt, int presetOffset)
{
    /// <summary>Far past where a player gets in the shipped chapters, and past every preset.</summary>
    private const int MinimumLevels = 30;

    public void Run()
    {
        var last = Math.Max(MinimumLevels, curve.Presets.Count == 0 ? 0 : curve.Presets.Max(p => p.Level) + 1);
        CheckPrices(last);
        CheckValues(last);
    }

    private void CheckPrices(int last)
    {
        var previous = 0UL;
        for (var level = 0; level <= last; level++)
        {
            var price = curve.GetPrice(level);
            var field = HasPreset(level + 1) || (level > 0 && HasPreset(level)) ? "presets" : "priceMultiplier";
            if (price == 0)
            {
                entry.Fail(HasPreset(level + 1) ? "presets" : "initialPrice", $"makes the upgrade at level {level} free");
                return;
            }

            if (level > 0 && price < previous)
            {
                entry.Fail(field, $"makes the price fall from {previous} at level {level - 1} to {price} at level {level}");
                return;
            }

            previous = price;
        }
    }

    private void CheckValues(int last)
    {
        var previous = 0f;
        for (var level = 0; level <= last; level++)
        {
            var value = valueAt(level);
            var field = HasPreset(level + presetOffset) || (level > 0 && HasPreset(level - 1 + presetOffset)) ? "presets" : valueField;
            if (!(value > 0) || !float.IsFinite(value))
            {
                entry.Fail(field, $"makes the {valueName} at level {level} {Check.Show(value)}; it must be above 0");
                return;
            }

            if (level > 0 && value < previous)
            {
                entry.Fail(field, $"makes the {valueName} fall from {Check.Show(previous)} at level {level - 1} to {Check.Show(value)} at level {level}");
                return;
            }

            previous = value;
        }
    }

    private bool HasPreset(int level) => curve.TryGetPreset(level, out _);
}
