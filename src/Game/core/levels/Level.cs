using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik;

/// <summary>
/// The root of a level template and of the level spawned from it: the arena with the player's base at one end
/// and the enemy's at the other, and the data the level is played with.
/// </summary>
public sealed class Level : Component
{
    public const float FactoryScaleSeconds = 0.2f;

    [Serialized]
    private Transform? playerFactoryModel;

    [Serialized]
    private Transform? enemyFactoryModel;

    [Serialized]
    private SceneObject? props;

    [Serialized]
    private float factoryBigScale = 1f;

    [Serialized]
    private float factorySmallScale = 0.6f;

    private ISDKManager? sdkManager;

    /// <summary>True for a level whose fighters wade through water and sway as they walk.</summary>
    public bool WaterWiggle;

    /// <summary>The data last given by <see cref="SetData"/>; null until then.</summary>
    public LevelDataIncremental? LevelData { get; private set; }

    public ISDKManager? SdkManager => sdkManager;

    public Transform? PlayerFactoryModel => playerFactoryModel;

    public Transform? EnemyFactoryModel => enemyFactoryModel;

    public SceneObject? Props => props;

    /// <summary>The level's scrap generator, when the level has one.</summary>
    public ScrapGenerator? ScrapGenerator => GetComponentInChildren<ScrapGenerator>();

    /// <summary>Wires a template being built: the two bases' models, the props and the scales the bases take.</summary>
    public void Setup(Transform playerFactory, Transform enemyFactory, SceneObject? levelProps, float bigScale, float smallScale)
    {
        playerFactoryModel = playerFactory;
        enemyFactoryModel = enemyFactory;
        props = levelProps;
        factoryBigScale = bigScale;
        factorySmallScale = smallScale;
    }

    public void Construct(ISDKManager sdk)
    {
        sdkManager = sdk;
        ScaleFactoriesNow(factoryBigScale);
    }

    public void SetData(LevelDataIncremental data)
    {
        ArgumentNullException.ThrowIfNull(data);
        LevelData = data;
    }

    public void MakeFactoriesSmall() => ScaleFactories(factorySmallScale);

    public void MakeFactoriesBig() => ScaleFactories(factoryBigScale);

    public void SetPropsActiveState(bool state) => props?.SetActive(state);

    private void ScaleFactoriesNow(float scale)
    {
        foreach (var model in Models())
        {
            Tweens.Kill(model);
            model.LocalScale = new Vector3(scale);
        }
    }

    private void ScaleFactories(float scale)
    {
        foreach (var model in Models())
        {
            Tweens.Kill(model);
            model.TweenScale(scale, FactoryScaleSeconds);
        }
    }

    private IEnumerable<Transform> Models()
    {
        if (playerFactoryModel is not null)
        {
            yield return playerFactoryModel;
        }

        if (enemyFactoryModel is not null)
        {
            yield return enemyFactoryModel;
        }
    }
}
