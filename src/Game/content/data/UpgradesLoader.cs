/*
 * Loads two upgrade curves, each from its own named member of the file. Each reader checks single
 * fields as it builds the curve, and ReadPresets also refuses repeated levels. Only an entry
 * without faults then goes to UpgradeCurveCheck, which walks the finished curve for faults that
 * show up between levels.
 */
using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>upgrades.json: the two gold upgrade curves, "EnergySpeed" and "BaseHealth".</summary>
public sealed class UpgradesLoader : IContentLoader
{
    /// <summary>The highest level a preset may name: the curve check walks every level up to it.</summary>
    public const int MaxPresetLevel = 1000;

    public const string EnergyEntry = "EnergySpeed";
    public const string HealthEntry = "BaseHealth";

    public string FileName => "upgrades.json";

    public void Load(ContentFile file)
    {
        file.ReadMember(EnergyEntry, ReadEnergy);
        file.ReadMember(HealthEntry, ReadHealth);
    }

    private static EnergyIdleData ReadEnergy(ContentEntry e)
    {
        var curve = new EnergyIdleData
        {
            InitialPrice = e.Float("initialPrice", Check.AtLeast(1f)),
            PriceMultiplier = e.Float("priceMultiplier", Check.Above(1f)),
            InitialSpeed = e.Float("initialSpeed", Check.Above(0f)),
            ValueStep = e.Float("valueStep", Check.Above(0f)),
            Presets = ReadPresets(e, lowestLevel: 0),
        };
        // The walk computes prices and values from these fields, so a field already at fault would
        // only cause misleading follow-on messages.
        if (!e.HasFaults)
        {
            new UpgradeCurveCheck(e, curve, "speed", "valueStep", curve.GetSpeed, presetOffset: 0).Run();
        }

        return curve;
    }

    private static HealthIdleData ReadHealth(ContentEntry e)
    {
        // A step of 0 is allowed because the walk refuses a fall, not a level that stays flat. An
        // initial health of 0 passes here, but the walk still demands health above 0 at level 0.
        var curve = new HealthIdleData
        {
            InitialPrice = e.Float("initialPrice", Check.AtLeast(1f)),
            PriceMultiplier = e.Float("priceMultiplier", Check.Above(1f)),
            InitialHealth = e.Float("initialHealth", Check.AtLeast(0f)),
            HealthValueStep = e.Float("healthValueStep", Check.AtLeast(0f)),

            // The health of level L comes from the preset of L + 1, so a preset of level 0 would never be read.
            Presets = ReadPresets(e, lowestLevel: 1),
        };
        if (!e.HasFaults)
        {
            // The offset of 1 lets the walk blame the right field: for a fault at level 4 it looks
            // for a preset of level 5.
            new UpgradeCurveCheck(e, curve, "health", "healthValueStep", curve.GetHealth, presetOffset: 1).Run();
        }

        return curve;
    }

    private static UpgradePresetData[] ReadPresets(ContentEntry e, int lowestLevel)
    {
        var presets = e.Objects("presets", p => new UpgradePresetData(
            p.Int("level", Check.Between(lowestLevel, MaxPresetLevel)),
            p.Amount("price"),
            p.Float("value"))).ToArray();
        for (var i = 0; i < presets.Length; i++)
        {
            // FindIndex gives the first preset with this level, so a preset passes only if it is
            // that first one. With levels 3, 5, 3 the last has i = 2 but first = 0, and is
            // reported as repeating presets[0]. An empty list passes.
            var first = Array.FindIndex(presets, p => p.Level == presets[i].Level);
            e.Require(first == i, $"presets[{i}].level", $"repeats level {presets[i].Level} of presets[{first}]");
        }

        return presets;
    }
}
