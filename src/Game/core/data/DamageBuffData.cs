namespace Halvik.Core.Data;

/// <summary>Raises the fighter's attack damage by a percentage.</summary>
public sealed class DamageBuffData : BuffData
{
    public float DamageIncreasePercent { get; init; }
}
