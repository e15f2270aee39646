using Halvik.Core.Services;
using Platform;

namespace Halvik.Flow;

/// <summary>
/// Where the game starts: the one bootstrapper of the process keeps its object tree (state machine, locator,
/// component services, loading curtain) alive across scene loads and walks the state machine into start-up.
/// </summary>
public sealed class Bootstrapper : Component
{
    [Serialized]
    private GameStateMachine? gameStateMachine;

    [Serialized]
    private ServicesLocator? servicesLocator;

    public static Bootstrapper? Instance => GameRoot.OfCurrentEngine?.Bootstrapper;

    protected override void Awake()
    {
        var root = Engine.Module<GameRoot>();
        if (root.Bootstrapper is { } running && !running.IsGone && !running.IsDestroyPending)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        root.Bootstrapper = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        StartGame();
    }

    protected override void OnDestroy()
    {
        var root = Engine.Module<GameRoot>();
        if (root.Bootstrapper == this)
        {
            root.Bootstrapper = null;
        }
    }

    private void StartGame()
    {
        // The tree is laid out in the first scene; the references are found in it when a builder did not set them.
        gameStateMachine ??= GetComponentInChildren<GameStateMachine>();
        servicesLocator ??= GetComponentInChildren<ServicesLocator>();
        if (gameStateMachine is null || servicesLocator is null)
        {
            Log.Error($"Bootstrapper: \"{Name}\" holds no {(gameStateMachine is null ? nameof(GameStateMachine) : nameof(ServicesLocator))}; the game cannot start.");
            return;
        }

        if (StartUpFailure.IsDataFolderInUse(Engine))
        {
            return;
        }

        StartUpFailure.Guard("registering the services", () =>
        {
            servicesLocator.Initialize();
            gameStateMachine.Initialize(servicesLocator);
        });
        if (!Engine.Module<FatalError>().HasFailed)
        {
            gameStateMachine.Enter<BootstrapState>();
        }
    }
}
