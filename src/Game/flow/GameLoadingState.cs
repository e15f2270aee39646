using System.Runtime.ExceptionServices;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Flow;

/// <summary>
/// Loads the saved progress and repairs it, loads scene "Main" with the current level and starts the ads,
/// the story intro and the first analytics service, all behind the curtain; moves on once all five are ready,
/// whichever finishes last.
/// </summary>
public sealed class GameLoadingState(
    GameStateMachine gameStateMachine,
    ServicesLocator servicesLocator,
    ISceneLoader sceneLoader,
    ISDKManager sdkManager,
    ILoadingCurtainManager loadingCurtainManager,
    ILevelsGenerator levelsGenerator,
    IPlayerProgressManager playerProgressManager,
    ICutsceneManager cutsceneManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager) : IState
{
    private bool initializationStarted;
    private bool adsFailed;
    private bool introFailed;
    private bool analyticsFailed;
    private bool levelFailed;

    public bool IsReadyToStart =>
        sceneLoader.IsMainSceneLoaded
        && (levelFailed || levelsGenerator.IsLevelSpawned)
        && (adsFailed || sdkManager.IsReady)
        && (introFailed || cutsceneManager.IsStoryIntroCutsceneReady)
        && (analyticsFailed || tesmerAnalyticsManager.IsReady);

    public void Enter()
    {
        initializationStarted = false;
        levelFailed = false;

        // Covering first: when every preparation reports at once, initialisation has hidden the curtain by the end of this call.
        loadingCurtainManager.Show();
        servicesLocator.LoadAllServicesData();
        ProgressRepair.Apply(playerProgressManager.PlayerProgress, levelsGenerator.LevelsData);
        sceneLoader.LoadMainSceneAsync(null, OnMainSceneLoaded);
        adsFailed = !TryToPrepare("the ads service", () => sdkManager.Initialize(TryToStartInitializationState));
        introFailed = !TryToPrepare("the story intro", () => cutsceneManager.TryToLoadIntroSceneObject(TryToStartInitializationState));
        analyticsFailed = !TryToPrepare("the analytics service", () => tesmerAnalyticsManager.Initialize(TryToStartInitializationState));
        if (adsFailed || introFailed || analyticsFailed)
        {
            TryToStartInitializationState();
        }
    }

    public void Exit()
    {
    }

    /// <summary>Every preparation calls this when it is done; only the last one finds all ready, and it goes on once.</summary>
    public void TryToStartInitializationState()
    {
        if (initializationStarted || !IsReadyToStart)
        {
            return;
        }

        initializationStarted = true;
        gameStateMachine.Enter<InitializationState>();
    }

    private void OnMainSceneLoaded() => StartUpFailure.Guard("loading the current level", () =>
    {
        levelsGenerator.Initialize();
        var respawn = levelsGenerator.RespawnCurrentLevel();
        respawn.OnCompleted(() => StartUpFailure.Guard("spawning the current level", () =>
        {
            // A level that threw while being set up is a fault, not missing content: start-up stops on it.
            if (respawn.Cause is { } cause)
            {
                ExceptionDispatchInfo.Throw(cause);
            }

            // Like the other preparations, a level that cannot be spawned must not keep the game behind the curtain.
            if (!respawn.Succeeded)
            {
                levelFailed = true;
                Log.Error($"GameLoadingState: the current level could not be spawned ({respawn.Error}); the game goes on without it.");
            }

            TryToStartInitializationState();
        }));
    });

    // A service that throws while starting must not keep the game behind the curtain: it goes on without it.
    private static bool TryToPrepare(string what, Action start)
    {
        try
        {
            start();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"GameLoadingState: starting {what} failed; the game goes on without it. {e.Message}");
            return false;
        }
    }
}
