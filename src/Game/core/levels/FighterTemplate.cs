using Halvik.Core.Data;
using Platform;

namespace Halvik.Core.Levels;

/// <summary>
/// A fighter the enemy base can send, known by its template's address and the AI the template carries: an
/// enemy robot's or a boss's AI holds the <see cref="EnemyData"/> that prices its kill, a humanoid's holds none.
/// </summary>
public sealed class FighterTemplate : DataAsset
{
    public string Address => AssetName;

    public FighterAi Ai { get; init; }

    /// <summary>The kill's data for an enemy robot or a boss; null for a humanoid.</summary>
    public EnemyData? Enemy { get; internal set; }

    /// <summary>The fighter's numbers for a humanoid or a boss; null for an enemy robot.</summary>
    public HumanoidData? Humanoid { get; internal set; }

    /// <summary>True while the address names a stand-in description rather than a built fighter.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>The data whose reward the level pays for this fighter's kill, as its AI gives it; null when it pays none.</summary>
    public EnemyData? RewardData => Ai is FighterAi.RobotEnemy or FighterAi.Boss ? Enemy : null;
}
