namespace Platform;

/// <summary>
/// The rendering quality the game asks for: frame pacing, and how far shadows and the linear fog reach. The
/// window host applies the frame pacing; the distances are kept for a world back end that draws shadows and fog
/// by distance.
/// </summary>
public sealed class QualitySettings : EngineModule
{
    /// <summary>0 runs unsynchronised; 1 waits for every display refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Frames per second to aim for when not synchronised; 0 or less runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float ShadowDistance { get; set; } = 150f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;
}
