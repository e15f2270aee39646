namespace Halvik.Core.Data;

/// <summary>Multiplies the fighter's maximum health, and its current health with it.</summary>
public sealed class HealthBuffData : BuffData
{
    public float HealthMultiplier { get; init; }
}
