using Halvik.Core.Levels;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Battle.Levels;

/// <summary>
/// The root of a level: the arena with the player's base at the near end and the enemy's at the far end, the
/// scrap generator, the props shown during the battle and the data the level is played with.
/// </summary>
public sealed class Level : Component
{
    public CharactersFactoryTemplate? PlayerCharactersFactory;
    public CharactersFactorySequence? EnemyCharactersFactory;
    public ScrapGenerator? ScrapGenerator;
    public SceneObject? PropsParent;

    /// <summary>True for a level whose fighters wade through water and sway as they walk.</summary>
    public bool WaterWiggle;

    private ISDKManager? sdkManager;

    /// <summary>The data last given by <see cref="SetData"/>; null until then.</summary>
    public LevelDataIncremental? LevelData { get; private set; }

    public ISDKManager? SdkManager => sdkManager;

    public void Construct(ISDKManager sdk)
    {
        sdkManager = sdk;
        PlayerCharactersFactory?.Construct();
        EnemyCharactersFactory?.Construct();
    }

    /// <summary>The enemy base takes the level's multipliers; the player's keeps 1 for both.</summary>
    public void SetData(LevelDataIncremental data)
    {
        ArgumentNullException.ThrowIfNull(data);
        LevelData = data;
        if (EnemyCharactersFactory is { } enemy)
        {
            enemy.SetStatsMultiplier(data.EnemyStatsMultiplier);
            enemy.SetRewardMultiplier(data.EnemyRewardMultiplier);
            enemy.PreloadTemplates(data.SpawnSequence);
        }

        ScrapGenerator?.Initialize(data.ScrapsMaxAmount);
    }

    public void MakeFactoriesBig()
    {
        PlayerCharactersFactory?.MakeBig();
        EnemyCharactersFactory?.MakeBig();
    }

    public void MakeFactoriesSmall()
    {
        PlayerCharactersFactory?.MakeSmall();
        EnemyCharactersFactory?.MakeSmall();
    }

    public void SetPropsActiveState(bool active) => PropsParent?.SetActive(active);
}
