using System.Collections;
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Assets;
using Platform.Routines;
using Platform.World;

namespace Halvik.Battle.Effects;

/// <summary>
/// Makes the seven shared effects once, one after another from their assets, and keeps them parked far away
/// under one "Effects" object until something plays them. An effect whose asset cannot be made is logged and
/// left out: the others still come, and whoever plays it finds none and plays nothing.
/// </summary>
public sealed class EffectsFactory : Component, IEffectsFactory
{
    public const string ContainerName = "Effects";

    /// <summary>Where the effects wait until they are first played: far outside any view.</summary>
    public static readonly Vector3 ParkingPosition = new(9999f, 9999f, 9999f);

    [Serialized]
    private AssetReference? fireworks;

    [Serialized]
    private AssetReference? smoke;

    [Serialized]
    private AssetReference? electricDeath;

    [Serialized]
    private AssetReference? explosion;

    [Serialized]
    private AssetReference? punch;

    [Serialized]
    private AssetReference? metalHit;

    [Serialized]
    private AssetReference? metalExplosion;

    private Transform? container;
    private IAssetsProvider? assetsProvider;
    private ICameraManager? cameraManager;
    private Routine? creation;

    public Fireworks? Fireworks { get; private set; }

    public ParticlesEffect? Smoke { get; private set; }

    public ParticlesEffect? ElectricDeath { get; private set; }

    public ParticlesEffect? Explosion { get; private set; }

    public ParticlesEffect? Punch { get; private set; }

    public ParticlesEffect? MetalHit { get; private set; }

    public ParticlesEffect? MetalExplosion { get; private set; }

    /// <summary>True once every asset has been tried, made or not.</summary>
    public bool IsInitialized { get; private set; }

    public Transform? Container => container;

    /// <summary>The seven assets, in the order they are made; set when the service is laid out.</summary>
    public void SetAssets(
        AssetReference fireworksAsset,
        AssetReference smokeAsset,
        AssetReference electricDeathAsset,
        AssetReference explosionAsset,
        AssetReference punchAsset,
        AssetReference metalHitAsset,
        AssetReference metalExplosionAsset)
    {
        fireworks = fireworksAsset;
        smoke = smokeAsset;
        electricDeath = electricDeathAsset;
        explosion = explosionAsset;
        punch = punchAsset;
        metalHit = metalHitAsset;
        metalExplosion = metalExplosionAsset;
    }

    public void Construct(IAssetsProvider assetsProvider, ICameraManager cameraManager)
    {
        this.assetsProvider = assetsProvider;
        this.cameraManager = cameraManager;
    }

    public void Initialize()
    {
        if (assetsProvider is null)
        {
            Log.Error("EffectsFactory: Construct was not called; no effects are made.");
            return;
        }

        if (creation is { IsDone: false })
        {
            return;
        }

        container = new SceneObject(ContainerName).Transform;
        creation = StartRoutine(Create(assetsProvider));
        MainMenuState.OnEnter -= StopCelebration;
        MainMenuState.OnEnter += StopCelebration;
    }

    public void StopNow()
    {
        Fireworks?.StopFireworksNow();
        Smoke?.StopNow();
        ElectricDeath?.StopNow();
        Explosion?.StopNow();
        Punch?.StopNow();
        MetalHit?.StopNow();
        MetalExplosion?.StopNow();
    }

    protected override void OnDestroy() => MainMenuState.OnEnter -= StopCelebration;

    // A win's fireworks start late on purpose, over the loading window, but end with it: no bursts over the menu.
    private void StopCelebration() => Fireworks?.StopFireworks();

    private IEnumerator Create(IAssetsProvider assets)
    {
        // An effect without an asset still takes its frame, so the ones after it come when they always did.
        var launcher = Load<Fireworks>(assets, fireworks, nameof(Fireworks));
        yield return launcher;
        Fireworks = Park(launcher?.Result);
        if (Fireworks is not null)
        {
            Fireworks.Camera = cameraManager?.Camera?.Camera;
        }

        foreach (var (reference, effect, store) in ParticleEffects())
        {
            var load = Load<ParticlesEffect>(assets, reference, effect);
            yield return load;
            store(Park(load?.Result));
        }

        IsInitialized = true;
    }

    // The six particle effects in the order they are made, each with where it is kept.
    private (AssetReference? Reference, string Effect, Action<ParticlesEffect?> Store)[] ParticleEffects() =>
    [
        (smoke, nameof(Smoke), e => Smoke = e),
        (electricDeath, nameof(ElectricDeath), e => ElectricDeath = e),
        (explosion, nameof(Explosion), e => Explosion = e),
        (punch, nameof(Punch), e => Punch = e),
        (metalHit, nameof(MetalHit), e => MetalHit = e),
        (metalExplosion, nameof(MetalExplosion), e => MetalExplosion = e),
    ];

    private static AssetHandle<T>? Load<T>(IAssetsProvider assets, AssetReference? reference, string effect)
        where T : Component
    {
        if (reference is not { IsValid: true })
        {
            Log.Error($"EffectsFactory: no asset is set for {effect}; it is left out.");
            return null;
        }

        var load = assets.InstantiateAsync<T>(reference);
        load.OnCompleted(done =>
        {
            if (done.Result is null)
            {
                Log.Error($"EffectsFactory: {effect} could not be made from \"{reference}\"; it is left out.");
            }
        });
        return load;
    }

    private T? Park<T>(T? effect)
        where T : Component
    {
        if (effect is null)
        {
            return null;
        }

        // The container belongs to the scene it was made in; a scene change on the way leaves a new one.
        if (container is null || container.SceneObject.IsGone)
        {
            container = new SceneObject(ContainerName).Transform;
        }

        effect.Transform.SetParent(container, false);
        effect.Transform.Position = ParkingPosition;
        return effect;
    }
}
