using System.Text.Json;
using System.Text.Json.Nodes;
using Halvik.Core.Progress;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core.Support;

/// <summary>Saved profiles a test starts the game from.</summary>
public static class Profiles
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// A new player the first two tutorials have let go: nothing else played or bought. Tests of the menu and the
    /// battle start here, so the guide's hints and its switched-off picking stay out of what they look at.
    /// </summary>
    public static PlayerProgress PastFirstTutorials() => new(1) { IsTutorial1Completed = true, IsTutorial2Completed = true };

    /// <summary>
    /// Writes the profile unless the data directory already holds a save (a second start finds the first one's).
    /// It goes straight to the file, not through the store, so a test that writes its own file next replaces it
    /// and one that adds records through the store keeps it beside them.
    /// </summary>
    public static void SaveUnlessSaved(Engine engine, PlayerProgress profile)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var path = Path.Combine(engine.DataDirectory, SaveGameStore.FileName);
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(engine.DataDirectory);
            File.WriteAllText(path, new JsonObject { [PlayerProgressManager.ProgressKey] = JsonSerializer.SerializeToNode(profile, Json) }.ToJsonString());
        }
    }

    /// <summary>Writes the profile as the save the next start-up finds.</summary>
    public static void Save(Engine engine, PlayerProgress profile)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Module<SaveGameStore>().Save(PlayerProgressManager.ProgressKey, profile);
    }
}
