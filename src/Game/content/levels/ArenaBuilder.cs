using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Foundation;
using Halvik.Fractions;
using Platform;
using Platform.World;

namespace Halvik.Content.Levels;

/// <summary>
/// Builds an arena template: a sand lane on a grass field running along Z, the player's teal base at the near
/// end and the enemy's orange base at the far end, with trees and rocks around it. The water variant floods the
/// lane into a shallow stream between stone banks, with reeds and lily pads, and its fighters sway as they wade.
/// The scenery and each base's model are merged into one mesh per material once built: none of their pieces
/// ever moves on its own, and every separate piece would cost a draw of its own.
/// </summary>
public static class ArenaBuilder
{
    public const float LaneLength = 28f;
    public const float LaneWidth = 7f;
    public const float FactoryBigScale = 1f;
    public const float FactorySmallScale = 0.6f;

    /// <summary>A base's bar shows only in battle, where the base stands small: it floats just over the flag.</summary>
    public const float BaseBarHeight = 3.1f;

    /// <summary>
    /// The battle camera stands behind the player's base, some two and a half times closer to it than to the enemy's;
    /// the player's bar is built smaller so the two bars read about the same size.
    /// </summary>
    public const float PlayerBarScale = 0.4f;

    /// <summary>The building's plinth-wide, hall-high block at the big scale: the base's collider, shrunk as the model is in battle.</summary>
    public static readonly Vector3 BaseBodySize = new(4.4f, 2.6f, 2.8f);

    /// <summary>Where each base stands, measured from the lane's middle.</summary>
    public const float FactoryDistance = (LaneLength * 0.5f) - 1.5f;

    private static readonly ArenaLook Look = new();

    public static SceneObject Build(string name, bool water)
    {
        var root = SceneObject.CreateTemplate(name);
        var level = root.AddComponent<Level>();
        level.WaterWiggle = water;
        var ground = Node(root.Transform, "Ground", Vector3.Zero);
        BuildGround(ground.Transform, water);
        StaticBatch.Combine(ground.Transform);
        var player = BuildFactory<CharactersFactoryTemplate>(root.Transform, "PlayerCharactersFactory", -FactoryDistance, Look.Teal, 0f, IFractional.FractionType.Ally);
        var enemy = BuildFactory<CharactersFactorySequence>(root.Transform, "EnemyCharactersFactory", FactoryDistance, Look.Orange, 180f, IFractional.FractionType.Enemy);
        var props = Node(root.Transform, "Props", Vector3.Zero);
        BuildTrees(props.Transform);
        BuildRocks(props.Transform);
        if (water)
        {
            BuildWaterside(props.Transform);
        }

        StaticBatch.Combine(props.Transform);

        level.PlayerCharactersFactory = player;
        level.EnemyCharactersFactory = enemy;
        level.PropsParent = props;
        level.ScrapGenerator = Node(root.Transform, "ScrapGenerator", Vector3.Zero).AddComponent<ScrapGenerator>();
        ScrapTemplates.Assign(level.ScrapGenerator);
        return root;
    }

    private static void BuildGround(Transform parent, bool water)
    {
        Piece(parent, "Field", Look.Field, Look.Grass, new Vector3(0f, -0.02f, 20f));
        if (water)
        {
            Piece(parent, "StreamBed", Look.Lane, Look.StreamBed, new Vector3(0f, -0.16f, 0f));
            Piece(parent, "Water", Look.WaterSurface, Look.Water, new Vector3(0f, 0.04f, 0f));
        }
        else
        {
            Piece(parent, "Lane", Look.Lane, Look.Sand, new Vector3(0f, -0.08f, 0f));
            foreach (var z in (float[])[-LaneLength * 0.25f, 0f, LaneLength * 0.25f])
            {
                Piece(parent, "Stripe", Look.Stripe, Look.SandStripe, new Vector3(0f, 0.03f, z));
            }
        }

        foreach (var side in (float[])[-1f, 1f])
        {
            Piece(parent, "Kerb", Look.Kerb, water ? Look.BankStone : Look.KerbStone, new Vector3(side * ((LaneWidth * 0.5f) + 0.1f), 0f, 0f));
        }
    }

