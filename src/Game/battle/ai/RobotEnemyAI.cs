using Halvik.Core.Data;

namespace Halvik;

/// <summary>The action machine of an enemy robot; its data prices the kill and slows the first blow.</summary>
public sealed class RobotEnemyAI : RobotAI
{
    public EnemyData? Data;
}
