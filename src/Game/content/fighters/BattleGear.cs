using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Core.Data;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.World;

namespace Halvik.Content.Fighters;

/// <summary>
/// What robot parts carry into battle beyond their looks: the arms' swing controllers with their hit events,
/// the bullets with their trails, the sparks and glows that show a blow or a repair landing, the heads' scanners,
/// counter-guns and auras.
/// </summary>
internal static class BattleGear
{
    public const float SwingSeconds = 0.5f;
    public const float ImpactSeconds = 0.22f;
    public const float DebuffPercent = 40f;

    /// <summary>The layer of bullets, the only one the heads' scanners look at.</summary>
    public const int BulletsLayer = 9;
    public const float AuraRadius = 4.5f;

    /// <summary>
    /// Arms and auras have layers of their own, and only auras and ranged arms form trigger pairs, with each other:
    /// an aura acts on enemy ranged arms alone, and nothing listens to an arm's trigger but the auras it enters. A
    /// wide aura in a crowd would otherwise meet every body, bullet and arm it covers, every frame.
    /// </summary>
    public const int RangedArmsLayer = 12;
    public const int MeleeArmsLayer = 13;
    public const int AurasLayer = 14;

    public static readonly Color HitSpark = Color.Hex("#FFB03B");
    public static readonly Color HealGlow = Color.Hex("#4BE08A");
    public static readonly Color StunSpark = Color.Hex("#7FD8FF");

    public static readonly Material HealMaterial = new(HealGlow, "Heal") { Unlit = true, Emissive = HealGlow };
    public static readonly Material AuraMaterial = new(Color.Hex("#B57BFF"), "Aura") { Emissive = Color.Hex("#B57BFF") * 0.6f };

    public static bool IsRanged(ArmKind kind) => kind is ArmKind.Gun or ArmKind.Mortar or ArmKind.Stunner or ArmKind.Mender;

    /// <summary>
    /// The swing of an arm: a walk loop whose pace follows "Speed", and a strike raising the hit event at impact.
    /// An arm whose model looks towards -Z (the assembly board's parts face the camera) swings the other way round.
    /// </summary>
    public static void Rig(Arm arm, ArmKind kind, bool facesCamera = false)
    {
        ArgumentNullException.ThrowIfNull(arm);
        var animator = arm.SceneObject.AddComponent<Animator>();
        animator.Controller = Controller(kind, facesCamera ? -1f : 1f);
        arm.animator = animator;
        arm.armAnimationsHandler = arm.SceneObject.AddComponent<ArmAnimationsHandler>();
    }

    /// <summary>The burst shown where a blow or repair lands, left in the world as it plays.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Color color, float radius, int count)
    {
        var node = FighterLook.Node(parent, name, Vector3.Zero);
        var burst = node.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Duration = 0.4f;
        burst.SimulationSpace = SimulationSpace.World;
        burst.Bursts = [new ParticleBurst(0f, count)];
        burst.Shape = new ParticleShape(ParticleShapeKind.Sphere, 0.2f);
        burst.StartSpeed = radius > 1f ? new MinMaxFloat(radius * 2f, radius * 2.4f) : new MinMaxFloat(2f, 4.5f);
        burst.StartSize = new MinMaxFloat(0.18f, 0.34f);
        burst.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        burst.StartColor = MinMaxColor.Between(color, Color.White);
        burst.GravityModifier = radius > 1f ? 0f : 0.4f;
        burst.RenderMode = ParticleRenderMode.Mesh;
        burst.Mesh = Primitives.Sphere(0.5f, 8, 6);
        burst.Material = new Material(color, name + "Spark") { Unlit = true };
        return burst;
    }

