using Halvik.Battle.Fighters;
using Halvik.Core.Data;

namespace Halvik.Battle.Ai;

/// <summary>The action machine of an enemy robot: its data slows every first blow, strengthens its arms and prices the kill.</summary>
public sealed class RobotEnemyAI : RobotAI
{
    public EnemyData? EnemyData;

    public ulong Reward => EnemyStats.Reward(Character, EnemyData);

    public override void Initialize()
    {
        base.Initialize();
        EnemyStats.Apply(this, Robot, EnemyData);
    }
}
