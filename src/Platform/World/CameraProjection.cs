/*
 * Selects how a Camera maps depth; an unset field means Perspective.
 */
namespace Platform.World;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
