namespace Halvik.Core.Data;

/// <summary>Shortens the fighter's repair cooldown: it is divided by 1 + value / 100.</summary>
public sealed class RepairSpeedBuffData : BuffData
{
    public float RepairSpeedUpPercent { get; init; }
}
