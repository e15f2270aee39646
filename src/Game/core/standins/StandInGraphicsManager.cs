/*
 * Ignores all requests, leaving the engine's quality settings as they are.
 */
namespace Halvik;

public sealed class StandInGraphicsManager : IGraphicsManager
{
    public void SetShadowDistance(float newDistance)
    {
    }

    public void SetFogDistance(float start, float end)
    {
    }

    public void SetQuality()
    {
    }
}
