using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Faces the same way as the main camera, as a flat sign turned to the screen.</summary>
public sealed class LookAsCamera : CameraFacingBehaviour
{
    protected override Quaternion Face(Vector3 position, Vector3 cameraPosition, Vector3 cameraForward) =>
        Rotations.LookRotation(cameraForward, Vector3.UnitY);
}
