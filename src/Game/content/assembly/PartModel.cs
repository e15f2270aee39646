using System.Collections.Concurrent;
using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Content.Assembly;

/// <summary>The pieces of one part's model, as they are built: every renderer, and the ones drawn with an outline.</summary>
internal sealed class PartModel(Transform root)
{
    // Parts share their pieces' meshes: the same box in twenty parts is one mesh to build and upload.
    private static readonly ConcurrentDictionary<(string Kind, float A, float B, float C, float D), Mesh> Meshes = new();

    private static readonly Quaternion FacingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public Transform Root { get; } = root;

    public List<MeshRenderer> Renderers { get; } = [];

    public List<MeshRenderer> Outlined { get; } = [];

    public Transform Piece(string name, Mesh mesh, Material material, Vector3 position, bool outlined = true) =>
        Piece(Root, name, mesh, material, position, outlined);

    public Transform Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, bool outlined = true)
    {
        var obj = Primitives.CreateObject(name, mesh, material, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        Renderers.Add(renderer);
        if (outlined)
        {
            renderer.Outlined = true;
            renderer.OutlineColor = PartLook.Outline;
            renderer.OutlineWidth = 2.5f;
            Outlined.Add(renderer);
        }

        return obj.Transform;
    }

    /// <summary>An empty marker object under the root.</summary>
    public Transform Point(string name, Vector3 position) => Point(Root, name, position);

    /// <summary>An empty marker or joint object under another piece.</summary>
    public Transform Point(Transform parent, string name, Vector3 position)
    {
        var obj = Root.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }

    /// <summary>A cylinder lying along the view, its round end towards the camera.</summary>
    public Transform Barrel(string name, float radius, float length, Material material, Vector3 position, bool outlined = true)
    {
        var t = Piece(name, Cylinder(radius, length, 18), material, position, outlined);
        t.LocalRotation = FacingCamera;
        return t;
    }

    /// <summary>A cylinder lying across, along X (an axle, a wheel seen from the side when short).</summary>
    public Transform Axle(string name, float radius, float length, Material material, Vector3 position, bool outlined = true) =>
        Axle(Root, name, radius, length, material, position, outlined);

    public Transform Axle(Transform parent, string name, float radius, float length, Material material, Vector3 position, bool outlined = true)
    {
        var t = Piece(parent, name, Cylinder(radius, length, 18), material, position, outlined);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return t;
    }

    public static Mesh Box(float x, float y, float z, float radius = 0.08f) =>
        Meshes.GetOrAdd(("box", x, y, z, radius), static k => Primitives.RoundedBox(new Vector3(k.A, k.B, k.C), k.D, 3));

    public static Mesh Ball(float radius) => Meshes.GetOrAdd(("ball", radius, 0f, 0f, 0f), static k => Primitives.Sphere(k.A, 18, 12));

    public static Mesh Cylinder(float radius, float height, int segments = 16) =>
        Meshes.GetOrAdd(("cylinder", radius, height, segments, 0f), static k => Primitives.Cylinder(k.A, k.B, (int)k.C));

    public static Mesh Capsule(float radius, float height) =>
        Meshes.GetOrAdd(("capsule", radius, height, 0f, 0f), static k => Primitives.Capsule(k.A, k.B, 14, 6));

    public static Mesh Cone(float radius, float height) =>
        Meshes.GetOrAdd(("cone", radius, height, 0f, 0f), static k => Primitives.Cone(k.A, k.B, 12));
}
