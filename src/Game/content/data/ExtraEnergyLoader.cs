/*
 * Reads the whole file as a single ExtraEnergyData asset, which GameContent later fetches from the
 * catalog by the same entry name.
 */
using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>extra_energy.json: the one entry of the battle's extra-energy video.</summary>
public sealed class ExtraEnergyLoader : IContentLoader
{
    /// <summary>
    /// The JSON doesn't supply this name; loading and lookup both use the constant, so they can't
    /// drift apart.
    /// </summary>
    public const string EntryName = "ExtraEnergy";

    public string FileName => "extra_energy.json";

    public void Load(ContentFile file) => file.ReadSingle(EntryName, Read);

    private static ExtraEnergyData Read(ContentEntry e) => new()
    {
        FirstLevelAttemptAppearance = e.Int("firstLevelAttemptAppearance", Check.AtLeast(0)),
        NextLevelsAttemptAppearance = e.Int("nextLevelsAttemptAppearance", Check.AtLeast(0)),
        ExtraEnergyMultiplier = e.Amount("extraEnergyMultiplier", Check.AtLeast(1UL)),
        ExtraEnergyMultiplierIncrement = e.Amount("extraEnergyMultiplierIncrement"),
    };
}
