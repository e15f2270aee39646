using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik;

/// <summary>The action machine of an enemy robot: its data slows every first blow, strengthens its arms and prices the kill.</summary>
public sealed class RobotEnemyAI : RobotAI
{
    /// <summary>The key of the enemy's attack multiplier on its arms' damage.</summary>
    public const string AttackMultiplierKey = "enemyAttackMultiplier";

    public EnemyData? EnemyData;

    /// <summary>The gold the kill pays: the base's reward multiplier times the data's reward, truncated.</summary>
    public ulong Reward => (ulong)((Character?.Factory?.RewardMultiplier ?? 1d) * (EnemyData?.Reward ?? 0UL));

    /// <summary>
    /// The multiplier is a keyed modification rather than an in-place product, so it survives every later
    /// recomputation of the arms' damage (a debuffer's aura left, a buff removed).
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        var data = EnemyData ?? new EnemyData();
        SetAttackDelay(data.AttackDelay);
        Robot.AddAttackDamageModification(AttackMultiplierKey, new Modification<float>(data.AttackMultiplier, Modification<float>.Operation.Multiply));
    }
}