    // The base faces down the lane: its fighters spawn in front of it, looking the way it looks. The model
    // under the base's root is what the base scales between its big and small look.
    private static T BuildFactory<T>(Transform parent, string name, float z, FactoryColors colors, float yaw, IFractional.FractionType fraction)
        where T : CharactersFactory, new()
    {
        var factory = Node(parent, name, new Vector3(0f, 0f, z));
        factory.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var model = Node(factory.Transform, "Model", Vector3.Zero);
        var shadow = model.AddComponent<BlobShadow>();
        shadow.Radius = 3.2f;
        shadow.Opacity = 0.4f;

        var m = model.Transform;
        Outlined(m, "Plinth", Look.Plinth, colors.Trim, new Vector3(0f, 0.25f, 0f));
        Outlined(m, "Hall", Look.Hall, colors.Body, new Vector3(0f, 1.35f, 0f));
        Outlined(m, "Door", Look.Door, colors.Trim, new Vector3(0f, 0.95f, 1.1f));
        Outlined(m, "Window", Look.Window, colors.Window, new Vector3(0f, 1.85f, 1.12f));
        foreach (var side in (float[])[-1f, 1f])
        {
            Outlined(m, "Tower", Look.Tower, colors.Body, new Vector3(side * 1.75f, 1.9f, -0.4f));
            Outlined(m, "Roof", Look.Roof, colors.Trim, new Vector3(side * 1.75f, 3.75f, -0.4f));
        }

        Outlined(m, "Dome", Look.Dome, colors.Trim, new Vector3(0f, 2.25f, -0.2f));
        Outlined(m, "Mast", Look.Mast, Look.Stone, new Vector3(0f, 3.5f, -0.2f));
        Outlined(m, "Flag", Look.Flag, colors.Body, new Vector3(0.38f, 3.95f, -0.2f));

        // The base scales the model as a whole; its parts never move against it.
        var renderers = StaticBatch.Combine(m);

        var hit = Node(factory.Transform, "HitPoint", new Vector3(0f, 1.4f, 1.2f));
        var spawn = Node(factory.Transform, "SpawnPoint", new Vector3(0f, 0f, 2.6f));
        var point = spawn.AddComponent<AdaptiveSpawnPoint>();
        point.spawnPointLeft = Node(spawn.Transform, "Left", new Vector3(-1.2f, 0f, 0f)).Transform;
        point.spawnPointRight = Node(spawn.Transform, "Right", new Vector3(1.2f, 0f, 0f)).Transform;

        var glow = Node(factory.Transform, "Glow", new Vector3(0f, 0.3f, 2.6f)).AddComponent<ParticleSystem>();
        glow.PlayOnAwake = false;
        glow.Duration = 0.4f;
        glow.Bursts = [new ParticleBurst(0f, 18)];
        glow.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 0.8f);
        glow.StartSpeed = new MinMaxFloat(1f, 2.5f);
        glow.StartSize = new MinMaxFloat(0.15f, 0.3f);
        glow.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        glow.StartColor = colors.Glow;
        glow.GravityModifier = -0.1f;
        glow.RenderMode = ParticleRenderMode.Mesh;
        glow.Mesh = Look.Spark;
        glow.Material = colors.Spark;

        // The base's own collider, around the building at its battle size: what area blows find, as a fighter's hull.
        var body = factory.AddComponent<Platform.Physics.BoxCollider>();
        body.Size = BaseBodySize * FactorySmallScale;
        body.Center = new Vector3(0f, BaseBodySize.Y * 0.5f * FactorySmallScale, 0f);

