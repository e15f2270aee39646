namespace Platform.World;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its material, lit by the world's light, and
/// an outline around it when asked (and when the camera's <see cref="OutlineRenderer"/> is on).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [Serialized]
    private bool outlined;

    [Serialized]
    private Color outlineColor = Color.Black;

    [Serialized]
    private float outlineWidth = 3f;

    private MeshFilter? filter;

    /// <summary>The mesh whose levels of detail the world batcher made ready for this renderer; see WorldBatcher.</summary>
    internal Mesh? PreparedMesh;

    public bool Outlined
    {
        get => outlined;
        set => outlined = value;
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    /// <summary>Outline thickness in pixels of a 960-pixel-high view; it scales with the view.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>The mesh drawn: the object's mesh filter's, if any.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsGone)
            {
                filter = GetComponent<MeshFilter>();
            }

            return filter?.Mesh;
        }
    }

    /// <summary>The mesh's box in world space (a box around the turned, scaled local box).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null)
            {
                return new Bounds(Transform.Position, default);
            }

            var m = Transform.WorldMatrix;
            var local = mesh.Bounds;
            var centre = System.Numerics.Vector3.Transform(local.Center, m);
            var e = local.Extents;
            var ext = new System.Numerics.Vector3(
                (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
                (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
                (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
            return new Bounds(centre, ext * 2f);
        }
    }
}
