/*
 * Forwards to whichever engine is current at each access and stores nothing here, so values can
 * differ once another engine becomes current.
 */
namespace Platform;

/// <summary>Shortcuts to the current engine's clocks, for component code.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;
    public static double GameTime => Engine.Current.Time.GameTime;
    public static double RealTime => Engine.Current.Time.RealTime;
    public static long FrameCount => Engine.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        // Throws on NaN or negatives; DeltaTime keeps its value until the next frame's Advance
        // multiplies by the new scale.
        set => Engine.Current.Time.TimeScale = value;
    }
}
