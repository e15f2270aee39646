using System.Collections;
using System.Numerics;
using Platform;
using Platform.Services.Ads;
using Platform.World;

namespace Playtest.Scenarios;

/// <summary>
/// The 3D world on show: a lit arena with primitives in several colours and their shadows, an outlined robot,
/// a see-through pool, a trail, a line, a particle burst, a blend between two virtual cameras, and a rewarded
/// video of the ad simulator played to the end over the world.
/// </summary>
public sealed class WorldGalleryScenario : Scenario
{
    // A window without vsync can run thousands of frames in the video's five real seconds.
    private const int MaxVideoFrames = 30000;

    private static readonly Color Outline = Color.Hex("#23304A");

    private CameraBrain? brain;
    private VirtualCamera? overview;
    private VirtualCamera? closeUp;
    private ParticleSystem? burst;
    private ParticleSystem? debris;
    private SceneObject? bobber;

    public override string Name => "world-gallery";

    public override string Description => "lit primitives with shadows, outlines, particles, a trail, a line and a virtual camera blend";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildLightAndCamera();
        BuildArena();
        var robot = BuildRobot(new Vector3(0f, 0f, 1.5f));
        BuildPrimitives();
        BuildEffects(robot.Transform.Position);
        BuildCameras(robot.Transform);
        context.Engine.OnPhase(FramePhase.Update, () => Animate(context.Engine));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        yield return Step.Frames(20);
        context.Expect(brain!.ActiveVirtualCamera == overview, "the overview camera (highest priority) did not go live");
        yield return Step.Screenshot("01-arena");

        burst!.Play();
        debris!.Play();
        yield return Step.Frames(10);
        context.Expect(burst.ParticleCount > 0 && debris.ParticleCount > 0, "the burst emitted nothing");
        yield return Step.Screenshot("02-burst");

        closeUp!.Priority = 20;
        yield return Step.Frames(30);
        context.Expect(brain.IsBlending && brain.ActiveVirtualCamera == closeUp, "raising the close-up's priority did not start a blend to it");
        yield return Step.Screenshot("03-blend");

        yield return Step.Until(() => !brain.IsBlending, 300, "the blend never finished");
        yield return Step.Frames(10);
        var offset = Vector3.Distance(brain.Transform.Position, closeUp.State.Position);
        context.Expect(offset < 0.01f, $"after the blend the camera stands {offset:0.###} away from the close-up");
        yield return Step.Screenshot("04-closeup");
        if (context.Options.Bench)
        {
            SteadyBench.Measure(context, "world-gallery close-up", 300);
        }
        context.Expect(!burst.IsPlaying, "the burst never finished");

