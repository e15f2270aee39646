/*
 * Turns a style and a set of numbers into a finished humanoid or boss template. Build hangs simple
 * shapes on a scaled Body node, lets AddGear add the equipment, then puts the health bar,
 * animator, fighter component, movement, collider, AI and impact burst on the root. Node names tie
 * this together: AddGear finds the arms by name and the clips address the body and limbs by path,
 * so a renamed node must be renamed there too. Controller joins the clips from Idle, Move, Strike
 * and Fall.
 */
using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Core.Data;
using Platform;
using Platform.Animation;
using Platform.Navigation;
using Platform.Physics;
using Platform.World;

namespace Halvik.Content.Fighters;

/// <summary>
/// Builds the humanoid and boss templates: a chunky figure of suit, helmet, arms and legs with the gear of its
/// kind, an animation controller with idle, walk, strike and fall states, and the strike's hit (and for healers
/// heal) event at the moment the blow lands.
/// </summary>
internal static class HumanoidBuilder
{
    public const float StrikeSeconds = 0.8f;
    /// <summary>
    /// Must stay between the wind-up key at 0.3 and StrikeSeconds, because Strike uses it both as a
    /// key time and as the moment of its events.
    /// </summary>
    public const float ImpactSeconds = 0.45f;

    /// <summary>
    /// FighterTemplates looks a style up by the last segment of the fighter's address, so a name
    /// here must match that segment exactly; an address without a match throws.
    /// </summary>
    public static readonly IReadOnlyList<HumanoidStyle> Styles =
    [
        new("Grunt", 1f, "#D9534F", "#8E2A27", HumanoidGear.Club, false),
        new("Rifleman", 0.95f, "#6A8F3A", "#3F5A20", HumanoidGear.Rifle, true),
        new("Brute", 1.3f, "#8C5A9E", "#54326A", HumanoidGear.Shield, false),
        new("Medic", 0.95f, "#F4F6FA", "#E8413C", HumanoidGear.MedKit, false),
        new("WarlordBoss", 2.1f, "#B3261E", "#FFC233", HumanoidGear.Hammer, false),
        new("SiegeBoss", 2.3f, "#4A5568", "#FF8A3D", HumanoidGear.Cannon, true),
    ];

    /// <summary>
    /// Only a boss uses the enemy data, which goes to its BossAI; for other humanoids the argument
    /// has no effect.
    /// </summary>
    public static SceneObject Build(HumanoidStyle style, HumanoidData data, EnemyData? enemy, bool boss)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(data);
        var look = new FighterLook();
        var root = SceneObject.CreateTemplate(style.Name);
        var suit = FighterLook.Paint(style.Suit, style.Name + "Suit");
        var trim = FighterLook.Paint(style.Trim, style.Name + "Trim");
        var s = style.Size;

