using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Only tilts about x, as far as the look from the main camera to its object is tilted; never turns or rolls.</summary>
public sealed class LookAwayFromCamera : CameraFacingBehaviour
{
    protected override Quaternion Face(Vector3 position, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var away = Rotations.ToEuler(Rotations.LookRotation(position - cameraPosition, Vector3.UnitY));
        return Rotations.FromEuler(away.X, 0f, 0f);
    }
}
