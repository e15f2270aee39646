using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.World;

namespace Halvik.Content.Fighters;

/// <summary>
/// Builds robot part templates from primitives: each part is its pieces, a collider and a rigid body (kinematic
/// until the robot shatters), the grey it turns when the robot dies and its stats.
/// </summary>
internal sealed class RobotPartBuilder(FighterLook look)
{
    public const float HipsHeight = 1.05f;
    public const float LegSegment = 0.5f;

    private readonly FighterLook look = look;

    public T Part<T>(string name, Part.Data data, Action<Transform, List<MeshRenderer>> pieces, Vector3 colliderSize, Vector3 colliderCenter)
        where T : Part, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var renderers = new List<MeshRenderer>();
        pieces(root.Transform, renderers);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = colliderSize;
        collider.Center = colliderCenter;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        var part = root.AddComponent<T>();
        part.models = [.. renderers];
        part.outlinable = [.. renderers.Where(r => r.Outlined)];
        part.rigidbody = body;
        part.colliders = [collider];
        part.inactiveMaterial = look.Inactive;
        part.PartData = data;
        return part;
    }

    public Body Body(string name, Part.Data data, Material paint, Material trim, float width, float height)
    {
        return Part<Body>(name, data, (t, r) =>
        {
            r.Add(FighterLook.Piece(t, "Chassis", Primitives.RoundedBox(new Vector3(width, height, width * 0.75f), 0.2f), paint, new Vector3(0f, height * 0.5f, 0f)));
            r.Add(FighterLook.Piece(t, "Plate", Primitives.RoundedBox(new Vector3(width * 0.6f, height * 0.35f, 0.1f), 0.05f), trim, new Vector3(0f, height * 0.55f, width * 0.38f)));
            r.Add(FighterLook.Piece(t, "Light", Primitives.Sphere(0.08f, 10, 6), look.Eye, new Vector3(0f, height * 0.55f, (width * 0.38f) + 0.06f), outlined: false));
        }, new Vector3(width, height, width * 0.75f), new Vector3(0f, height * 0.5f, 0f));
    }

    public Head Head(string name, Part.Data data, Material paint, bool dome)
    {
        return Part<Head>(name, data, (t, r) =>
        {
            r.Add(dome
                ? FighterLook.Piece(t, "Dome", Primitives.Sphere(0.34f, 18, 12), paint, new Vector3(0f, 0.3f, 0f))
                : FighterLook.Piece(t, "Box", Primitives.RoundedBox(new Vector3(0.6f, 0.45f, 0.5f), 0.12f), paint, new Vector3(0f, 0.24f, 0f)));
            r.Add(FighterLook.Piece(t, "Visor", Primitives.RoundedBox(new Vector3(0.42f, 0.12f, 0.08f), 0.04f), look.Eye, new Vector3(0f, 0.28f, 0.28f)));
            r.Add(FighterLook.Piece(t, "Antenna", Primitives.Cylinder(0.025f, 0.3f, 6), look.Metal, new Vector3(0.16f, 0.62f, 0f), outlined: false));
        }, new Vector3(0.6f, 0.55f, 0.55f), new Vector3(0f, 0.27f, 0f));
    }

    /// <summary>A melee arm ends in a fist or claw, a ranged one in a barrel pointing forward.</summary>
    public Arm Arm(string name, Part.Data data, Material paint, bool ranged, float interval)
    {
        var pieces = (Action<Transform, List<MeshRenderer>>)((t, r) =>
        {
            r.Add(FighterLook.Piece(t, "Shoulder", Primitives.Sphere(0.17f, 12, 8), look.Dark, Vector3.Zero));
            r.Add(FighterLook.Piece(t, "Upper", Primitives.Capsule(0.11f, 0.6f, 12, 4), paint, new Vector3(0f, -0.3f, 0f)));
            if (ranged)
            {
                var barrel = FighterLook.Piece(t, "Barrel", Primitives.Cylinder(0.12f, 0.7f, 14), look.Dark, new Vector3(0f, -0.6f, 0.25f));
                barrel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                r.Add(barrel);
                r.Add(FighterLook.Piece(t, "Sight", Primitives.Sphere(0.06f, 8, 6), look.Eye, new Vector3(0f, -0.45f, 0.1f), outlined: false));
            }
            else
            {
                r.Add(FighterLook.Piece(t, "Fist", Primitives.RoundedBox(new Vector3(0.3f, 0.3f, 0.3f), 0.08f), look.Metal, new Vector3(0f, -0.68f, 0.05f)));
            }
        });
        var arm = ranged
            ? (Arm)Part<ArmRanged>(name, data, pieces, new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0f, -0.4f, 0f))
            : Part<ArmMelee>(name, data, pieces, new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0f, -0.4f, 0f));
        arm.attackInterval = interval;
        arm.MinAttackDistance = ranged ? 36f : 3f;
        return arm;
    }

    /// <summary>Hip at the top, knee and foot below: the bones the robot's procedural legs swing.</summary>
    public Leg Leg(string name, Part.Data data, Material paint)
    {
        Transform? legUp = null;
        Transform? knee = null;
        Transform? foot = null;
        Transform? bottom = null;
        var leg = Part<Leg>(name, data, (t, r) =>
        {
            legUp = FighterLook.Node(t, "LegUp", Vector3.Zero).Transform;
            r.Add(FighterLook.Piece(legUp, "Hip", Primitives.Sphere(0.15f, 10, 8), look.Dark, Vector3.Zero));
            r.Add(FighterLook.Piece(legUp, "Thigh", Primitives.Capsule(0.12f, LegSegment, 10, 4), paint, new Vector3(0f, -LegSegment * 0.5f, 0f)));
            knee = FighterLook.Node(legUp, "Knee", new Vector3(0f, -LegSegment, 0f)).Transform;
            r.Add(FighterLook.Piece(knee, "KneeCap", Primitives.Sphere(0.12f, 10, 8), look.Metal, Vector3.Zero));
            r.Add(FighterLook.Piece(knee, "Shin", Primitives.Capsule(0.11f, LegSegment, 10, 4), paint, new Vector3(0f, -LegSegment * 0.5f, 0f)));
            foot = FighterLook.Node(knee, "Foot", new Vector3(0f, -LegSegment, 0f)).Transform;
            r.Add(FighterLook.Piece(foot, "Sole", Primitives.RoundedBox(new Vector3(0.3f, 0.12f, 0.42f), 0.05f), look.Dark, new Vector3(0f, -0.02f, 0.06f)));
            bottom = FighterLook.Node(foot, "Bottom", new Vector3(0f, -0.08f, 0f)).Transform;
        }, new Vector3(0.3f, (LegSegment * 2f) + 0.1f, 0.3f), new Vector3(0f, -LegSegment, 0f));
        leg.LegUp = legUp;
        leg.Knee = knee;
        leg.Foot = foot;
        leg.BottomPoint = bottom;
        return leg;
    }
}
