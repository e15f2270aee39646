using Platform;
using Platform.Storage;

namespace Halvik;

/// <summary>
/// Keyed values in the one save file, and the save sweep when the game loses focus: the only moment the
/// progress record reaches the disk.
/// </summary>
public sealed class SaveLoadManager : Component, IService
{
    private GameStateMachine? gameStateMachine;
    private ServicesLocator? servicesLocator;
    private IPlayerProgressManager? playerProgressManager;

    // Held for the ads switch, which is written to the same file by the ads service itself.
    private ISDKManager? sdkManager;

    public void Construct(GameStateMachine gameStateMachine, ServicesLocator servicesLocator, IPlayerProgressManager playerProgressManager, ISDKManager sdkManager)
    {
        this.gameStateMachine = gameStateMachine;
        this.servicesLocator = servicesLocator;
        this.playerProgressManager = playerProgressManager;
        this.sdkManager = sdkManager;
    }

    public void Save(string key, object value) => Store.Save(key, value);

    /// <summary>The value under <paramref name="key"/>; the default when it is absent or no longer reads.</summary>
    public T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    public void ClearAllSaves()
    {
        Store.DeleteFile();
        Engine.Module<PreferenceStore>().DeleteAll();
        playerProgressManager?.Clear();
        Log.Error("Saves are deleted!");
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveAll();
        }
    }

    private SaveGameStore Store => Engine.Module<SaveGameStore>();

    // Start-up is still copying values out of the record; a half-made record must not replace the saved one.
    private bool IsStartingUp => gameStateMachine?.CurrentState is InitializationState or GameLoadingState;

    private void SaveAll()
    {
        if (IsStartingUp || playerProgressManager is not { IsLoaded: true } progress || !progress.PlayerProgress.IsTutorial1Completed)
        {
            return;
        }

        servicesLocator?.SaveAllServicesData();
    }
}