        // The clips move and turn this node and leave the root alone, so the collider, hit point
        // and health bar keep still while the figure bobs or falls. Only this node is scaled,
        // which is why sizes and heights set on the root are multiplied by the style's size by
        // hand.
        var body = FighterLook.Node(root.Transform, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(s);
        // Every piece of the figure and its gear goes in here and ends up in the fighter's
        // skinnedMeshRenderer array; the health bar's pieces stay out.
        var renderers = new List<MeshRenderer>();
        var b = body.Transform;
        renderers.Add(FighterLook.Piece(b, "Torso", Primitives.RoundedBox(new Vector3(0.7f, 0.8f, 0.45f), 0.18f), suit, new Vector3(0f, 1.25f, 0f)));
        renderers.Add(FighterLook.Piece(b, "Belt", Primitives.RoundedBox(new Vector3(0.74f, 0.14f, 0.5f), 0.06f), trim, new Vector3(0f, 0.9f, 0f)));
        renderers.Add(FighterLook.Piece(b, "Head", Primitives.Sphere(0.26f), look.Skin, new Vector3(0f, 1.92f, 0f)));
        renderers.Add(FighterLook.Piece(b, "Helmet", Primitives.Sphere(0.29f, 16, 8), trim, new Vector3(0f, 2.0f, -0.02f)));
        renderers.Add(FighterLook.Piece(b, "Visor", Primitives.RoundedBox(new Vector3(0.36f, 0.1f, 0.08f), 0.03f), look.Eye, new Vector3(0f, 1.93f, 0.24f)));
        // Each limb is a pivot at the hip or shoulder with its pieces hanging below it, so turning
        // the pivot swings the whole limb. The suffix completes the names the clips and AddGear
        // rely on, such as LegL and ArmR.
        foreach (var (side, name) in new[] { (-1f, "L"), (1f, "R") })
        {
            var leg = FighterLook.Node(b, "Leg" + name, new Vector3(side * 0.18f, 0.85f, 0f));
            renderers.Add(FighterLook.Piece(leg.Transform, "Thigh", Primitives.Capsule(0.13f, 0.75f, 12, 4), look.Dark, new Vector3(0f, -0.4f, 0f)));
            renderers.Add(FighterLook.Piece(leg.Transform, "Boot", Primitives.RoundedBox(new Vector3(0.24f, 0.16f, 0.36f), 0.06f), trim, new Vector3(0f, -0.78f, 0.06f)));
            var arm = FighterLook.Node(b, "Arm" + name, new Vector3(side * 0.46f, 1.55f, 0f));
            renderers.Add(FighterLook.Piece(arm.Transform, "Sleeve", Primitives.Capsule(0.11f, 0.7f, 12, 4), suit, new Vector3(0f, -0.32f, 0f)));
            renderers.Add(FighterLook.Piece(arm.Transform, "Hand", Primitives.Sphere(0.11f, 10, 6), look.Skin, new Vector3(0f, -0.68f, 0f)));
        }

        // Has to come after the loop, which creates the arms it looks up, and before the renderers
        // are copied to the fighter.
        AddGear(style, b, look, trim, renderers);
        if (boss)
        {
            foreach (var x in (float[])[-0.16f, 0f, 0.16f])
            {
                renderers.Add(FighterLook.Piece(b, "Crown", Primitives.Cone(0.07f, 0.22f, 8), look.Eye, new Vector3(x, 2.33f, 0f)));
            }
        }

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f * s;
        // The height of the torso's centre once scaled: 1.25 for a Grunt, 1.625 for a Brute of
        // size 1.3.
        var hit = FighterLook.Node(root.Transform, "HitPoint", new Vector3(0f, 1.25f * s, 0f));
        // The gap of 0.35 is the same at each size: the bar hangs at 2.8 for a Grunt and at 5.985
        // for a SiegeBoss of size 2.3.
        var bar = HealthBarBuilder.Build(root.Transform, look, new Vector3(0f, (2.45f * s) + 0.35f, 0f), boss ? 2.4f : 1.1f, ally: false);

        var animator = root.AddComponent<Animator>();
        // Healing takes both a positive amount and a positive cooldown; with either at zero the
        // strike gets no heal event.
        animator.Controller = Controller(style.Name, data.HealPerHit > 0f && data.HealCooldown > 0f);
        root.AddComponent<ArmAnimationsHandler>();

        // A Boss is a Humanoid too, so the shared fields below are filled by the same lines for
        // both.
        var humanoid = boss ? root.AddComponent<Boss>() : root.AddComponent<Humanoid>();
        humanoid.data = data;
        humanoid.attackType = style.Ranged ? Humanoid.AttackType.Ranged : Humanoid.AttackType.Melee;
        humanoid.animator = animator;
        humanoid.skinnedMeshRenderer = [.. renderers];
        humanoid.inactiveMaterial = look.Inactive;
        humanoid.healthBar = bar;
        humanoid.HitPoint = hit.Transform;
        humanoid.initialBuffs = BuffTemplates.Build(data.InitialBuffs);
        // Navigation takes the fighter as narrower than its collider: 0.22 against 0.4 at size 1.
        humanoid.MeshAgentObstacle = Movement(root, 0.22f * s);
        Hull(root, 0.4f * s, 2.3f * s);
        if (boss)
        {
            root.AddComponent<BossAI>().EnemyData = enemy;
        }
        else
        {
            root.AddComponent<HumanoidAI>();
        }

        // The same test as for the controller, so the green glow goes with the heal event; change
        // both together.
        var heals = data.HealPerHit > 0f && data.HealCooldown > 0f;
        // Reached through HumanoidAI for bosses as well, which needs BossAI to be found under that
        // type and one of the two to have been added already. A boss's radius of 1.5 selects the
        // fast burst without gravity, at speeds of 3 to 3.6; the others' 0 selects the slower one
        // that drops.
        root.GetComponent<HumanoidAI>()!.additionalEffects = BattleGear.Burst(root.Transform, "Impact", heals ? BattleGear.HealGlow : BattleGear.HitSpark, boss ? 1.5f : 0f, boss ? 30 : 12);

        return root;
    }

