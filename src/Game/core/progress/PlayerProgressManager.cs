using Halvik.Core.Services;
using Platform;

namespace Halvik.Core.Progress;

/// <summary>Owns the loaded record and is the only writer of its save key.</summary>
public sealed class PlayerProgressManager(SaveLoadManager saveLoadManager) : IPlayerProgressManager
{
    public const string ProgressKey = "progress";

    private readonly SaveLoadManager saveLoadManager = saveLoadManager;
    private PlayerProgress? playerProgress;

    /// <summary>The record; before the first load it is missing, which is logged as the caller's mistake.</summary>
    public PlayerProgress PlayerProgress
    {
        get
        {
            if (!IsLoaded)
            {
                Log.Error("PlayerProgressManager.GetPlayerProgress - progress wasn't loaded/initialized!");
            }

            return playerProgress!;
        }
    }

    public bool IsLoaded { get; private set; }

    public void Clear() => playerProgress = new PlayerProgress(1);

    public void Load()
    {
        playerProgress = saveLoadManager.Load(ProgressKey, new PlayerProgress(1));
        IsLoaded = true;

        // A hole in the attempts would stop every look-up of them; it costs that entry only.
        var repairs = new List<string>();
        if (playerProgress.LevelsAttemptsData is { } attempts && attempts.RemoveAll(a => a is null) is var holes and > 0)
        {
            repairs.Add($"{holes} level attempt(s) are null; they are left out");
        }

        saveLoadManager.ReportRepairs(ProgressKey, repairs);
    }

    public void Save()
    {
        if (IsLoaded)
        {
            saveLoadManager.Save(ProgressKey, playerProgress!);
        }
    }
}
