using System.Numerics;
using Platform.World;

namespace Platform.Backend;

/// <summary>
/// What a camera's picture depends on besides the things it sees: where it looks from, its clear and the light.
/// Compared byte for byte, so it holds no bool (<see cref="Outlines"/> is 1 or 0) and so no padding.
/// </summary>
internal readonly record struct WorldFrame(
    Matrix4x4 ViewProjection,
    Vector3 Eye,
    int Width,
    int Height,
    CameraClear Clear,
    Color Background,
    Color SkyTop,
    Color SkyHorizon,
    int Outlines,
    OutlineStage OutlineStage,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient);
