using Platform;

namespace Halvik.Core.Data;

/// <summary>When the battle offers its extra-energy video and how much energy it grants.</summary>
public sealed class ExtraEnergyData : DataAsset
{
    /// <summary>Failed attempts at a chapter's level 1 before the button shows.</summary>
    public int FirstLevelAttemptAppearance { get; init; } = 1;

    /// <summary>Failed attempts at any other level before the button shows.</summary>
    public int NextLevelsAttemptAppearance { get; init; } = 4;

    /// <summary>The grant is the robot price times this plus one increment per video already watched.</summary>
    public ulong ExtraEnergyMultiplier { get; init; } = 3;

    public ulong ExtraEnergyMultiplierIncrement { get; init; } = 1;
}
