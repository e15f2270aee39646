namespace Platform;

public sealed class EngineOptions
{
    /// <summary>Saves, preferences, logs and analytics lines go here; null picks the user's data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder under the user's data directory when <see cref="DataDirectory"/> is not given.</summary>
    public string GameFolderName { get; init; } = "BoltBrigade";

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public bool Headless { get; init; } = true;

    public bool WriteLogFile { get; init; } = true;

    public bool EchoLogToConsole { get; init; } = true;

    /// <summary>
    /// A hook that throws is logged and the frame goes on, as a shipped game must. Tests of the engine itself
    /// may ask for the exception instead.
    /// </summary>
    public bool RethrowExceptions { get; init; }
}