        var ads = context.Engine.Module<AdMediationSimulator>();
        var notices = new List<string>();
        ads.RewardedVideo.Opened += _ => notices.Add("opened");
        ads.RewardedVideo.Rewarded += (_, _) => notices.Add("rewarded");
        ads.RewardedVideo.Closed += _ => notices.Add("closed");
        ads.Initialize("gallery-app", "gallery-user", AdFormat.RewardedVideo);
        yield return Step.Until(() => ads.RewardedVideo.IsAvailable(), 120, "no rewarded video became available");
        ads.RewardedVideo.Show("DefaultRewardedVideo");
        yield return Step.Until(() => ads.VideoSecondsLeft is > 0f and < 2.6f, MaxVideoFrames, "the video's countdown never reached half way");
        yield return Step.Screenshot("05-rewarded-video");
        yield return Step.Until(() => notices.Contains("closed"), MaxVideoFrames, "the video never closed");
        yield return Step.Frames(2);
        context.Expect(notices.SequenceEqual(["opened", "rewarded", "closed"]), $"the video reported {string.Join(", ", notices)}");
        context.Report.Add($"rewarded video: {string.Join(", ", notices)}");
    }

    private void Animate(Engine engine)
    {
        if (bobber is null)
        {
            return;
        }

        var t = (float)engine.Time.GameTime;
        bobber.Transform.Position = new Vector3(MathF.Cos(t * 1.3f) * 4.2f, 1.4f + (MathF.Sin(t * 2.6f) * 0.9f), 1.5f + (MathF.Sin(t * 1.3f) * 3.2f));
    }

    private static Material Lit(string hex, float specular = 0.3f) => new(Color.Hex(hex), hex) { Specular = specular };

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
            var r = obj.GetComponent<MeshRenderer>()!;
            r.Outlined = true;
            r.OutlineColor = Outline;
            r.OutlineWidth = 3f;
        }

        return obj;
    }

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
        Shape("Pad", Primitives.RoundedBox(new Vector3(13f, 0.3f, 13f), 0.15f), Lit("#F2D49B", 0.05f), new Vector3(0, -0.14f, 1.5f));
        var pool = Shape("Pool", Primitives.RoundedBox(new Vector3(3.2f, 0.5f, 2.2f), 0.2f), new Material(Color.Hex("#4FB8FF").WithAlpha(0.55f), "Water") { Specular = 0.9f }, new Vector3(3.8f, 0.1f, 5.6f));
        pool.Transform.LocalScale = Vector3.One;
    }

    private static SceneObject BuildRobot(Vector3 position)
    {
        var robot = new SceneObject("Robot");
        robot.Transform.Position = position;
        robot.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        robot.AddComponent<BlobShadow>().Radius = 1.2f;
        var teal = Lit("#2BB3A8", 0.45f);
        var dark = Lit("#1C7F79", 0.3f);
        var orange = Lit("#FF8A3D", 0.4f);
        var eye = new Material(Color.Hex("#FFFFFF"), "Eye") { Emissive = Color.Hex("#66E6FF") * 0.6f };
        Shape("Body", Primitives.RoundedBox(new Vector3(1.5f, 1.3f, 1f), 0.3f), teal, new Vector3(0, 1.35f, 0), robot.Transform, outlined: true);
        Shape("Head", Primitives.RoundedBox(new Vector3(1f, 0.7f, 0.8f), 0.25f), orange, new Vector3(0, 2.4f, 0), robot.Transform, outlined: true);
        Shape("EyeL", Primitives.Sphere(0.13f), eye, new Vector3(-0.22f, 2.45f, 0.38f), robot.Transform);
        Shape("EyeR", Primitives.Sphere(0.13f), eye, new Vector3(0.22f, 2.45f, 0.38f), robot.Transform);
        Shape("Antenna", Primitives.Capsule(0.05f, 0.5f), dark, new Vector3(0, 2.95f, 0), robot.Transform);
        foreach (var side in new[] { -1f, 1f })
        {
            Shape("Arm", Primitives.Capsule(0.2f, 1.1f), dark, new Vector3(side * 0.98f, 1.3f, 0), robot.Transform, outlined: true);
            Shape("Leg", Primitives.RoundedBox(new Vector3(0.45f, 0.7f, 0.6f), 0.15f), dark, new Vector3(side * 0.4f, 0.35f, 0), robot.Transform, outlined: true);
        }

        return robot;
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
            var lift = -mesh.Bounds.Min.Y * 1.2f;
            var obj = Shape(shape.ToString(), mesh, Lit(colour), new Vector3(x, lift + 0.02f, z));
            obj.Transform.LocalScale = new Vector3(1.2f);
            obj.Transform.EulerAngles = new Vector3(0f, 25f, 0f);
            obj.AddComponent<BlobShadow>().Radius = 0.85f;
        }

        bobber = Shape("Bobber", Primitives.Sphere(0.35f), new Material(Color.Hex("#FFFFFF"), "Glow") { Emissive = Color.Hex("#FFB347") * 0.5f }, new Vector3(0, 1.5f, 0));
        bobber.AddComponent<BlobShadow>().Radius = 0.5f;
        var trail = bobber.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.ColorGradient = Gradient.Between(Color.Hex("#FFD23F"), Color.Hex("#FF5E3A").WithAlpha(0f));
    }

    private void BuildEffects(Vector3 robotPosition)
    {
        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        var points = new Vector3[9];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.PI * i / (points.Length - 1);
            points[i] = new Vector3(MathF.Cos(a) * 5.6f, 0.08f, 1.5f - (MathF.Sin(a) * 5.6f));
        }

        line.SetPositions(points);
        line.StartWidth = 0.22f;
        line.EndWidth = 0.22f;
        line.ColorGradient = Gradient.Between(Color.Hex("#FF8A3D"), Color.Hex("#2BB3A8"));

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
        debris.SimulationSpace = SimulationSpace.World;
    }

    private void BuildCameras(Transform robot)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        main.AddComponent<OutlineRenderer>();
        brain = main.AddComponent<CameraBrain>();
        brain.BlendTime = 1.2f;

        var centre = new SceneObject("Centre");
        centre.Transform.Position = new Vector3(0f, 1.2f, 1.5f);
        var wide = new SceneObject("Overview");
        wide.Transform.Position = new Vector3(0f, 7.5f, -12.5f);
        overview = wide.AddComponent<VirtualCamera>();
        overview.Priority = 10;
        overview.LookAt = centre.Transform;
        overview.FieldOfView = 52f;

        var close = new SceneObject("CloseUp");
        closeUp = close.AddComponent<VirtualCamera>();
        closeUp.Priority = 5;
        closeUp.Follow = robot;
        closeUp.FollowOffset = new Vector3(3.2f, 3.6f, -5.5f);
        closeUp.LookAt = robot;
        closeUp.LookAtOffset = new Vector3(0f, 1.5f, 0f);
        closeUp.FieldOfView = 40f;
    }
}
