/*
 * Assembles a static battlefield in code from primitive meshes and plain coloured materials. Build
 * is the entry point: it makes the "World" root and hands its transform to the ground, base and
 * scenery builders, which hang their objects under it, while the light and camera builders take no
 * parent. BuildBase runs once per side and sends each piece through Part, which adds the outline.
 * The builders share only the lane constants and the palette, and none reads what another made, so
 * their order is free.
 */
using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Content;

/// <summary>
/// The battlefield the "Main" scene shows until the levels take over: a sand lane on a grass field under a
/// bright sky, the player's teal base at the near end and the enemy's orange base at the far end, a few trees
/// and rocks, the sun, and the main camera looking down the lane in portrait.
/// </summary>
public static class PlaceholderWorld
{
    /// <summary>
    /// Ground, stripes and base positions derive from these two sizes; the camera, the trees and
    /// rocks, and the bases' own dimensions are fixed numbers. A longer or wider lane therefore
    /// needs those checked by hand, or trees may end up standing on it.
    /// </summary>
    public const float LaneLength = 28f;
    public const float LaneWidth = 7f;

    private static readonly Color Grass = Color.Hex("#7CCB5A");
    /// <summary>
    /// Colours the darker tree crowns, not the ground.
    /// </summary>
    private static readonly Color GrassDark = Color.Hex("#5FAE45");
    private static readonly Color Sand = Color.Hex("#F2D49B");
    /// <summary>
    /// Also the base colour of both bases' windows.
    /// </summary>
    private static readonly Color Kerb = Color.Hex("#FFF3DA");
    private static readonly Color Teal = Color.Hex("#2BB3A8");
    private static readonly Color TealDark = Color.Hex("#1C7F79");
    private static readonly Color Orange = Color.Hex("#FF8A3D");
    private static readonly Color OrangeDark = Color.Hex("#C8561E");
    private static readonly Color Stone = Color.Hex("#B8C0CC");
    private static readonly Color Trunk = Color.Hex("#9A6A44");
    private static readonly Color Leaves = Color.Hex("#4FB548");
    private static readonly Color Outline = Color.Hex("#23304A");

    /// <summary>Builds the world in the active scene; returns its root (the camera and the sun are roots of their own).</summary>
    public static SceneObject Build()
    {
        // Each call makes a complete new set without looking for an earlier one. Destroying the
        // returned root leaves the sun and the camera standing.
        var root = new SceneObject("World");
        BuildLight();
        BuildCamera();
        BuildGround(root.Transform);
        // The centre lies 1.5 in from the lane's end: -14 + 1.5 = -12.5 here, +12.5 for the enemy.
        // The plinth is 2.8 deep, so it ends at -13.9, just inside the lane. Doors are modelled on
        // the +Z side, so a yaw of 180 turns the enemy's door to face the player's.
        BuildBase(root.Transform, "PlayerBase", new Vector3(0, 0, -(LaneLength * 0.5f) + 1.5f), Teal, TealDark, 0f);
        BuildBase(root.Transform, "EnemyBase", new Vector3(0, 0, (LaneLength * 0.5f) - 1.5f), Orange, OrangeDark, 180f);
        BuildScenery(root.Transform);
        return root;
    }

