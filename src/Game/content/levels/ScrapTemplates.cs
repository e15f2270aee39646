using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Platform;
using Platform.Physics;
using Platform.World;

namespace Halvik.Content.Levels;

/// <summary>
/// The pieces of scrap a wreck sheds: a bent plate with a bolt through it and a spare cog, in warm orange and
/// gold with an ink outline, on a bright teal disc that stands off sand, grass and water, with a star that
/// glints on it now and then, as the battle's sparks do. A piece shows some 30 pixels across at the battle
/// camera's far end of the lane. Each takes taps on the scrap layer.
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

    /// <summary>How much larger than its modelled size a piece lies on the field.</summary>
    public const float LookScale = 1.7f;

    /// <summary>Seconds between two glints of a piece.</summary>
    public const float GlintInterval = 1.3f;

    private static readonly Color Ink = Color.Hex("#23304A");
    private static readonly Material Steel = new(Color.Hex("#FF8A3D"), "ScrapSteel") { Specular = 0.7f, Emissive = Color.Hex("#FF8A3D") * 0.15f };
    private static readonly Material DarkSteel = new(Color.Hex("#B4452A"), "ScrapDarkSteel") { Specular = 0.6f };
    private static readonly Material Brass = new(Color.Hex("#FFD23F"), "ScrapBrass") { Specular = 0.8f, Emissive = Color.Hex("#FFD23F") * 0.25f };
    private static readonly Material Disc = new(Color.Hex("#19D3C5"), "ScrapDisc") { Specular = 0f, Unlit = true };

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
        var look = Look(root);
        Part(look, "Plate", Primitives.RoundedBox(new Vector3(0.9f, 0.14f, 0.6f), 0.06f), Steel, Vector3.Zero, new Vector3(0f, 0f, 12f));
        Part(look, "Fold", Primitives.RoundedBox(new Vector3(0.14f, 0.4f, 0.6f), 0.05f), DarkSteel, new Vector3(0.48f, 0.14f, 0f), new Vector3(0f, 0f, -18f));
        Part(look, "Bolt", Primitives.Cylinder(0.08f, 0.5f, 12), Brass, new Vector3(-0.2f, 0.12f, 0.05f), Vector3.Zero);
        Part(look, "Nut", Primitives.Cylinder(0.16f, 0.1f, 6), Brass, new Vector3(-0.2f, 0.36f, 0.05f), Vector3.Zero);
        return root.GetComponent<Scrap>()!;
    }

    public static Scrap Cog()
    {
        var root = Root("ScrapCog");
        var tilt = SceneObject.CreateTemplate("Tilt");
        tilt.Transform.SetParent(Look(root).Transform, false);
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

    // The piece's models under a child scaled up, over a teal disc, with a glint: the root's own scale is the
    // fly-out's, which grows it from nothing.
    private static SceneObject Look(SceneObject root)
    {
        var look = SceneObject.CreateTemplate("Look");
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalScale = new Vector3(LookScale);
        var disc = Primitives.CreateObject("Disc", Primitives.Cylinder(0.62f, 0.04f, 24), Disc, look.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        var rim = disc.GetComponent<MeshRenderer>()!;
        rim.Outlined = true;
        rim.OutlineColor = Color.White;
        rim.OutlineWidth = 2f;
        Glint(look);
        return look;
    }

    // A white-gold star that swells and fades over the piece every so often.
    private static void Glint(SceneObject look)
    {
        var obj = SceneObject.CreateTemplate("Glint");
        obj.Transform.SetParent(look.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0.15f, 0.45f, 0f);
        var glint = obj.AddComponent<ParticleSystem>();
        glint.Looping = true;
        glint.Duration = GlintInterval;
        glint.Bursts = [new ParticleBurst(0f, 1)];
        glint.Shape = new ParticleShape(ParticleShapeKind.Point);
        glint.StartSpeed = new MinMaxFloat(0f, 0f);
        glint.StartSize = new MinMaxFloat(0.9f, 0.9f);
        glint.StartLifetime = new MinMaxFloat(0.45f, 0.45f);
        glint.StartColor = Color.Hex("#FFF6C8");
        glint.SizeOverLifetime = new FloatCurve((0f, 0.1f), (0.35f, 1f), (1f, 0f));
        glint.RenderMode = ParticleRenderMode.Billboard;
        glint.Material = new Material(Color.White, "ScrapGlint") { Specular = 0f, Unlit = true };
        glint.PlayOnAwake = true;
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
