namespace Halvik;

/// <summary>
/// Until saving exists: every start is a first start. Load gives a fresh record, Save writes nothing.
/// </summary>
public sealed class StandInPlayerProgressManager(SaveLoadManager? saveLoadManager) : IPlayerProgressManager
{
    private readonly SaveLoadManager? saveLoadManager = saveLoadManager;

    public PlayerProgress PlayerProgress { get; private set; } = new(1);

    public bool IsLoaded { get; private set; }

    public void Clear() => PlayerProgress = new PlayerProgress(1);

    public void Load()
    {
        PlayerProgress = new PlayerProgress(1);
        IsLoaded = true;
    }

    public void Save()
    {
    }
}
