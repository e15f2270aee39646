namespace Halvik.Core.Services;

public sealed partial class Track
{
    /// <summary>A mark on the track: from <c>time</c> seconds on, visuals pulse at <c>intensity</c>.</summary>
    [Serializable]
    public readonly record struct VisualSyncData(float time, float intensity);
}
