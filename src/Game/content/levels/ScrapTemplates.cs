using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.World;

namespace Halvik.Content.Levels;

/// <summary>
/// The pieces of scrap a wreck sheds: a bent plate with a bolt through it and a spare cog, steel-grey with a
/// warm brass part and an ink outline so they stand out on sand and water. Each takes taps on the scrap layer.
/// </summary>
public static class ScrapTemplates
{
    /// <summary>
    /// The physics layer of the pieces, theirs alone: a tap's fat cast takes the first thing it meets on it, so
    /// the hidden assembly's zones or a bullet in flight there would swallow the tap.
    /// </summary>
    public const int ScrapLayer = 10;

    public const float SpawnChance = 0.5f;
    public const float SpawnRadius = 1.2f;
    public const float TapRadius = 0.7f;

    private static readonly Color Ink = Color.Hex("#23304A");
    private static readonly Material Steel = new(Color.Hex("#AEB8C6"), "ScrapSteel") { Specular = 0.7f };
    private static readonly Material DarkSteel = new(Color.Hex("#6E7888"), "ScrapDarkSteel") { Specular = 0.6f };
    private static readonly Material Brass = new(Color.Hex("#F2B84B"), "ScrapBrass") { Specular = 0.8f, Emissive = Color.Hex("#F2B84B") * 0.12f };

    /// <summary>Fits the level's scrap generator with the pieces and the authored drop settings.</summary>
    public static void Assign(ScrapGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        generator.ScrapTemplates = [Plate(), Cog()];
        generator.ScrapLayer = LayerMask.Of(ScrapLayer);
        generator.SpawnChance = SpawnChance;
        generator.SpawnRadius = SpawnRadius;
    }

    public static Scrap Plate()
    {
        var root = Root("ScrapPlate");
        Part(root, "Plate", Primitives.RoundedBox(new Vector3(0.9f, 0.14f, 0.6f), 0.06f), Steel, Vector3.Zero, new Vector3(0f, 0f, 12f));
        Part(root, "Fold", Primitives.RoundedBox(new Vector3(0.14f, 0.4f, 0.6f), 0.05f), DarkSteel, new Vector3(0.48f, 0.14f, 0f), new Vector3(0f, 0f, -18f));
        Part(root, "Bolt", Primitives.Cylinder(0.08f, 0.5f, 12), Brass, new Vector3(-0.2f, 0.12f, 0.05f), Vector3.Zero);
        Part(root, "Nut", Primitives.Cylinder(0.16f, 0.1f, 6), Brass, new Vector3(-0.2f, 0.36f, 0.05f), Vector3.Zero);
        return root.GetComponent<Scrap>()!;
    }

    public static Scrap Cog()
    {
        var root = Root("ScrapCog");
        var tilt = SceneObject.CreateTemplate("Tilt");
        tilt.Transform.SetParent(root.Transform, false);
        tilt.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
        Part(tilt, "Wheel", Primitives.Cylinder(0.34f, 0.16f, 18), Brass, Vector3.Zero, Vector3.Zero);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            Part(tilt, "Tooth", Primitives.Box(new Vector3(0.16f, 0.16f, 0.16f)), Brass, new Vector3(MathF.Cos(a) * 0.4f, 0f, MathF.Sin(a) * 0.4f), new Vector3(0f, -i * 45f, 0f));
        }

        Part(tilt, "Hub", Primitives.Cylinder(0.12f, 0.22f, 12), DarkSteel, Vector3.Zero, Vector3.Zero);
        return root.GetComponent<Scrap>()!;
    }

    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = ScrapLayer;
        root.AddComponent<Scrap>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = TapRadius;
        collider.IsTrigger = true;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.5f;
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var part = Primitives.CreateObject(name, mesh, material, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.Outlined = true;
        renderer.OutlineColor = Ink;
        renderer.OutlineWidth = 2f;
    }
}
