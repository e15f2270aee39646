using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Looks from its object towards the main camera.</summary>
public sealed class LookAtCamera : CameraFacingBehaviour
{
    protected override Quaternion Face(Vector3 position, Vector3 cameraPosition, Vector3 cameraForward) =>
        Rotations.LookRotation(cameraPosition - position, Vector3.UnitY);
}
