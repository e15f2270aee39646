using System.Numerics;

namespace Platform.World;

/// <summary>One piece of a combined mesh: the mesh, where it sits in the combined mesh's space and its tint.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public CombineInstance(Mesh mesh, Matrix4x4 transform)
        : this(mesh, transform, Color.White)
    {
    }
}
