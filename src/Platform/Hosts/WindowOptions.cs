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

    /// <summary>
    /// When set, every frame advances the clocks by this many seconds whatever the wall clock says, so a
    /// scripted run draws the same pictures each time (screenshots compared between builds).
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>
    /// The pointer and keys come from a script (a <see cref="Platform.ScriptedInput"/>, as the playtest tool
    /// drives), not from the mouse and keyboard, which would overwrite them every frame.
    /// </summary>
    public bool ScriptedInput { get; init; }

    /// <summary>
    /// Times each part of the frame into <see cref="WindowHost.Profile"/>, waiting for the GPU after each
    /// part so its pixels are counted where they are drawn. For benchmarks only: the waits slow frames down.
    /// </summary>
    public bool ProfileStages { get; init; }

    /// <summary>On or off to force 4× multisampling; unset, the renderer decides (see <see cref="Hosts.Multisampling"/>).</summary>
    public bool? Multisampling { get; init; }

    public EngineOptions Engine { get; init; } = new() { Headless = false };
}
