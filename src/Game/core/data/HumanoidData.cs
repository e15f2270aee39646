using Platform;

namespace Halvik.Core.Data;

/// <summary>The numbers of one humanoid fighter kind.</summary>
public sealed class HumanoidData : DataAsset
{
    public float MaxHealth { get; init; }

    public float Speed { get; init; }

    public ulong EnergyPrice { get; init; }

    public float DamagePerHit { get; init; }

    /// <summary>Seconds between hits.</summary>
    public float AttackCooldown { get; init; }

    /// <summary>The square of the hits' reach: the range test compares it with the squared distance to the target.</summary>
    public float AttackRange { get; init; } = 5f;

    public float HealPerHit { get; init; }

    /// <summary>Seconds between heals.</summary>
    public float HealCooldown { get; init; }

    /// <summary>The buffs the fighter receives when it is set up; the battle makes its buff objects from them.</summary>
    public IReadOnlyList<BuffData> InitialBuffs { get; internal set; } = [];
}
