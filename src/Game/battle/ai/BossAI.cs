using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik;

/// <summary>The action machine of a boss: its data slows every first blow, strengthens it and prices the kill that wins the level.</summary>
public sealed class BossAI : HumanoidAI
{
    public EnemyData? EnemyData;

    /// <summary>The gold the kill pays: the base's reward multiplier times the data's reward, truncated.</summary>
    public ulong Reward => (ulong)((Character?.Factory?.RewardMultiplier ?? 1d) * (EnemyData?.Reward ?? 0UL));

    /// <summary>As for enemy robots, the multiplier is kept as a keyed modification so no recomputation loses it.</summary>
    public override void Initialize()
    {
        base.Initialize();
        var data = EnemyData ?? new EnemyData();
        SetAttackDelay(data.AttackDelay);
        Humanoid.AddAttackDamageModification(RobotEnemyAI.AttackMultiplierKey, new Modification<float>(data.AttackMultiplier, Modification<float>.Operation.Multiply));
    }
}
