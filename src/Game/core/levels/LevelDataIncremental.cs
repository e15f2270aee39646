namespace Halvik.Core.Levels;

/// <summary>
/// The data of one level as it is played: a copy of an authored level, or a level past the authored ones built
/// from a repeated level and the last authored level's numbers grown by the increments. Made anew on every
/// request and never changed once handed out.
/// </summary>
public sealed class LevelDataIncremental
{
    /// <summary>A copy of an authored level under the number asked for.</summary>
    public LevelDataIncremental(LevelData levelTemplateData, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(levelTemplateData);
        LevelType = levelTemplateData.LevelType;
        LevelReference = levelTemplateData.LevelReference;
        StartingEnergy = levelTemplateData.StartingEnergy;
        EnemyFactoryLifetimeReward = levelTemplateData.EnemyFactoryLifetimeReward;
        EnemyFactoryReward = levelTemplateData.EnemyFactoryReward;
        EnemyFactoryHealth = levelTemplateData.EnemyFactoryHealth;
        EnemyStatsMultiplier = levelTemplateData.EnemyStatsMultiplier;
        EnemyRewardMultiplier = levelTemplateData.EnemyRewardMultiplier;
        ScrapsMaxAmount = levelTemplateData.ScrapsMaxAmount;
        Icon = levelTemplateData.Icon;
        SpawnSequence = levelTemplateData.SpawnSequence;
        LevelNumber = levelNumber;
        CalculateMaxReward();
    }

    /// <summary>
    /// A generated level: what it is and sends from <paramref name="levelTemplateData"/>, every other number from
    /// <paramref name="valuesTemplateData"/> plus <paramref name="multiplier"/> increments of <paramref name="levelsData"/>.
    /// </summary>
    public LevelDataIncremental(LevelData levelTemplateData, LevelData valuesTemplateData, LevelsData levelsData, int multiplier, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(levelTemplateData);
        ArgumentNullException.ThrowIfNull(valuesTemplateData);
        ArgumentNullException.ThrowIfNull(levelsData);
        var m = (ulong)multiplier;
        LevelType = levelTemplateData.LevelType;
        LevelReference = levelTemplateData.LevelReference;
        StartingEnergy = levelTemplateData.StartingEnergy;
        Icon = levelTemplateData.Icon;
        SpawnSequence = levelTemplateData.SpawnSequence;
        EnemyFactoryLifetimeReward = Grown(valuesTemplateData.EnemyFactoryLifetimeReward, m, levelsData.EnemyFactoryLifetimeRewardIncrement);
        EnemyFactoryReward = Grown(valuesTemplateData.EnemyFactoryReward, m, levelsData.EnemyFactoryRewardIncrement);
        EnemyFactoryHealth = valuesTemplateData.EnemyFactoryHealth + (levelsData.EnemyFactoryHealthIncrement * multiplier);
        EnemyStatsMultiplier = valuesTemplateData.EnemyStatsMultiplier + (levelsData.EnemyStatsMultiplierIncrement * multiplier);
        EnemyRewardMultiplier = valuesTemplateData.EnemyRewardMultiplier + (levelsData.EnemyRewardMultiplierIncrement * m);
        ScrapsMaxAmount = (int)Math.Clamp(valuesTemplateData.ScrapsMaxAmount + ((long)multiplier * levelsData.ScrapsMaxAmountIncrement), int.MinValue, int.MaxValue);
        LevelNumber = levelNumber;
        CalculateMaxReward();
    }

    public LevelData.Type LevelType { get; }

    public string LevelReference { get; }

    public ulong StartingEnergy { get; }

    public ulong EnemyFactoryLifetimeReward { get; }

    public ulong EnemyFactoryReward { get; }

    public float EnemyFactoryHealth { get; }

    public float EnemyStatsMultiplier { get; }

    public double EnemyRewardMultiplier { get; }

    public int ScrapsMaxAmount { get; }

    public string Icon { get; }

    public SpawnSequence SpawnSequence { get; }

    /// <summary>The number that was asked for, not the position of the level it was made from.</summary>
    public int LevelNumber { get; }

    /// <summary>The most gold the level can pay: every rewarded kill of its waves and both base rewards.</summary>
    public ulong MaxReward { get; private set; }

    public ulong EnemyFactoryRewardOverall => Sum(EnemyFactoryLifetimeReward, EnemyFactoryReward);

    // Levels far past the authored ones reach amounts no ulong holds; they stay at the largest instead of wrapping to small ones.
    private static ulong Grown(ulong start, ulong steps, ulong increment) => Saturated(start + ((UInt128)steps * increment));

    private static ulong Sum(ulong a, ulong b) => Saturated((UInt128)a + b);

    private static ulong Saturated(UInt128 amount) => (ulong)UInt128.Min(amount, ulong.MaxValue);

    private void CalculateMaxReward()
    {
        var sum = 0UL;
        foreach (var action in SpawnSequence.spawnActions)
        {
            foreach (var fighter in action.characters)
            {
                if (fighter.RewardData is { } enemy)
                {
                    sum = Sum(sum, (ulong)(EnemyRewardMultiplier * enemy.Reward));
                }
            }
        }

        MaxReward = Sum(Sum(sum, EnemyFactoryLifetimeReward), EnemyFactoryReward);
    }
}
