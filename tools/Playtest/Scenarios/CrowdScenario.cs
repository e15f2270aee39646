using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Hosts;
using Platform.UI;
using Platform.World;

namespace Playtest.Scenarios;

/// <summary>
/// A battle's crowd on the real arena: the game boots to its main menu, clears it away for the battle camera's view
/// of the field, then 0, 25, 50, 100 and 200 marching robots (the world gallery's nine-part robot in three looks, outlined, shadowed) stand on the
/// lane. With --bench each count reports its world draw calls and triangles (counted in the window only) and its
/// frame time, and the last line sets the hundred against the empty arena.
/// </summary>
public sealed class CrowdScenario : Scenario
{
    private const float Scale = 0.36f;
    private const int Columns = 9;
    private const int Rows = 24;

    private static readonly int[] Counts = [0, 25, 50, 100, 200];

    private readonly List<SceneObject> robots = [];
    private int[] slots = [];

    public override string Name => "crowd";

    public override string Description => "the arena with 0 to 200 marching, outlined, shadowed robots; --window --bench reports draw calls, triangles and frame time per count";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var machine = ServicesLocator.Instance?.GetService<GameStateMachine>();
        context.Expect(machine is not null, "the bootstrapper did not set up the services locator");
        context.Input.WaitUntil(() => machine!.CurrentState is MainMenuState, 600, "start-up never reached the main menu");

        // As a battle does: the menu and the assembly screen make way for the field, seen from the battle camera.
        ServicesLocator.Instance!.GetService<ICameraManager>().SelectVirtualCamera(MainScene.BattleCameraId);
        foreach (var root in context.Engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<AssemblingSystem>(includeInactive: true) is { } assembly)
            {
                assembly.SceneObject.SetActive(false);
            }

            if (root.GetComponent<Canvas>() is not null)
            {
                root.SetActive(false);
            }
        }

        yield return Step.Frames(90);
        if (context.Options.Bench)
        {
            // The game paces itself at 60 frames a second; the bench wants what a frame really costs.
            context.Engine.Module<QualitySettings>().TargetFrameRate = -1;
        }

        var templates = BuildTemplates();
        slots = Shuffled(context.Engine.Random, Columns * Rows);

        // Rounds over all counts, keeping each count's fastest median: other work on the machine only ever adds.
        var rounds = context.Options.Bench ? 3 : 1;
        var warmUp = context.Options.Bench ? 30 : 2;
        var measured = context.Options.Bench ? 60 : 3;
        var best = new double[Counts.Length];
        var draws = new DrawStats[Counts.Length];
        var bytes = new long[Counts.Length];
        Array.Fill(best, double.MaxValue);
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < Counts.Length; i++)
            {
                Populate(templates, Counts[i]);
                yield return Step.Frames(warmUp);
                var live = robots.Count(r => r.ActiveInHierarchy);
                context.Expect(live == Counts[i], $"{live} robots stand on the arena, not {Counts[i]}");
                var (ms, allocated) = Measure(context.Host, measured);
                best[i] = Math.Min(best[i], ms);
                draws[i] = context.Host is WindowHost window ? window.LastFrameDraws : default;
                bytes[i] = Math.Max(bytes[i], allocated);
                if (round == 0)
                {
                    yield return Step.Screenshot($"crowd-{Counts[i]:000}");
                }
            }
        }

        if (context.Options.Bench)
        {
            for (var i = 0; i < Counts.Length; i++)
            {
                context.Report.Add(Line(context.Host.HasWindow, Counts[i], draws[i], best[i], best[0], bytes[i], rounds));
            }
        }
    }

    private static string Line(bool window, int n, DrawStats draws, double ms, double empty, long bytes, int rounds)
    {
        var counts = window ? $"{draws.DrawCalls} draw calls, {draws.Triangles} triangles" : "draw calls and triangles are counted in a window only";
        return string.Create(CultureInfo.InvariantCulture, $"bench crowd {n,3} robots: {counts}, {ms:0.00} ms/frame ({ms / empty:0.00} × the empty arena; the best median of {rounds} rounds), {bytes} bytes allocated a round");
    }

    // The median: other work on the machine lands on a few frames, and the mean would carry it.
    private static (double Median, long Bytes) Measure(IHost host, int frames)
    {
        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        return (times[frames / 2], allocated);
    }

    // Robots fill random places, so the first few already stand all over the lane.
    private static int[] Shuffled(RandomSource random, int count)
    {
        var order = Enumerable.Range(0, count).ToArray();
        for (var i = count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        return order;
    }

    private static SceneObject[] BuildTemplates()
    {
        var eye = RobotPalette.Glow("Eye");
        RobotPalette[] looks =
        [
            new(RobotPalette.Lit("#2BB3A8", 0.45f), RobotPalette.Lit("#FF8A3D", 0.4f), RobotPalette.Lit("#1C7F79", 0.3f), eye),
            new(RobotPalette.Lit("#9B6BF2", 0.45f), RobotPalette.Lit("#FFD23F", 0.4f), RobotPalette.Lit("#5B3FA8", 0.3f), eye),
            new(RobotPalette.Lit("#F25F7A", 0.45f), RobotPalette.Lit("#3D8BFF", 0.4f), RobotPalette.Lit("#A83A50", 0.3f), eye),
        ];
        var templates = new SceneObject[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            templates[i] = RobotModel.Build(SceneObject.CreateTemplate($"Crowd robot {i + 1}"), looks[i]);
            templates[i].AddComponent<Stride>();
        }

        return templates;
    }

    // Robots are made once and then only shown or hidden, so each count sees the same robots in the same places.
    private void Populate(SceneObject[] templates, int n)
    {
        while (robots.Count < n)
        {
            var i = robots.Count;
            var slot = slots[i];
            var x = ((slot % Columns) - ((Columns - 1) * 0.5f)) * 0.74f;
            var z = -7.6f + (slot / Columns * 0.8f);
            var robot = SceneObject.Instantiate(templates[i % templates.Length], new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), null);
            robot.Transform.LocalScale = new Vector3(Scale);
            var shadow = robot.GetComponent<BlobShadow>()!;
            shadow.Radius *= Scale;
            robot.GetComponent<Stride>()!.Phase = i * 0.7f;
            robots.Add(robot);
        }

        for (var i = 0; i < robots.Count; i++)
        {
            robots[i].SetActive(i < n);
        }
    }
}
