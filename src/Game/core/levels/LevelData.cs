using Halvik.Battle.Levels;
using Platform;

namespace Halvik.Core.Levels;

/// <summary>The authored parameters of one level.</summary>
public sealed partial class LevelData : DataAsset
{
    public Type LevelType { get; init; }

    /// <summary>Address of the level's object template, whose root carries the <see cref="Level"/>.</summary>
    public string LevelReference { get; init; } = "";

    public ulong StartingEnergy { get; init; }

    /// <summary>Gold the enemy base pays out over its life while it takes damage.</summary>
    public ulong EnemyFactoryLifetimeReward { get; init; }

    /// <summary>Gold paid when the enemy base is destroyed.</summary>
    public ulong EnemyFactoryReward { get; init; }

    public float EnemyFactoryHealth { get; init; }

    public float EnemyStatsMultiplier { get; init; } = 1f;

    public double EnemyRewardMultiplier { get; init; } = 1d;

    public int ScrapsMaxAmount { get; init; } = 10;

    /// <summary>Address of the level's picture in the level list and on the level card.</summary>
    public string Icon { get; init; } = "";

    public SpawnSequence SpawnSequence { get; init; } = new();

    public ulong EnemyFactoryRewardOverall => EnemyFactoryLifetimeReward + EnemyFactoryReward;
}
