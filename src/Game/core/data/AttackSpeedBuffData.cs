namespace Halvik.Core.Data;

/// <summary>Lowers the fighter's attack cooldown by a percentage.</summary>
public sealed class AttackSpeedBuffData : BuffData
{
    public float AttackSpeedUpPercent { get; init; }
}
