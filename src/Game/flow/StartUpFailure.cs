using Platform;
using Platform.Storage;

namespace Halvik.Flow;

/// <summary>
/// Start-up either reaches the main menu or stops through the game's one fatal-error path, naming what failed:
/// a start-up step that throws would otherwise be logged and leave the loading curtain up for good.
/// </summary>
public static class StartUpFailure
{
    /// <summary>Runs one step of start-up; what it throws is reported as the reason the game cannot start.</summary>
    public static void Guard(string step, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
        }
        catch (Exception e)
        {
            FatalError.Raise(Describe(step, e), e);
        }
    }

    /// <summary>Why the game cannot start, in the player's words.</summary>
    public static string Describe(string step, Exception e) => e switch
    {
        StoreUnavailableException unavailable =>
            $"The save file {unavailable.FilePath} could not be opened ({unavailable.InnerException?.Message}). It was left as it is; close what holds it or fix its permissions, then start the game again.",
        _ => $"The game could not start: {step} failed ({e.Message}).",
    };

    /// <summary>Stops start-up when another running game holds the data folder, before anything is written there.</summary>
    public static bool IsDataFolderInUse(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.DataDirectoryInUseReason is not { } reason)
        {
            return false;
        }

        engine.Module<FatalError>().Report($"The game is already running: {reason}. Close the other game first.");
        return true;
    }
}
