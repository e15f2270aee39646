namespace Platform.Hosts;

/// <summary>What runs an engine: the window host or the headless host.</summary>
public interface IHost : IDisposable
{
    Engine Engine { get; }

    bool HasWindow { get; }

    /// <summary>True once the player asked the window to close (never for the headless host).</summary>
    bool CloseRequested { get; }

    /// <summary>Runs one frame: input, the frame loop and, with a window, drawing.</summary>
    void Step();

    /// <summary>Saves what the window shows as a PNG; false (and a log line) where there is nothing to save.</summary>
    bool SaveScreenshot(string path);
}
