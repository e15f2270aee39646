using Halvik.Core.Data;

namespace Halvik;

/// <summary>The action machine of a boss; its data prices the kill that wins the level.</summary>
public sealed class BossAI : HumanoidAI
{
    public EnemyData? Data;
}
