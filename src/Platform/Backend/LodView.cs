using System.Numerics;
using Platform.World;

namespace Platform.Backend;

/// <summary>
/// How large things come out on one camera's screen, to pick each mesh's level of detail: pixels per world unit
/// at a point, measured at the near side of the mesh's bounds so no part of it is drawn too coarse.
/// </summary>
internal readonly struct LodView
{
    private readonly Matrix4x4 view;
    private readonly float focalPixels;
    private readonly float near;
    private readonly bool orthographic;

    private LodView(Matrix4x4 view, float focalPixels, float near, bool orthographic)
    {
        this.view = view;
        this.focalPixels = focalPixels;
        this.near = near;
        this.orthographic = orthographic;
    }

    /// <summary>The camera drawn into a box <paramref name="heightPixels"/> high.</summary>
    public static LodView Of(Camera camera, float heightPixels)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.Orthographic
            ? new LodView(camera.WorldToCameraMatrix, heightPixels / (2f * camera.OrthographicSize), camera.NearClip, true)
            : new LodView(camera.WorldToCameraMatrix, heightPixels / (2f * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad * 0.5f)), camera.NearClip, false);
    }

    /// <summary>Everything seen at the same density, whatever its distance (for tests and flat views).</summary>
    public static LodView Flat(float pixelsPerUnit) => new(Matrix4x4.Identity, pixelsPerUnit, 1f, true);

    /// <summary>Pixels per world unit for a sphere at <paramref name="centre"/> of <paramref name="radius"/>.</summary>
    public float PixelsPerUnit(Vector3 centre, float radius)
    {
        if (orthographic)
        {
            return focalPixels;
        }

        var depth = Vector3.Transform(centre, view).Z - radius;
        return focalPixels / MathF.Max(depth, near);
    }

    /// <summary>The level of <paramref name="mesh"/> to draw when placed by <paramref name="model"/>.</summary>
    public Mesh Level(Mesh mesh, in Matrix4x4 model)
    {
        if (mesh.Coarser is null)
        {
            return mesh;
        }

        var scale = Mesh.LargestScale(model);
        var bounds = mesh.Bounds;
        var centre = Vector3.Transform(bounds.Center, model);
        return mesh.LevelFor(PixelsPerUnit(centre, bounds.Extents.Length() * scale) * scale);
    }
}
