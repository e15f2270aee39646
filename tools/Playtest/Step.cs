namespace Playtest;

/// <summary>What a scenario yields to the driver.</summary>
public abstract class Step
{
    private protected Step()
    {
    }

    public static Step Frames(int count) => new FramesStep(count);

    /// <summary>Runs frames until the condition holds; fails the scenario with the reason after <paramref name="maxFrames"/>.</summary>
    public static Step Until(Func<bool> condition, int maxFrames, string reason) => new UntilStep(condition, maxFrames, reason);

    /// <summary>Saves the current view as NAME.png in the screenshot directory (when one was given and there is a window).</summary>
    public static Step Screenshot(string name) => new ScreenshotStep(name);

    internal sealed class FramesStep(int count) : Step
    {
        public int Count { get; } = count;
    }

    internal sealed class UntilStep(Func<bool> condition, int maxFrames, string reason) : Step
    {
        public Func<bool> Condition { get; } = condition;

        public int MaxFrames { get; } = maxFrames;

        public string Reason { get; } = reason;
    }

    internal sealed class ScreenshotStep(string name) : Step
    {
        public string Name { get; } = name;
    }
}
