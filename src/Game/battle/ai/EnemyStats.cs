using Halvik.Battle.Fighters;
using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik.Battle.Ai;

/// <summary>What an enemy's data does to its fighter: the delay before each first blow, the attack multiplier and the kill's price.</summary>
public static class EnemyStats
{
    /// <summary>The key of the enemy's attack multiplier on its weapons' damage.</summary>
    public const string AttackMultiplierKey = "enemyAttackMultiplier";

    /// <summary>
    /// The multiplier is a keyed modification rather than an in-place product, so it survives every later
    /// recomputation of the damage (a debuffer's aura left, a buff removed).
    /// </summary>
    public static void Apply(CharacterAI ai, Character fighter, EnemyData? data)
    {
        ArgumentNullException.ThrowIfNull(ai);
        ArgumentNullException.ThrowIfNull(fighter);
        var enemy = data ?? new EnemyData();
        ai.SetAttackDelay(enemy.AttackDelay);
        fighter.AddAttackDamageModification(AttackMultiplierKey, new Modification<float>(enemy.AttackMultiplier, Modification<float>.Operation.Multiply));
    }

    /// <summary>The gold the kill pays: the own base's reward multiplier times the data's reward, truncated.</summary>
    public static ulong Reward(Character? fighter, EnemyData? data) => (ulong)((fighter?.Factory?.RewardMultiplier ?? 1d) * (data?.Reward ?? 0UL));
}
