using System.Text.Json.Nodes;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core.Support;

/// <summary>What is on disk in an engine's save file, read apart from the game.</summary>
public static class SaveFile
{
    public static string PathOf(Engine engine) => Path.Combine(engine.DataDirectory, SaveGameStore.FileName);

    /// <summary>The stored "progress" record, or null when there is none.</summary>
    public static JsonObject? Progress(Engine engine)
    {
        var path = PathOf(engine);
        return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))?["progress"] as JsonObject : null;
    }

    public static string[] KeptAside(Engine engine) => Directory.GetFiles(engine.DataDirectory, SaveGameStore.FileName + ".corrupt-*");
}