    private static void BuildLight()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.Hex("#FFF4E0");
        light.Intensity = 0.75f;
        light.SkyAmbient = Color.Hex("#7A8CA8");
        light.GroundAmbient = Color.Hex("#544A40");
    }

    /// <summary>
    /// Position, angles, field of view and far clip repeat MainScene's menu camera as separate
    /// literals, so changing one view does not move the other.
    /// </summary>
    private static void BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        obj.Transform.Position = new Vector3(0f, 11.5f, -26f);
        obj.Transform.EulerAngles = new Vector3(21f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Clear = CameraClear.Sky;
        // The field's far edge is at z = 20 + 250 = 270, about 280 deep along this tilted view, so
        // it stays inside the clip distance.
        camera.FarClip = 300f;
        obj.AddComponent<OutlineRenderer>();
    }

    private static void BuildGround(Transform parent)
    {
        var field = Primitives.CreateObject("Field", Primitives.Plane(500f, 500f), new Material(Grass, "Grass") { Specular = 0f }, parent);
        field.Transform.LocalPosition = new Vector3(0, -0.02f, 20f);

        // Heights are layered so that no two surfaces coincide: the field lies at -0.02 and the
        // lane's top at -0.08 + 0.1 = 0.02.
        var lane = Primitives.CreateObject("Lane", Primitives.RoundedBox(new Vector3(LaneWidth, 0.2f, LaneLength), 0.1f), new Material(Sand, "Sand") { Specular = 0.05f }, parent);
        lane.Transform.LocalPosition = new Vector3(0, -0.08f, 0);

        var kerbMesh = Primitives.RoundedBox(new Vector3(0.35f, 0.3f, LaneLength), 0.12f);
        var kerb = new Material(Kerb, "Kerb") { Specular = 0.1f };
        foreach (var side in new[] { -1f, 1f })
        {
            var k = Primitives.CreateObject("Kerb", kerbMesh, kerb, parent);
            // Centred at 3.6 and 0.35 wide, a kerb starts at 3.425 and so covers the lane's edge
            // at 3.5 without a gap.
            k.Transform.LocalPosition = new Vector3(side * ((LaneWidth * 0.5f) + 0.1f), 0f, 0f);
        }

        // Darker stripes across the lane mark the halfway line and the two deployment lines.
        var stripe = new Material(Sand * 0.9f, "Stripe") { Specular = 0f };
        foreach (var z in new[] { -LaneLength * 0.25f, 0f, LaneLength * 0.25f })
        {
            var s = Primitives.CreateObject("Stripe", Primitives.Box(new Vector3(LaneWidth - 0.6f, 0.02f, 0.18f)), stripe, parent);
            // The stripe is 0.02 thick, so at 0.03 its underside rests on the lane's top at 0.02.
            // With a length of 28 the stripes fall at z = -7, 0 and 7.
            s.Transform.LocalPosition = new Vector3(0f, 0.03f, z);
        }
    }

    private static void BuildBase(Transform parent, string name, Vector3 position, Color main, Color dark, float yaw)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 3.2f;
        shadow.Opacity = 0.4f;

        var body = new Material(main, name + "Body") { Specular = 0.35f };
        var trim = new Material(dark, name + "Trim") { Specular = 0.2f };
        var light = new Material(Kerb, name + "Window") { Emissive = main * 0.25f };

        Part(root.Transform, "Plinth", Primitives.RoundedBox(new Vector3(4.4f, 0.5f, 2.8f), 0.2f), trim, new Vector3(0, 0.25f, 0));
        Part(root.Transform, "Hall", Primitives.RoundedBox(new Vector3(3.4f, 1.8f, 2.2f), 0.35f), body, new Vector3(0, 1.35f, 0));
        // The hall's front face is at z = 1.1, so the door is half sunk into it and stands out by
        // 0.1.
        Part(root.Transform, "Door", Primitives.RoundedBox(new Vector3(1.1f, 1.0f, 0.2f), 0.12f), trim, new Vector3(0, 0.95f, 1.1f));
        Part(root.Transform, "Window", Primitives.RoundedBox(new Vector3(2.2f, 0.32f, 0.12f), 0.1f), light, new Vector3(0, 1.85f, 1.12f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root.Transform, "Tower", Primitives.Cylinder(0.45f, 2.8f), body, new Vector3(side * 1.75f, 1.9f, -0.4f));
            // The roof's centre is the tower's top plus half the cone: 1.9 + 1.4 + 0.45 = 3.75. A
            // change to either height must move it.
            Part(root.Transform, "Roof", Primitives.Cone(0.62f, 0.9f), trim, new Vector3(side * 1.75f, 3.75f, -0.4f));
        }

        Part(root.Transform, "Dome", Primitives.Sphere(0.8f), trim, new Vector3(0, 2.25f, -0.2f));
        Part(root.Transform, "Mast", Primitives.Cylinder(0.06f, 1.4f), new Material(Stone, "Mast"), new Vector3(0, 3.5f, -0.2f));
        Part(root.Transform, "Flag", Primitives.RoundedBox(new Vector3(0.7f, 0.42f, 0.05f), 0.02f), body, new Vector3(0.38f, 3.95f, -0.2f));
    }

    /// <summary>
    /// Relies on CreateObject having given the object a MeshRenderer. Ground and scenery call
    /// CreateObject directly and so ask for no outline.
    /// </summary>
    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = Primitives.CreateObject(name, mesh, material, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.Outlined = true;
        renderer.OutlineColor = Outline;
        renderer.OutlineWidth = 2.5f;
    }

    private static void BuildScenery(Transform parent)
    {
        var trunk = new Material(Trunk, "Trunk") { Specular = 0f };
        var leaves = new Material(Leaves, "Leaves") { Specular = 0.1f };
        var leavesDark = new Material(GrassDark, "LeavesDark") { Specular = 0.1f };
        var stone = new Material(Stone, "Stone") { Specular = 0.3f };
        (float X, float Z, float Size)[] trees =
        [
            (-6.5f, -8f, 1.1f), (-7.8f, -2f, 1.3f), (-6.2f, 4f, 0.9f), (-8.5f, 9f, 1.4f),
            (6.8f, -6f, 1.2f), (7.5f, 1f, 1.0f), (6.4f, 7f, 1.3f), (8.8f, 12f, 1.5f),
            (-10f, 16f, 1.6f), (11f, 18f, 1.7f), (-5.2f, 17f, 1.0f), (5.4f, 17.5f, 1.1f),
            (-2.5f, 21f, 1.3f), (2.8f, 23f, 1.5f), (-8f, 24f, 1.8f), (8.5f, 26f, 1.9f),
            (0f, 28f, 2.0f), (-13f, 30f, 2.2f), (13f, 31f, 2.1f), (-5f, 33f, 2.3f), (6f, 35f, 2.4f),
        ];
        for (var i = 0; i < trees.Length; i++)
        {
            var (x, z, size) = trees[i];
            var tree = new SceneObject("Tree");
            tree.Transform.SetParent(parent, worldPositionStays: false);
            tree.Transform.LocalPosition = new Vector3(x, 0, z);
            tree.Transform.LocalScale = new Vector3(size);
            tree.AddComponent<BlobShadow>().Radius = 1.1f * size;
            Primitives.CreateObject("Trunk", Primitives.Cylinder(0.18f, 1f), trunk, tree.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // Shape and colour follow the index, every third crown round and every other one dark,
            // so the mix repeats after six trees. Inserting a tree changes the look of those after
            // it. Either crown starts below the trunk's top at 1: the cone at 0.75, the sphere at
            // 0.85.
            var crown = i % 3 == 0 ? Primitives.Sphere(0.85f) : Primitives.Cone(0.9f, 1.9f);
            Primitives.CreateObject("Crown", crown, i % 2 == 0 ? leaves : leavesDark, tree.Transform).Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        }

        (float X, float Z, float Size)[] rocks = [(-5.2f, -4.5f, 0.6f), (5.4f, 3.5f, 0.8f), (-5.6f, 10f, 0.5f), (5.3f, -10f, 0.55f)];
        foreach (var (x, z, size) in rocks)
        {
            var rock = Primitives.CreateObject("Rock", Primitives.Sphere(0.5f, 10, 7), stone, parent);
            // The sphere is one unit across, so the scale is the rock's real size. Raising it by
            // 0.3 of its height instead of 0.5 buries the lowest fifth: size 0.6 reaches down to
            // -0.12.
            rock.Transform.LocalPosition = new Vector3(x, size * 0.3f, z);
            rock.Transform.LocalScale = new Vector3(size * 1.4f, size, size * 1.1f);
            // The x position doubles as a fixed variation in yaw, so rocks differ yet look the
            // same on each build: -5.2 gives -192.4 degrees.
            rock.Transform.LocalEulerAngles = new Vector3(0, x * 37f, 0);
        }
    }
}
