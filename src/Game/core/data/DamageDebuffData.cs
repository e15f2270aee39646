namespace Halvik.Core.Data;

/// <summary>Lowers the fighter's attack damage by a percentage.</summary>
public sealed class DamageDebuffData : BuffData
{
    public float DamageReductionPercent { get; init; }
}
