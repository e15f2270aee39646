using Halvik.Battle.Fighters;
using Halvik.Core.Data;

namespace Halvik.Battle.Ai;

/// <summary>The action machine of a boss: its data slows every first blow, strengthens it and prices the kill that wins the level.</summary>
public sealed class BossAI : HumanoidAI
{
    public EnemyData? EnemyData;

    public ulong Reward => EnemyStats.Reward(Character, EnemyData);

    public override void Initialize()
    {
        base.Initialize();
        EnemyStats.Apply(this, Humanoid, EnemyData);
    }
}
