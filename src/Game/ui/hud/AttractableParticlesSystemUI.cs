using System.Numerics;
using Platform;

namespace Halvik;

/// <summary>Reward icons that burst from a world point and fly to their currency counter.</summary>
public class AttractableParticlesSystemUI : Component
{
    public virtual void Play(Vector3 worldPoint)
    {
    }

    public virtual void Play(Vector3 worldPoint, int count)
    {
    }
}
