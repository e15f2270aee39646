/*
 * Builds a 3D showcase scene in code, then drives it frame by frame and checks what it does. Setup
 * must come first: its Build methods create the objects and store in fields the walkers, cameras,
 * particle systems and landing listener that Run later uses without null checks. Run is an
 * iterator that yields steps to its caller, and between them it gives orders, waits on conditions
 * with a frame limit and records expectations. Its stages follow on from one another: walkers,
 * burst, camera blend, rewarded video, then the hopper's landing count. Meanwhile the Animate
 * callback moves the bobber on the Update phase.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Navigation;
using Platform.Services.Ads;
using Platform.World;

namespace Playtest.Scenarios;

/// <summary>
/// The 3D world on show: a lit arena with primitives in several colours and their shadows, an outlined robot,
/// a see-through pool, a trail, a line, a particle burst, three walkers going round a wall to a rally point, a
/// hopper whose clip raises a landing event, a blend between two rig cameras, and a rewarded video of the
/// ad simulator played to the end over the world. Passes when the walkers arrive, the landing was heard once
/// per loop and the reward came as opened, rewarded, closed.
/// </summary>
public sealed class WorldGalleryScenario : Scenario
{
    // A window without vsync can run thousands of frames in the video's five real seconds.
    private const int MaxVideoFrames = 30000;

    /// <summary>
    /// The wall's x, the ring and the walkers' starting lanes are derived from this point, so a
    /// change in x moves the whole patrol. The wall's z (13.8) and the starting z (17.5) are fixed
    /// numbers and must stay beyond this point's z for the wall to be in the way.
    /// </summary>
    private static readonly Vector3 RallyPoint = new(-2.6f, 0f, 9.8f);

    // Side by side on the way, so each walker has its own place at the rally point.
    private static readonly float[] Lanes = [-1.15f, 0f, 1.15f];

    /// <summary>
    /// Filled by BuildPatrol in the order of Lanes; Run pairs the two by index, so the order and
    /// the count must match.
    /// </summary>
    private readonly List<NavigationAgent> walkers = [];
    /// <summary>
    /// Also leads to the hopper's Animator, which sits on the same scene object; the final landing
    /// check relies on that.
    /// </summary>
    private LandingListener? landings;

    /// <summary>
    /// Run raises the close-up's priority above the overview's and watches this brain blend from
    /// one to the other.
    /// </summary>
    private CameraBrain? brain;
    private RigCamera? overview;
    private RigCamera? closeUp;
    private ParticleSystem? burst;
    private ParticleSystem? debris;
    /// <summary>
    /// Stays null until BuildPrimitives has run; Animate does nothing while it is null.
    /// </summary>
    private SceneObject? bobber;

    public override string Name => "world-gallery";

    public override string Description => "lit primitives with shadows, outlines, particles, a trail, a line, walkers round a wall, a hopper's landing event, a camera blend and a rewarded video";

    /// <summary>
    /// The robot comes before the effects and the cameras because the burst is placed from its
    /// position and the close-up follows its transform. The Animate callback is registered last,
    /// once the bobber exists.
    /// </summary>
    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildLightAndCamera();
        BuildArena();
        var robot = BuildRobot(new Vector3(0f, 0f, 1.5f));
        BuildPrimitives();
        BuildEffects(robot.Transform.Position);
        BuildPatrol();
        BuildHopper(new Vector3(2.4f, 0f, 9.2f));
        BuildCameras(robot.Transform);
        context.Engine.OnPhase(FramePhase.Update, () => Animate(context.Engine));
    }

    /// <summary>
    /// As an iterator, this runs nothing when called, not even the null check; the body starts when
    /// the caller first advances it. The order matters: the burst must have died out during the
    /// blend, and the hopper needs the time spent on the earlier stages to gather its landings.
    /// </summary>
    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        yield return Step.Frames(20);
        context.Expect(brain!.ActiveRigCamera == overview, "the overview camera (highest priority) did not go live");
        yield return Step.Screenshot("01-arena");

        for (var i = 0; i < walkers.Count; i++)
        {
            // Lanes shifts the target sideways, so the three goals are at x = -3.75, -2.6 and
            // -1.45 and the walkers do not compete for one spot.
            walkers[i].SetDestination(RallyPoint + new Vector3(Lanes[i], 0f, 0f));
        }

        yield return Step.Frames(110);
        yield return Step.Screenshot("02-walkers");
        // Waits on the agents' own state and not on a fixed frame count, because the length of the
        // walk in frames depends on the frame rate.
        context.Input.WaitUntil(() => walkers.TrueForAll(Arrived), 1200, "the walkers never all reached the rally point");
        context.Report.Add($"walkers arrived at frame {context.Engine.Time.FrameCount}");

        burst!.Play();
        debris!.Play();
        yield return Step.Frames(10);
        context.Expect(burst.ParticleCount > 0 && debris.ParticleCount > 0, "the burst emitted nothing");
        yield return Step.Screenshot("03-burst");

        // 20 beats the overview's 10, which makes the close-up the highest priority; nothing else
        // triggers the blend.
        closeUp!.Priority = 20;
        yield return Step.Frames(2);
        context.Expect(brain.IsBlending && brain.ActiveRigCamera == closeUp, "raising the close-up's priority did not start a blend to it");

        // Counted in blend progress, not frames: a slow window frame may take a large bite of the blend.
        context.Input.WaitUntil(() => brain.BlendProgress >= 0.4f, 300, "the blend never got under way");
        yield return Step.Screenshot("04-blend");

        context.Input.WaitUntil(() => !brain.IsBlending, 300, "the blend never finished");
        // Lets the camera settle on the rig before its position is compared with the rig's
        // computed state.
        yield return Step.Frames(10);
        var offset = Vector3.Distance(brain.Transform.Position, closeUp.State.Position);
        context.Expect(offset < 0.01f, $"after the blend the camera stands {offset:0.###} away from the close-up");
        yield return Step.Screenshot("05-closeup");
        if (context.Options.Bench)
        {
            SteadyBench.Measure(context, "world-gallery close-up", 300);
        }
        // The burst emits once at time 0 and its particles live at most 1.1 seconds, less than the
        // 1.2 second blend waited out above. Shortening the blend or lengthening the lifetimes can
        // make this check fail.
        context.Expect(!burst.IsPlaying, "the burst never finished");

        var ads = context.Engine.Module<AdMediationSimulator>();
        var notices = new List<string>();
        // The handlers are attached before Initialize and Show, so no notice can slip by before
        // the list is listening.
        ads.RewardedVideo.Opened += _ => notices.Add("opened");
        ads.RewardedVideo.Rewarded += (_, _) => notices.Add("rewarded");
        ads.RewardedVideo.Closed += _ => notices.Add("closed");
        ads.Initialize("gallery-app", "gallery-user", AdFormat.RewardedVideo);
        context.Input.WaitUntil(() => ads.RewardedVideo.IsAvailable(), 120, "no rewarded video became available");
        ads.RewardedVideo.Show("DefaultRewardedVideo");
        // The lower bound keeps a countdown standing at zero from passing for a half-played video.
        context.Input.WaitUntil(() => ads.VideoSecondsLeft is > 0f and < 2.6f, MaxVideoFrames, "the video's countdown never reached half way");
        yield return Step.Screenshot("06-rewarded-video");
        context.Input.WaitUntil(() => notices.Contains("closed"), MaxVideoFrames, "the video never closed");
        // Leaves room for a late or repeated notice to reach the list, which the exact comparison
        // below would then reject.
        yield return Step.Frames(2);
        context.Expect(notices.SequenceEqual(["opened", "rewarded", "closed"]), $"the video reported {string.Join(", ", notices)}");
        context.Report.Add($"rewarded video: {string.Join(", ", notices)}");
        ExpectOneLandingPerLoop(context);
    }

    /// <summary>
    /// Needs three things together: a computed path, since the remaining distance means little
    /// before that; a distance within 0.15 (stopping distance 0.1 plus 0.05 slack); and near
    /// standstill, so a walker still gliding in does not count.
    /// </summary>
    private static bool Arrived(NavigationAgent walker) =>
        !walker.PathPending && walker.RemainingDistance <= walker.StoppingDistance + 0.05f && walker.Velocity.Length() < 0.01f;

    /// <summary>
    /// Compares the recorded pass numbers with the loops the Animator has completed. With the
    /// landing at 0.5 of the clip, a normalized time of 7.3 gives 7 loops and passes 0 to 6, while
    /// 7.6 still gives 7 loops but passes 0 to 7, which is why one extra is allowed.
    /// </summary>
    private void ExpectOneLandingPerLoop(ScenarioContext context)
    {
        var passes = landings!.Passes;
        var loops = (int)MathF.Floor(landings.SceneObject.GetComponent<Animator>()!.GetCurrentStateInfo(0).NormalizedTime);
        // Without a minimum, a hopper that had barely started could satisfy the comparison below
        // with an empty list.
        context.Expect(passes.Count >= 3, $"the hopper landed {passes.Count} times");
        var inOrder = true;
        for (var i = 0; i < passes.Count; i++)
        {
            // Pass numbers count from zero, so entry i must be i; a repeated landing (0, 1, 1) or
            // a skipped one (0, 2) breaks the match.
            inOrder &= passes[i] == i;
        }

        // The landing sits half way through the clip, so the pass now running may not have reached it yet.
        context.Expect(inOrder && passes.Count >= loops && passes.Count <= loops + 1, $"the landings came in passes {string.Join(", ", passes)} over {loops} loops");
        context.Report.Add($"hopper: {passes.Count} landings over {loops} loops");
    }

    /// <summary>
    /// Computes the position from game time alone, so the path does not depend on frame rate. The
    /// bobber circles the pad's centre (0, 1.5) on an ellipse of 4.2 by 3.2, one lap in about 4.8
    /// seconds, and bobs twice per lap between heights 0.5 and 2.3 because the vertical rate is
    /// double.
    /// </summary>
    private void Animate(Engine engine)
    {
        if (bobber is null)
        {
            return;
        }

        var t = (float)engine.Time.GameTime;
        bobber.Transform.Position = new Vector3(MathF.Cos(t * 1.3f) * 4.2f, 1.4f + (MathF.Sin(t * 2.6f) * 0.9f), 1.5f + (MathF.Sin(t * 1.3f) * 3.2f));
    }

    /// <summary>
    /// The hex text doubles as the material's name.
    /// </summary>
    private static Material Lit(string hex, float specular = 0.3f) => new(Color.Hex(hex), hex) { Specular = specular };

    /// <summary>
    /// The position is in world space without a parent and in the parent's space with one, so
    /// children can be laid out around their root's origin.
    /// </summary>
    private static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null, bool outlined = false)
    {
        var obj = Primitives.CreateObject(name, mesh, material, parent);
        if (parent is null)
        {
            obj.Transform.Position = position;
        }
        else
        {
            obj.Transform.LocalPosition = position;
        }

        if (outlined)
        {
            RobotModel.AddOutline(obj);
        }

        return obj;
    }

    /// <summary>
    /// Sets up the sun and its ambient colours; the cameras are made in BuildCameras, which needs
    /// the robot.
    /// </summary>
    private static void BuildLightAndCamera()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.Hex("#FFF4E0");
        light.Intensity = 0.75f;
        light.SkyAmbient = Color.Hex("#7A8CA8");
        light.GroundAmbient = Color.Hex("#544A40");
    }

    private static void BuildArena()
    {
        Shape("Field", Primitives.Plane(500f, 500f), Lit("#7CCB5A", 0f), new Vector3(0, -0.02f, 20f));
        // At 0.3 high and centred on -0.14, the pad's top is at 0.01, just above the field at
        // -0.02, so the two surfaces do not flicker against each other.
        Shape("Pad", Primitives.RoundedBox(new Vector3(13f, 0.3f, 13f), 0.15f), Lit("#F2D49B", 0.05f), new Vector3(0, -0.14f, 1.5f));
        var pool = Shape("Pool", Primitives.RoundedBox(new Vector3(3.2f, 0.5f, 2.2f), 0.2f), new Material(Color.Hex("#4FB8FF").WithAlpha(0.55f), "Water") { Specular = 0.9f }, new Vector3(3.8f, 0.1f, 5.6f));
        pool.Transform.LocalScale = Vector3.One;
    }

    private static SceneObject BuildRobot(Vector3 position)
    {
        var robot = new SceneObject("Robot");
        robot.Transform.Position = position;
        robot.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        return RobotModel.Build(robot, RobotPalette.Gallery());
    }

    private void BuildPrimitives()
    {
        (PrimitiveShape Shape, string Colour, float X, float Z)[] row =
        [
            (PrimitiveShape.Box, "#FF8A3D", -4.5f, -2.5f),
            (PrimitiveShape.RoundedBox, "#2BB3A8", -1.5f, -2.5f),
            (PrimitiveShape.Sphere, "#FFD23F", 1.5f, -2.5f),
            (PrimitiveShape.Cylinder, "#9B6BF2", 4.5f, -2.5f),
            (PrimitiveShape.Capsule, "#F25F7A", -4.5f, 4.5f),
            (PrimitiveShape.Cone, "#3D8BFF", -1.5f, 5.5f),
        ];
        foreach (var (shape, colour, x, z) in row)
        {
            var mesh = Primitives.Get(shape);
            // Raises the mesh by the depth of its lowest point, times the scale set below, so it
            // rests on the ground. A mesh reaching down to -0.5 gets a lift of 0.6, and the extra
            // 0.02 keeps its base off the pad. The 1.2 here and in LocalScale must change
            // together.
            var lift = -mesh.Bounds.Min.Y * 1.2f;
            var obj = Shape(shape.ToString(), mesh, Lit(colour), new Vector3(x, lift + 0.02f, z));
            obj.Transform.LocalScale = new Vector3(1.2f);
            obj.Transform.EulerAngles = new Vector3(0f, 25f, 0f);
            obj.AddComponent<BlobShadow>().Radius = 0.85f;
        }

        // This position holds until the first Animate call, which overwrites it.
        bobber = Shape("Bobber", Primitives.Sphere(0.35f), new Material(Color.Hex("#FFFFFF"), "Glow") { Emissive = Color.Hex("#FFB347") * 0.5f }, new Vector3(0, 1.5f, 0));
        bobber.AddComponent<BlobShadow>().Radius = 0.5f;
        var trail = bobber.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.ColorGradient = Gradient.Between(Color.Hex("#FFD23F"), Color.Hex("#FF5E3A").WithAlpha(0f));
    }

    /// <summary>Three walkers on the far field, a wall across their way towards the camera and a ring round the rally point.</summary>
    private void BuildPatrol()
    {
        // The wall spans x from -4.6 to -0.6, which covers the three lanes, so a straight walk
        // from z 17.5 to the rally point is blocked for each walker and a detour is needed.
        var wall = Shape("Wall", Primitives.RoundedBox(new Vector3(4f, 1.6f, 1.1f), 0.25f), Lit("#8C97A8", 0.15f), new Vector3(RallyPoint.X, 0.8f, 13.8f), outlined: true);
        var shade = wall.AddComponent<BlobShadow>();
        shade.Radius = 1.9f;
        shade.Opacity = 0.3f;
        var block = wall.AddComponent<NavigationObstacle>();
        block.Shape = NavigationObstacleShape.Box;
        // Width and depth repeat those of the visible wall; keep them equal, or walkers will steer
        // round something other than what is drawn.
        block.Size = new Vector3(4f, 1f, 1.1f);

        var ring = new SceneObject("RallyRing").AddComponent<LineRenderer>();
        var points = new Vector3[33];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by the length minus one makes the last of the 33 points fall on the first,
            // at a full turn, which closes the ring.
            var a = 2f * MathF.PI * i / (points.Length - 1);
            points[i] = RallyPoint + new Vector3(MathF.Cos(a) * 2f, 0.06f, MathF.Sin(a) * 0.9f);
        }

        ring.SetPositions(points);
        ring.StartWidth = 0.16f;
        ring.EndWidth = 0.16f;
        ring.ColorGradient = Gradient.Between(Color.Hex("#FFD23F"), Color.Hex("#FF8A3D"));

        string[] colours = ["#FF8A3D", "#9B6BF2", "#F25F7A"];
        for (var i = 0; i < colours.Length; i++)
        {
            // The index also picks the lane, so a further colour needs a further entry in Lanes.
            walkers.Add(Walker($"Walker {i + 1}", new Vector3(RallyPoint.X + Lanes[i], 0f, 17.5f), colours[i]));
        }
    }

    private static NavigationAgent Walker(string name, Vector3 start, string colour)
    {
        var root = new SceneObject(name);
        root.Transform.Position = start;
        // The half turn faces the walker towards the rally point; the visor sits on the root's
        // local +z side and so shows the front.
        root.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        root.AddComponent<BlobShadow>().Radius = 0.65f;
        Shape("Body", Primitives.Capsule(0.45f, 1.5f), Lit(colour, 0.4f), new Vector3(0f, 0.75f, 0f), root.Transform, outlined: true);
        var visor = new Material(Color.Hex("#FFFFFF"), "Visor") { Emissive = Color.Hex("#66E6FF") * 0.6f };
        Shape("Visor", Primitives.RoundedBox(new Vector3(0.6f, 0.22f, 0.3f), 0.1f), visor, new Vector3(0f, 1.1f, 0.34f), root.Transform);
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 2.8f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        // Neighbouring lanes are 1.15 apart, so two agents of radius 0.5 fit side by side with
        // 0.15 to spare. A larger radius needs wider lanes.
        agent.Radius = 0.5f;
        agent.StoppingDistance = 0.1f;
        return agent;
    }

    /// <summary>A block that hops on a pad for ever, squashing as it lands; its clip raises the landing event.</summary>
    private void BuildHopper(Vector3 position)
    {
        var hopper = new SceneObject("Hopper");
        hopper.Transform.Position = position;
        Shape("Pad", Primitives.Cylinder(0.8f, 0.25f), Lit("#2BB3A8", 0.3f), new Vector3(0f, 0.125f, 0f), hopper.Transform, outlined: true);
        // The clip's tracks find this child by the name "Block", so the two must match. Its height
        // of 2.4 equals the clip's first key, which avoids a jump when the animation starts.
        var block = Shape("Block", Primitives.RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.2f), Lit("#FFD23F", 0.5f), new Vector3(0f, 2.4f, 0f), hopper.Transform, outlined: true);
        var shadow = block.AddComponent<BlobShadow>();
        shadow.Radius = 0.7f;
        // Just above the pad's top at 0.25, so the shadow falls on the pad and not on the ground
        // beneath it.
        shadow.GroundHeight = 0.26f;

        var dust = new SceneObject("Dust");
        dust.Transform.SetParent(hopper.Transform, worldPositionStays: false);
        dust.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var puff = dust.AddComponent<ParticleSystem>();
        puff.Duration = 0.3f;
        puff.Bursts = [new ParticleBurst(0f, 14)];
        puff.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 0.6f);
        puff.StartSpeed = new MinMaxFloat(1.2f, 2.2f);
        puff.StartSize = new MinMaxFloat(0.2f, 0.35f);
        puff.StartLifetime = new MinMaxFloat(0.4f, 0.6f);
        puff.StartColor = Color.Hex("#FFF6E0");
        puff.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(0.9f, 0f), new(0f, 1f)]);
        puff.GravityModifier = -0.05f;
        puff.RenderMode = ParticleRenderMode.Mesh;
        puff.Mesh = Primitives.Sphere(0.5f, 12, 8);
        puff.Material = new Material(Color.White, "Dust") { Specular = 0f };

        landings = hopper.AddComponent<LandingListener>();
        landings.Dust = puff;
        var controller = new AnimatorController("Hopper");
        controller.BaseLayer.AddState("Hop", HopClip());
        hopper.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>A falling and rising arc (fast at the pad, slow at the top), a squash on landing and a half turn per hop.</summary>
    private static AnimationClip HopClip()
    {
        const float length = 1.1f;
        const float land = length / 2f;
        var clip = new AnimationClip("Hop", length, loop: true);
        var arc = clip.AddTrack("Block", TrackProperty.Position);
        for (var i = 0; i <= 10; i++)
        {
            var t = length * i / 10f;
            // u runs from -1 through 0 at the landing to 1, and its square gives the parabola of a
            // fall under gravity. The height is 2.4 at both ends and 0.62 at t = 0.55; for i = 3,
            // u is -0.4 and the height about 0.90. Equal ends let the loop repeat without a jump.
            var u = (t - land) / land;
            arc.Add(t, new Vector3(0f, 0.62f + (1.78f * u * u), 0f));
        }

        // The squash is deepest at the landing: the block's half height of 0.45 shrinks to 0.36,
        // so from a centre of 0.62 its underside is at 0.26, just clear of the pad. Changing the
        // squash or the arc's low point alone opens a gap or sinks the block.
        clip.AddKeys("Block", TrackProperty.Scale, Interpolation.Linear, (0f, Vector3.One), (land - 0.08f, new Vector3(0.95f, 1.05f, 0.95f)), (land, new Vector3(1.2f, 0.8f, 1.2f)), (land + 0.12f, Vector3.One), (length, Vector3.One));
        // The angle snaps from 180 back to 0 at each loop, but a square block looks the same after
        // a half turn, so the snap does not show.
        clip.AddKeys("Block", TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero), (length, new Vector3(0f, 180f, 0f)));
        // At half the clip's length; ExpectOneLandingPerLoop allows for one landing beyond the
        // completed loops because of this place.
        clip.AddEvent(land, LandingListener.EventName);
        return clip;
    }

    private void BuildEffects(Vector3 robotPosition)
    {
        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        var points = new Vector3[9];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.PI * i / (points.Length - 1);
            // Draws a half circle round the pad's centre on the side facing the overview camera:
            // from x = 5.6 through (0, -4.1) in x and z to x = -5.6.
            points[i] = new Vector3(MathF.Cos(a) * 5.6f, 0.08f, 1.5f - (MathF.Sin(a) * 5.6f));
        }

        line.SetPositions(points);
        line.StartWidth = 0.22f;
        line.EndWidth = 0.22f;
        line.ColorGradient = Gradient.Between(Color.Hex("#FF8A3D"), Color.Hex("#2BB3A8"));

        // With the robot at (0, 0, 1.5) this gives (-2.6, 0.6, -0.1), beside the robot and nearer
        // the overview camera.
        var at = robotPosition + new Vector3(-2.6f, 0.6f, -1.6f);
        var fire = new SceneObject("Burst");
        fire.Transform.Position = at;
        burst = fire.AddComponent<ParticleSystem>();
        burst.Duration = 0.5f;
        burst.Bursts = [new ParticleBurst(0f, 40)];
        burst.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 0.3f);
        burst.StartSpeed = new MinMaxFloat(2f, 5f);
        burst.StartSize = new MinMaxFloat(0.3f, 0.6f);
        burst.StartLifetime = new MinMaxFloat(0.6f, 1.1f);
        burst.StartColor = MinMaxColor.Between(Color.Hex("#FFD23F"), Color.Hex("#FF6A2A"));
        burst.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(Color.Hex("#FF9A5A"), 0.6f), new(Color.Hex("#666666"), 1f)], [new(1f, 0f), new(1f, 0.5f), new(0f, 1f)]);
        burst.SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.2f, 1f), (1f, 0.2f));
        burst.GravityModifier = -0.1f;
        burst.RenderMode = ParticleRenderMode.Mesh;
        burst.Mesh = Primitives.Sphere(0.5f, 12, 8);
        burst.Material = new Material(Color.White, "Flame") { Emissive = Color.Hex("#FF7A1A") * 0.35f, Specular = 0f };

        var chips = new SceneObject("Debris");
        // Keeping no world position places the debris at the fire's origin, so both systems start
        // from one point when Run plays them.
        chips.Transform.SetParent(fire.Transform, worldPositionStays: false);
        debris = chips.AddComponent<ParticleSystem>();
        debris.Duration = 0.5f;
        debris.Bursts = [new ParticleBurst(0f, 14)];
        debris.Shape = new ParticleShape(ParticleShapeKind.Cone, 0.2f, 35f);
        debris.StartSpeed = new MinMaxFloat(4f, 7f);
        debris.StartSize = new MinMaxFloat(0.12f, 0.25f);
        debris.StartLifetime = 1.6f;
        debris.GravityModifier = 1.2f;
        debris.RotationSpeed = new MinMaxFloat(-360f, 360f);
        debris.RenderMode = ParticleRenderMode.Mesh;
        debris.Mesh = Primitives.Get(PrimitiveShape.Box);
        debris.StartColor = MinMaxColor.PickOne(Color.Hex("#8A94A6"), Color.Hex("#2BB3A8"));
        // Chips already in flight move in world space and would not be dragged along if the
        // emitter moved.
        debris.SimulationSpace = SimulationSpace.World;
    }

    private void BuildCameras(Transform robot)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        main.AddComponent<OutlineRenderer>();
        // The brain drives this one real camera; the two rigs below are candidate views that it
        // chooses between by priority.
        brain = main.AddComponent<CameraBrain>();
        brain.BlendTime = 1.2f;

        // An empty target 1.2 above the pad's centre, so the overview frames the arena and not a
        // particular object.
        var centre = new SceneObject("Centre");
        centre.Transform.Position = new Vector3(0f, 1.2f, 1.5f);
        var wide = new SceneObject("Overview");
        wide.Transform.Position = new Vector3(0f, 7.5f, -12.5f);
        overview = wide.AddComponent<RigCamera>();
        overview.Priority = 10;
        overview.LookAt = centre.Transform;
        overview.FieldOfView = 52f;

        var close = new SceneObject("CloseUp");
        closeUp = close.AddComponent<RigCamera>();
        // Must start below the overview's 10, since Run first expects the overview to be live and
        // later raises this to 20.
        closeUp.Priority = 5;
        closeUp.Follow = robot;
        closeUp.FollowOffset = new Vector3(3.2f, 3.6f, -5.5f);
        closeUp.LookAt = robot;
        closeUp.LookAtOffset = new Vector3(0f, 1.5f, 0f);
        closeUp.FieldOfView = 40f;
    }
}
