using Platform;

namespace Halvik.Core.Services;

/// <summary>The game's frame pacing and its two rendering distances.</summary>
public sealed class GraphicsManager : IGraphicsManager
{
    public const int TargetFrameRate = 60;

    private static QualitySettings Quality => Engine.Current.Module<QualitySettings>();

    public void SetShadowDistance(float newDistance) => Quality.ShadowDistance = newDistance;

    public void SetFogDistance(float start, float end)
    {
        Quality.FogStartDistance = start;
        Quality.FogEndDistance = end;
    }

    /// <summary>Unsynchronised at a steady 60 frames per second.</summary>
    public void SetQuality()
    {
        Quality.VSyncCount = 0;
        Quality.TargetFrameRate = TargetFrameRate;
    }
}
