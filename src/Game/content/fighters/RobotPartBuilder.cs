using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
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

    /// <summary>
    /// A part's weight in the shatter's kick: chunky steel, so the kick of a death sends the pieces a few steps
    /// off, the light arms and legs further than the chassis.
    /// </summary>
    public const float BodyMassPerWidth = 45f;
    public const float HeadMass = 20f;
    public const float ArmMass = 16f;
    public const float LegMass = 18f;

    /// <summary>Air and tumbling losses and how hard overlapping pieces burst apart: debris settles near its robot.</summary>
    public const float DebrisDrag = 0.8f;
    public const float DebrisAngularDrag = 0.4f;
    public const float DebrisBurstSpeed = 3f;

    private readonly FighterLook look = look;

    public T Part<T>(string name, Part.Data data, float mass, Action<Transform, List<MeshRenderer>> pieces, Vector3 colliderSize, Vector3 colliderCenter)
        where T : Part, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var renderers = new List<MeshRenderer>();
        pieces(root.Transform, renderers);
        var part = root.AddComponent<T>();
        Debris(part, mass, colliderSize, colliderCenter);
        part.models = [.. renderers];
        part.outlinable = [.. renderers.Where(r => r.Outlined)];
        part.inactiveMaterial = look.Inactive;
        part.PartData = data;
        return part;
    }

    /// <summary>The arm of a kind: a gun or tool that fires from a muzzle, or a fist, hammer or wrench that strikes on the spot.</summary>
    public static Arm AddArm(SceneObject holder, ArmKind kind)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return BattleGear.IsRanged(kind) ? holder.AddComponent<ArmRanged>() : holder.AddComponent<ArmMelee>();
    }

    /// <summary>
    /// What makes an arm fight: its rhythm and reach by kind, its swing, the burst where its blows or repairs land
    /// and, for a gun, its muzzle and bullet. <paramref name="facesCamera"/> is for models that look towards -Z.
    /// </summary>
    public static void Equip(Arm arm, ArmKind kind, float interval, Transform? muzzle, bool facesCamera = false)
    {
        ArgumentNullException.ThrowIfNull(arm);
        // A stun outlasting the gun's interval would hold its target down for good.
        arm.attackInterval = kind == ArmKind.Stunner ? interval * 2.5f : interval;
        arm.healInterval = interval;
        arm.MinAttackDistance = kind switch
        {
            ArmKind.Mortar => 81f,
            ArmKind.Gun or ArmKind.Stunner or ArmKind.Mender => 36f,
            ArmKind.Smasher => 4f,
            _ => 3f,
        };
        BattleGear.Rig(arm, kind, facesCamera);
        var heals = kind is ArmKind.Wrench or ArmKind.Mender;
        var spark = heals ? BattleGear.HealGlow : kind == ArmKind.Stunner ? BattleGear.StunSpark : BattleGear.HitSpark;
        arm.actionRadius = kind == ArmKind.Smasher ? 2.5f : 0f;
        arm.hitFeedback = BattleGear.Burst(arm.Transform, "Impact", spark, arm.actionRadius, arm.actionRadius > 0f ? 40 : 14);
        if (arm is ArmRanged gun)
        {
            gun.shotPoint = muzzle;
            gun.bulletTemplate = BattleGear.Bullet(arm.SceneObject.Name + "Bullet", kind, spark);
        }
    }

    /// <summary>
    /// A part's own collider and its rigid body, kinematic until the robot shatters; the part knows both, so
    /// it can switch the collider for the board and let the body fall as debris.
    /// </summary>
    public static void Debris(Part part, float mass, Vector3 colliderSize, Vector3 colliderCenter)
    {
        ArgumentNullException.ThrowIfNull(part);
        var collider = part.SceneObject.AddComponent<BoxCollider>();
        collider.Size = colliderSize;
        collider.Center = colliderCenter;
        if (part is ArmRanged)
        {
            part.SceneObject.Layer = BattleGear.RangedArmsLayer;
            collider.TriggerLayers = LayerMask.Of(BattleGear.AurasLayer);
        }
        else if (part is Arm)
        {
            part.SceneObject.Layer = BattleGear.MeleeArmsLayer;
            collider.TriggerLayers = LayerMask.Nothing;
        }
        var body = part.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        body.Drag = DebrisDrag;
        body.AngularDrag = DebrisAngularDrag;
        body.MaxDepenetrationVelocity = DebrisBurstSpeed;
        part.rigidbody = body;
        part.colliders = [collider];
    }

    public Body Body(string name, Part.Data data, Material paint, Material trim, float width, float height)
    {
        return Part<Body>(name, data, BodyMassPerWidth * width, (t, r) =>
        {
            r.Add(FighterLook.Piece(t, "Chassis", Primitives.RoundedBox(new Vector3(width, height, width * 0.75f), 0.2f), paint, new Vector3(0f, height * 0.5f, 0f)));
            r.Add(FighterLook.Piece(t, "Plate", Primitives.RoundedBox(new Vector3(width * 0.6f, height * 0.35f, 0.1f), 0.05f), trim, new Vector3(0f, height * 0.55f, width * 0.38f)));
            r.Add(FighterLook.Piece(t, "Light", Primitives.Sphere(0.08f, 10, 6), look.Eye, new Vector3(0f, height * 0.55f, (width * 0.38f) + 0.06f), outlined: false));
        }, new Vector3(width, height, width * 0.75f), new Vector3(0f, height * 0.5f, 0f));
    }

    public Head Head(string name, Part.Data data, Material paint, bool dome, HeadKind kind = HeadKind.Plain)
    {
        var pieces = (Action<Transform, List<MeshRenderer>>)((t, r) =>
        {
            r.Add(dome
                ? FighterLook.Piece(t, "Dome", Primitives.Sphere(0.34f, 18, 12), paint, new Vector3(0f, 0.3f, 0f))
                : FighterLook.Piece(t, "Box", Primitives.RoundedBox(new Vector3(0.6f, 0.45f, 0.5f), 0.12f), paint, new Vector3(0f, 0.24f, 0f)));
            r.Add(FighterLook.Piece(t, "Visor", Primitives.RoundedBox(new Vector3(0.42f, 0.12f, 0.08f), 0.04f), look.Eye, new Vector3(0f, 0.28f, 0.28f)));
            r.Add(FighterLook.Piece(t, "Antenna", Primitives.Cylinder(0.025f, 0.3f, 6), look.Metal, new Vector3(0.16f, 0.62f, 0f), outlined: false));
            if (kind == HeadKind.AntiProjectile)
            {
                r.Add(FighterLook.Piece(t, "Turret", Primitives.Cylinder(0.08f, 0.4f, 10), look.Dark, new Vector3(-0.12f, 0.62f, 0f)));
            }
            else if (kind == HeadKind.Debuffer)
            {
                r.Add(FighterLook.Piece(t, "Orb", Primitives.Sphere(0.13f, 12, 8), BattleGear.AuraMaterial, new Vector3(-0.12f, 0.7f, 0f), outlined: false));
            }
        });
        var size = new Vector3(0.6f, 0.55f, 0.55f);
        var center = new Vector3(0f, 0.27f, 0f);
        Head head = kind switch
        {
            HeadKind.AntiProjectile => Part<AntiProjectileHead>(name, data, HeadMass, pieces, size, center),
            HeadKind.Debuffer => Part<AreaDebufferHead>(name, data, HeadMass, pieces, size, center),
            _ => Part<Head>(name, data, HeadMass, pieces, size, center),
        };
        BattleGear.Head(head);
        return head;
    }

    /// <summary>
    /// An arm hangs from its shoulder on a swing pivot that its animator turns. Melee arms end in a fist,
    /// hammer or wrench, ranged ones in a barrel pointing forward with the bullet leaving its muzzle.
    /// </summary>
    public Arm Arm(string name, Part.Data data, Material paint, ArmKind kind, float interval)
    {
        Transform? muzzle = null;
        var ranged = BattleGear.IsRanged(kind);
        var pieces = (Action<Transform, List<MeshRenderer>>)((t, r) =>
        {
            var swing = FighterLook.Node(t, "Swing", Vector3.Zero).Transform;
            r.Add(FighterLook.Piece(swing, "Shoulder", Primitives.Sphere(0.17f, 12, 8), look.Dark, Vector3.Zero));
            r.Add(FighterLook.Piece(swing, "Upper", Primitives.Capsule(0.11f, 0.6f, 12, 4), paint, new Vector3(0f, -0.3f, 0f)));
            if (ranged)
            {
                var width = kind == ArmKind.Mortar ? 0.2f : 0.12f;
                var barrel = FighterLook.Piece(swing, "Barrel", Primitives.Cylinder(width, 0.7f, 14), kind == ArmKind.Mender ? look.Metal : look.Dark, new Vector3(0f, -0.6f, 0.25f));
                barrel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                r.Add(barrel);
                r.Add(FighterLook.Piece(swing, "Sight", Primitives.Sphere(0.06f, 8, 6), look.Eye, new Vector3(0f, -0.45f, 0.1f), outlined: false));
                muzzle = FighterLook.Node(swing, "Muzzle", new Vector3(0f, -0.6f, 0.65f)).Transform;
            }
            else if (kind == ArmKind.Smasher)
            {
                r.Add(FighterLook.Piece(swing, "Haft", Primitives.Cylinder(0.06f, 0.5f, 8), look.Dark, new Vector3(0f, -0.75f, 0.05f)));
                r.Add(FighterLook.Piece(swing, "Hammer", Primitives.RoundedBox(new Vector3(0.55f, 0.32f, 0.32f), 0.08f), look.Metal, new Vector3(0f, -1.0f, 0.05f)));
            }
            else if (kind == ArmKind.Wrench)
            {
                r.Add(FighterLook.Piece(swing, "Wrench", Primitives.RoundedBox(new Vector3(0.12f, 0.42f, 0.12f), 0.04f), look.Metal, new Vector3(0f, -0.8f, 0.05f)));
                r.Add(FighterLook.Piece(swing, "Jaw", Primitives.Sphere(0.14f, 10, 6), BattleGear.HealMaterial, new Vector3(0f, -1.02f, 0.05f)));
            }
            else
            {
                r.Add(FighterLook.Piece(swing, "Fist", Primitives.RoundedBox(new Vector3(0.3f, 0.3f, 0.3f), 0.08f), look.Metal, new Vector3(0f, -0.68f, 0.05f)));
            }
        });
        var arm = ranged
            ? (Arm)Part<ArmRanged>(name, data, ArmMass, pieces, new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0f, -0.4f, 0f))
            : Part<ArmMelee>(name, data, ArmMass, pieces, new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0f, -0.4f, 0f));
        Equip(arm, kind, interval, muzzle);
        return arm;
    }

    /// <summary>Hip at the top, knee and foot below: the bones the robot's procedural legs swing.</summary>
    public Leg Leg(string name, Part.Data data, Material paint)
    {
        Transform? legUp = null;
        Transform? knee = null;
        Transform? foot = null;
        Transform? bottom = null;
        var leg = Part<Leg>(name, data, LegMass, (t, r) =>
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