    /// <summary>
    /// Gives the root an agent and an obstacle of equal radius and hands both to one
    /// PathAgentObstacle. The obstacle starts disabled, so a new fighter begins as an agent only.
    /// </summary>
    public static PathAgentObstacle Movement(SceneObject root, float radius)
    {
        var agent = root.AddComponent<NavigationAgent>();
        agent.Radius = radius;
        agent.StoppingDistance = 0.1f;
        agent.AngularSpeed = 540f;
        var obstacle = root.AddComponent<NavigationObstacle>();
        obstacle.Shape = NavigationObstacleShape.Capsule;
        obstacle.Radius = radius;
        obstacle.Enabled = false;
        var movement = root.AddComponent<PathAgentObstacle>();
        movement.agent = agent;
        movement.obstacle = obstacle;
        return movement;
    }

    /// <summary>The fighter's own collider, standing on the ground: what area blows and repairs find.</summary>
    public static CapsuleCollider Hull(SceneObject root, float radius, float height)
    {
        var hull = root.AddComponent<CapsuleCollider>();
        hull.Radius = radius;
        hull.Height = height;
        // Half the height puts the foot of the capsule at the root's origin: a hull 2.3 high is
        // centred at 1.15 and reaches from 0 to 2.3.
        hull.Center = new Vector3(0f, height * 0.5f, 0f);
        return hull;
    }

