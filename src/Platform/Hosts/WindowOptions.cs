namespace Platform.Hosts;

public sealed class WindowOptions
{
    public string Title { get; init; } = "Bolt Brigade";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Off for benchmarks that measure how fast frames can go.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The longest frame the game clocks accept; a stall (a dragged window, a debugger) is clamped to it.</summary>
    public float MaxFrameSeconds { get; init; } = 0.1f;

    /// <summary>The pointer and keys come from a script (the playtest tool), not from the mouse and keyboard.</summary>
    public bool ScriptedInput { get; init; }

    public EngineOptions Engine { get; init; } = new() { Headless = false };
}