        var bar = BaseHealthBar(factory.Transform, colors, fraction == IFractional.FractionType.Ally ? PlayerBarScale : 1f);
        var component = factory.AddComponent<T>();
        component.model = m;
        component.modelRenderers = [.. renderers];
        component.spawnPoint = point;
        component.healthBar = bar;
        component.glowPS = glow;
        component.inactiveMaterial = Look.Ruin;
        component.modelMinMaxScale = new Vector2(FactorySmallScale, FactoryBigScale);
        component.HitPoint = hit.Transform;
        component.SetFraction(fraction);
        return component;
    }

    private static HealthBar BaseHealthBar(Transform parent, FactoryColors colors, float scale)
    {
        var root = Node(parent, "HealthBar", new Vector3(0f, BaseBarHeight, 0f));
        root.Transform.LocalScale = new Vector3(scale);
        root.AddComponent<LookAtCamera>();
        var back = Primitives.CreateObject("Back", Look.BarMesh, Look.BarBack, root.Transform).GetComponent<MeshRenderer>()!;
        back.Transform.LocalScale = new Vector3(3.7f, 0.5f, 1f);
        back.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        var trail = Primitives.CreateObject("Fallback", Look.BarMesh, Look.BarTrail, root.Transform).GetComponent<MeshRenderer>()!;
        trail.Transform.LocalScale = new Vector3(3.5f, 0.34f, 1f);
        var fill = Primitives.CreateObject("Fill", Look.BarMesh, colors.Bar, root.Transform).GetComponent<MeshRenderer>()!;
        fill.Transform.LocalScale = new Vector3(3.5f, 0.34f, 1f);
        fill.Transform.LocalPosition = new Vector3(0f, 0f, 0.03f);
        var bar = root.AddComponent<HealthBar>();
        bar.fill = fill;
        bar.fallback = trail;
        return bar;
    }

    private static void BuildTrees(Transform parent)
    {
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
            var tree = Node(parent, "Tree", new Vector3(x, 0f, z));
            tree.Transform.LocalScale = new Vector3(size);
            tree.AddComponent<BlobShadow>().Radius = 1.1f * size;
            Piece(tree.Transform, "Trunk", Look.Trunk, Look.Bark, new Vector3(0f, 0.5f, 0f));
            Piece(tree.Transform, "Crown", i % 3 == 0 ? Look.RoundCrown : Look.PointedCrown, i % 2 == 0 ? Look.Leaves : Look.LeavesDark, new Vector3(0f, 1.7f, 0f));
        }
    }

    private static void BuildRocks(Transform parent)
    {
        (float X, float Z, float Size)[] rocks = [(-5.2f, -4.5f, 0.6f), (5.4f, 3.5f, 0.8f), (-5.6f, 10f, 0.5f), (5.3f, -10f, 0.55f)];
        foreach (var (x, z, size) in rocks)
        {
            var rock = Piece(parent, "Rock", Look.Rock, Look.Stone, new Vector3(x, size * 0.3f, z));
            rock.Transform.LocalScale = new Vector3(size * 1.4f, size, size * 1.1f);
            rock.Transform.LocalEulerAngles = new Vector3(0f, x * 37f, 0f);
        }
    }

    private static void BuildWaterside(Transform parent)
    {
        for (var i = 0; i < 9; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = -11f + (i * 2.7f);
            var clump = Node(parent, "Reeds", new Vector3(side * ((LaneWidth * 0.5f) + 0.55f), 0f, z));
            for (var r = 0; r < 3; r++)
            {
                var reed = Piece(clump.Transform, "Reed", Look.Reed, r == 1 ? Look.ReedLight : Look.ReedDark, new Vector3((r - 1) * 0.16f, 0.45f + (r * 0.08f), r * 0.09f));
                reed.Transform.LocalEulerAngles = new Vector3((r - 1) * 8f, 0f, (r - 1) * -10f);
            }

            Piece(clump.Transform, "Cattail", Look.Cattail, Look.Bark, new Vector3(0f, 1.05f, 0.09f));
        }

        (float X, float Z, float Size)[] pads = [(-2.4f, -6.5f, 1f), (2.1f, -1.5f, 0.8f), (-1.7f, 4.2f, 0.9f), (2.6f, 8.8f, 1.1f), (-2.8f, 1.2f, 0.7f)];
        foreach (var (x, z, size) in pads)
        {
            var pad = Piece(parent, "LilyPad", Look.LilyPad, Look.Leaves, new Vector3(x, 0.07f, z));
            pad.Transform.LocalScale = new Vector3(size, 1f, size);
            if (size >= 1f)
            {
                Piece(pad.Transform, "Blossom", Look.Blossom, Look.Petal, new Vector3(0.12f, 0.08f, 0.05f));
            }
        }
    }

    private static SceneObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var piece = Primitives.CreateObject(name, mesh, material, parent);
        piece.Transform.LocalPosition = position;
        return piece;
    }

    private static void Outlined(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var renderer = Piece(parent, name, mesh, material, position).GetComponent<MeshRenderer>()!;
        renderer.Outlined = true;
        renderer.OutlineColor = Look.Outline;
        renderer.OutlineWidth = 2.5f;
    }

    private static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = SceneObject.CreateTemplate(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }
}