    /// <summary>A bullet: a glowing ball with a fading trail, a collider that heads can find, on its way by itself.</summary>
    public static Bullet Bullet(string name, ArmKind kind, Color color)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = BulletsLayer;
        var size = kind == ArmKind.Mortar ? 0.28f : 0.18f;
        Primitives.CreateObject("Ball", Primitives.Sphere(size, 10, 8), new Material(color, name + "Ball") { Unlit = true, Emissive = color }, root.Transform);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = kind == ArmKind.Mortar ? 0.5f : 0.25f;
        trail.MinVertexDistance = 0.1f;
        trail.StartWidth = size * 1.6f;
        trail.EndWidth = 0f;
        trail.Material = new Material(color, name + "Trail") { Unlit = true };
        trail.ColorGradient = new Gradient([new GradientColorKey(color, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = size;
        Bullet bullet = kind switch
        {
            ArmKind.Mortar => root.AddComponent<ParabolaBullet>(),
            ArmKind.Stunner => root.AddComponent<StunBullet>(),
            _ => root.AddComponent<Bullet>(),
        };
        bullet.speed = kind == ArmKind.Mortar ? 9f : 16f;
        return bullet;
    }

    /// <summary>A head's battle gear: a scanner and a counter-gun, or an aura ring on the ground.</summary>
    public static void Head(Head head)
    {
        switch (head)
        {
            case AntiProjectileHead guard:
                var scanner = guard.SceneObject.AddComponent<Scanner>();
                scanner._scanRange = 6f;
                scanner._layerMask = LayerMask.Of(BulletsLayer);
                guard._bulletScanner = scanner;
                guard._cooldown = 1f;
                guard._shootingPoint = FighterLook.Node(guard.Transform, "Muzzle", new Vector3(0f, 0.7f, 0f)).Transform;
                guard._bulletTemplate = Bullet("CounterBolt", ArmKind.Gun, Color.Hex("#FFE066"));
                guard._bulletTemplate.speed = 30f;
                break;
            case AreaDebufferHead debuffer:
                var aura = FighterLook.Node(debuffer.Transform, "Aura", Vector3.Zero);
                var ring = FighterLook.Piece(aura.Transform, "Ring", Primitives.Disc(AuraRadius, 40), new Material(Color.Hex("#B57BFF"), "Aura") { Unlit = true, Alpha = 0.18f }, Vector3.Zero, outlined: false);
                ring.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
                aura.Layer = AurasLayer;
                var trigger = aura.AddComponent<SphereCollider>();
                trigger.Radius = AuraRadius;
                trigger.IsTrigger = true;
                trigger.TriggerLayers = LayerMask.Of(RangedArmsLayer);
                var debuff = aura.AddComponent<DamageDebuff>();
                debuff.DamageDebuffData = new DamageDebuffData { Id = 900, Description = "Weakens enemy guns nearby", DamageReductionPercent = DebuffPercent };
                var area = aura.AddComponent<ArmRangedTriggerAreaDebuff>();
                area.damageDebuff = debuff;
                debuffer.areaDebuffer = area;
                break;
        }

    }

    private static AnimatorController Controller(ArmKind kind, float forward)
    {
        var controller = new AnimatorController((forward < 0f ? "ArmFacingCamera" : "Arm") + kind);
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddParameter("Walk", AnimatorParameterType.Trigger);
        controller.AddParameter("IsInverted", AnimatorParameterType.Bool);
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        var layer = controller.BaseLayer;
        var walk = layer.AddState("Walk", Walk(forward));
        walk.SpeedParameter = "Speed";
        layer.AddState("Attack", Strike(kind, forward)).AddTransition("Walk").AfterExitTime(1f).Over(0.08f);
        layer.DefaultState = "Walk";
        layer.AddAnyStateTransition("Attack").When("Attack").Over(0.04f);
        layer.AddAnyStateTransition("Walk").When("Walk").Over(0.12f);
        return controller;
    }

    private static AnimationClip Walk(float forward)
    {
        const float length = 0.7f;
        var clip = new AnimationClip("Walk", length, loop: true);
        var track = clip.AddTrack("Swing", TrackProperty.Rotation);
        for (var i = 0; i <= 8; i++)
        {
            var t = length * i / 8f;
            track.Add(t, new Vector3(MathF.Sin(t / length * MathF.Tau) * 22f * forward, 0f, 0f));
        }

        return clip;
    }

    /// <summary>Melee arms wind up and slam forward; guns kick back; tools reach out.</summary>
    private static AnimationClip Strike(ArmKind kind, float forward)
    {
        var clip = new AnimationClip("Attack", SwingSeconds);
        Vector3 Pitch(float degrees) => new(degrees * forward, 0f, 0f);
        if (IsRanged(kind))
        {
            clip.AddKeys("Swing", TrackProperty.Rotation, Interpolation.Linear, (0f, Pitch(-80f)), (ImpactSeconds, Pitch(-90f)), (ImpactSeconds + 0.06f, Pitch(-60f)), (SwingSeconds, Vector3.Zero));
        }
        else
        {
            var slam = kind == ArmKind.Smasher ? -40f : -70f;
            clip.AddKeys("Swing", TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero), (0.12f, Pitch(-160f)), (ImpactSeconds, Pitch(slam)), (0.32f, Pitch(slam - 10f)), (SwingSeconds, Vector3.Zero));
        }

        clip.AddEvent(ImpactSeconds, ArmAnimationsHandler.HitEvent);
        return clip;
    }
}
