namespace Halvik.Core.Services;

public interface IGraphicsManager : IService
{
    void SetShadowDistance(float newDistance);

    void SetFogDistance(float start, float end);

    /// <summary>The frame pacing the game runs at.</summary>
    void SetQuality();
}
