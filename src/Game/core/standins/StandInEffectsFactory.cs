/*
 * Accepts the effects calls and does nothing, so callers need no null check.
 */
using Platform;

namespace Halvik;

public sealed class StandInEffectsFactory : Component, IEffectsFactory
{
    public void Construct(IAssetsProvider assetsProvider, ICameraManager cameraManager)
    {
    }

    public void Initialize()
    {
    }

    public void StopNow()
    {
    }
}