    /// <summary>
    /// Gear placed on an arm swings with it, while gear placed on the body, such as the cannon or
    /// the shoulder pads, follows only the body. Positions on an arm count from the shoulder, which
    /// puts the hand at about -0.68. A gear without a case adds nothing.
    /// </summary>
    private static void AddGear(HumanoidStyle style, Transform b, FighterLook look, Material trim, List<MeshRenderer> renderers)
    {
        var hand = b.Find("ArmR")!;
        var off = b.Find("ArmL")!;
        switch (style.Gear)
        {
            case HumanoidGear.Club:
                renderers.Add(FighterLook.Piece(hand, "Club", Primitives.Capsule(0.09f, 0.7f, 10, 4), FighterLook.Paint("#9A6A44", "Wood", 0f), new Vector3(0f, -0.75f, 0.3f)));
                break;
            case HumanoidGear.Rifle:
                renderers.Add(FighterLook.Piece(hand, "Rifle", Primitives.RoundedBox(new Vector3(0.12f, 0.16f, 0.9f), 0.04f), look.Dark, new Vector3(0f, -0.66f, 0.35f)));
                renderers.Add(FighterLook.Piece(hand, "Muzzle", Primitives.Cylinder(0.04f, 0.3f, 8), look.Metal, new Vector3(0f, -0.62f, 0.9f)));
                break;
            case HumanoidGear.Shield:
                renderers.Add(FighterLook.Piece(off, "Shield", Primitives.RoundedBox(new Vector3(0.1f, 0.75f, 0.6f), 0.06f), look.Metal, new Vector3(-0.12f, -0.5f, 0.15f)));
                foreach (var side in (float[])[-1f, 1f])
                {
                    renderers.Add(FighterLook.Piece(b, "Pad", Primitives.Sphere(0.2f, 12, 8), trim, new Vector3(side * 0.48f, 1.6f, 0f)));
                }

                break;
            case HumanoidGear.MedKit:
                renderers.Add(FighterLook.Piece(b, "Cross", Primitives.Box(new Vector3(0.08f, 0.3f, 0.04f)), trim, new Vector3(0f, 1.3f, 0.24f), outlined: false));
                renderers.Add(FighterLook.Piece(b, "CrossBar", Primitives.Box(new Vector3(0.3f, 0.08f, 0.04f)), trim, new Vector3(0f, 1.3f, 0.24f), outlined: false));
                renderers.Add(FighterLook.Piece(hand, "Kit", Primitives.RoundedBox(new Vector3(0.3f, 0.22f, 0.16f), 0.05f), trim, new Vector3(0f, -0.8f, 0.08f)));
                break;
            case HumanoidGear.Hammer:
                renderers.Add(FighterLook.Piece(hand, "Haft", Primitives.Cylinder(0.05f, 1.1f, 8), FighterLook.Paint("#9A6A44", "Wood", 0f), new Vector3(0f, -0.7f, 0.3f)));
                renderers.Add(FighterLook.Piece(hand, "HammerHead", Primitives.RoundedBox(new Vector3(0.5f, 0.3f, 0.3f), 0.06f), look.Metal, new Vector3(0f, -0.7f, 0.85f)));
                break;
            case HumanoidGear.Cannon:
                renderers.Add(FighterLook.Piece(b, "Cannon", Primitives.Cylinder(0.16f, 0.9f, 14), look.Dark, new Vector3(0.4f, 1.95f, 0.1f)));
                renderers.Add(FighterLook.Piece(b, "CannonRing", Primitives.Cylinder(0.2f, 0.12f, 14), trim, new Vector3(0.4f, 1.95f, 0.5f)));
                break;
        }

        if (style.Gear == HumanoidGear.Cannon)
        {
            // A quarter turn about X lays the barrel along Z. Being 0.9 long and centred at 0.1,
            // it ends at 0.55, where the ring at 0.5 encloses its mouth.
            b.Find("Cannon")!.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            b.Find("CannonRing")!.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
    }

    /// <summary>
    /// Each trigger has the name of the state it starts, and each state can be entered from any
    /// other. Only the attack ends by itself.
    /// </summary>
    private static AnimatorController Controller(string name, bool heals)
    {
        var controller = new AnimatorController(name);
        foreach (var trigger in (string[])["Idle", "Move", "Attack", "Die"])
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        }

        var layer = controller.BaseLayer;
        layer.AddState("Idle", Idle());
        layer.AddState("Move", Move());
        // The exit time of 1 lets the whole strike play before it blends back to idle, so its
        // events come well before the transition.
        layer.AddState("Attack", Strike(heals)).AddTransition("Idle").AfterExitTime(1f).Over(0.1f);
        layer.AddState("Die", Fall());
        layer.DefaultState = "Idle";
        layer.AddAnyStateTransition("Die").When("Die").Over(0.1f);
        layer.AddAnyStateTransition("Attack").When("Attack").Over(0.05f);
        layer.AddAnyStateTransition("Move").When("Move").Over(0.15f);
        layer.AddAnyStateTransition("Idle").When("Idle").Over(0.15f);
        return controller;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 1.2f, loop: true);
        // First and last keys are equal here and on both arms, so the loop restarts without a
        // jump; the arms use opposite signs to mirror each other.
        clip.AddKeys("Body", TrackProperty.Position, Interpolation.Linear, (0f, Vector3.Zero), (0.6f, new Vector3(0f, -0.03f, 0f)), (1.2f, Vector3.Zero));
        clip.AddKeys("Body/ArmL", TrackProperty.Rotation, Interpolation.Linear, (0f, new Vector3(0f, 0f, -6f)), (0.6f, new Vector3(0f, 0f, -10f)), (1.2f, new Vector3(0f, 0f, -6f)));
        clip.AddKeys("Body/ArmR", TrackProperty.Rotation, Interpolation.Linear, (0f, new Vector3(0f, 0f, 6f)), (0.6f, new Vector3(0f, 0f, 10f)), (1.2f, new Vector3(0f, 0f, 6f)));
        return clip;
    }

    private static AnimationClip Move()
    {
        const float length = 0.6f;
        var clip = new AnimationClip("Move", length, loop: true);
        // An offset of 0.5 is half a cycle: the legs swing against each other, and each arm goes
        // with the leg of the other side.
        Swing(clip, "Body/LegL", 32f, 0f, length);
        Swing(clip, "Body/LegR", 32f, 0.5f, length);
        Swing(clip, "Body/ArmL", 26f, 0.5f, length);
        Swing(clip, "Body/ArmR", 26f, 0f, length);
        // Two rises per cycle, at 0.15 and 0.45 seconds, when the legs are furthest apart.
        clip.AddKeys("Body", TrackProperty.Position, Interpolation.Linear, (0f, Vector3.Zero), (length * 0.25f, new Vector3(0f, 0.06f, 0f)), (length * 0.5f, Vector3.Zero), (length * 0.75f, new Vector3(0f, 0.06f, 0f)), (length, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// Samples one sine wave at nine evenly spaced keys. With 32 degrees and a length of 0.6, the
    /// key at 0.15 is 32 for offset 0 and -32 for offset 0.5.
    /// </summary>
    private static void Swing(AnimationClip clip, string path, float degrees, float offset, float length)
    {
        var track = clip.AddTrack(path, TrackProperty.Rotation);
        // The bound includes 8, so the last key falls on the clip's end and repeats the first
        // angle, which closes the loop.
        for (var i = 0; i <= 8; i++)
        {
            var t = length * i / 8f;
            track.Add(t, new Vector3(MathF.Sin(((t / length) + offset) * MathF.Tau) * degrees, 0f, 0f));
        }
    }

    private static AnimationClip Strike(bool heals)
    {
        var clip = new AnimationClip("Attack", StrikeSeconds);
        // The arm winds up for 0.3 seconds and comes down in 0.15, reaching its impact pose at the
        // very moment of the events below.
        clip.AddKeys("Body/ArmR", TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero), (0.3f, new Vector3(-150f, 0f, 0f)), (ImpactSeconds, new Vector3(-40f, 0f, 0f)), (StrikeSeconds, Vector3.Zero));
        clip.AddKeys("Body", TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero), (0.3f, new Vector3(-8f, 0f, 0f)), (ImpactSeconds, new Vector3(12f, 0f, 0f)), (StrikeSeconds, Vector3.Zero));
        clip.AddEvent(ImpactSeconds, ArmAnimationsHandler.HitEvent);
        // A healer's strike raises both events at the same time: the heal comes on top of the hit
        // and does not replace it.
        if (heals)
        {
            clip.AddEvent(ImpactSeconds, ArmAnimationsHandler.HealEvent);
        }

        return clip;
    }

    /// <summary>
    /// Unlike idle and move it is not set to loop, and its state has no exit of its own, so the
    /// figure stays down until another trigger is set.
    /// </summary>
    private static AnimationClip Fall()
    {
        var clip = new AnimationClip("Die", 0.9f);
        clip.AddKeys("Body", TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero), (0.6f, new Vector3(-85f, 0f, 0f)), (0.9f, new Vector3(-90f, 0f, 0f)));
        // The body turns about its origin at foot level, so it is raised a little as it tips over;
        // otherwise half the torso's depth would sink below the ground.
        clip.AddKeys("Body", TrackProperty.Position, Interpolation.Linear, (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0.25f, -0.4f)), (0.9f, new Vector3(0f, 0.2f, -0.5f)));
        return clip;
    }
}
