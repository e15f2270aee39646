namespace Platform.Hosts;

/// <summary>
/// Runs the engine with no window and no GPU, a fixed step of 1/60 s on both clocks, and input from a
/// script (<see cref="Input"/>). Deterministic: the same seed and inputs give the same frames.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(EngineOptions? options = null, float step = DefaultStep)
    {
        Engine = new Engine(options ?? new EngineOptions());
        StepSeconds = step;
        Input = new ScriptedInput(Engine, Step);
    }

    public Engine Engine { get; }

    public bool HasWindow => false;

    public bool CloseRequested => false;

    /// <summary>The scripted finger and keys, stepping this host.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Real seconds each frame covers (game seconds follow the time scale).</summary>
    public float StepSeconds { get; set; }

    public void Step() => Engine.RunFrame(StepSeconds);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Loses focus, as closing the window does, so savers run.</summary>
    public void LoseFocus() => Engine.SetFocus(false);

    /// <summary>What closing the window does: focus lost is raised even when focus was already gone.</summary>
    public void Quit() => Engine.RaiseQuitting();

    public bool SaveScreenshot(string path)
    {
        Engine.Log.Warning($"No screenshot \"{path}\": the headless host has no window.");
        return false;
    }

    public void Dispose() => Engine.Dispose();
}
