namespace Playtest;

/// <summary>What a scenario yields to the driver.</summary>
public abstract class Step
{
    private protected Step()
    {
    }

    public static Step Frames(int count) => new FramesStep(count);

    /// <summary>Saves the current view as NAME.png in the screenshot directory (when one was given and there is a window).</summary>
    public static Step Screenshot(string name) => new ScreenshotStep(name);

    internal sealed class FramesStep(int count) : Step
    {
        public int Count { get; } = count;
    }

    internal sealed class ScreenshotStep(string name) : Step
    {
        public string Name { get; } = name;
    }
}
