using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Platform;

namespace Playtest;

/// <summary>Times a run of steady frames of whatever the scenario shows now, for --bench.</summary>
public static class SteadyBench
{
    private const double CheckSeconds = 0.25;
    private const double MaxWarmUpSeconds = 15;
    private const int MinWarmUpFrames = 60;

    public static void Measure(ScenarioContext context, string name, int frames = 600)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = context.Host;
        var profile = (host as Platform.Hosts.WindowHost)?.Profile;

        // The game paces itself at 60 frames a second; the bench wants what a frame really costs.
        var quality = context.Engine.Module<QualitySettings>();
        var pacing = quality.TargetFrameRate;
        quality.TargetFrameRate = -1;
        var (warmFrames, warmSeconds, methods, settled) = WarmUp(host);

        profile?.Reset();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        watch.Stop();
        quality.TargetFrameRate = pacing;
        var perFrame = watch.Elapsed.TotalMilliseconds / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        var where = host.HasWindow ? "window" : "headless";
        var warm = settled ? "the JIT settled" : "the JIT still compiling";
        context.Report.Add(string.Create(CultureInfo.InvariantCulture, $"bench {name} ({where}, steady): {perFrame:0.000} ms/frame ({perFrame / 16.667 * 100:0.0} % of 16.7 ms), {bytes:0} bytes allocated/frame over {frames} frames, after {warmFrames} frames ({warmSeconds:0.0} s) of warm-up with {warm} at {methods} methods"));
        if (host is Platform.Hosts.WindowHost window)
        {
            var draws = window.LastFrameDraws;
            context.Report.Add($"draws {name} (last steady frame's world, previews included): {draws.DrawCalls} draw calls, {draws.Triangles} triangles; multisampling {(window.Multisampled ? "on" : "off")} on {window.RendererName ?? "an unnamed renderer"}");
        }

        if (profile is not null)
        {
            context.Report.Add($"stages {name} (steady, GPU waited for after each): {profile.Summary()}");
        }
    }

    // The runtime compiles hot methods again, optimised, on a background thread some time after they first ran
    // (a tenth of a second after the last new one, and longer still for loops): a few dozen fast frames are over
    // before that starts. Frames run until no method was compiled for two checks in a row.
    private static (int Frames, double Seconds, long Methods, bool Settled) WarmUp(Platform.Hosts.IHost host)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        var methods = JitInfo.GetCompiledMethodCount();
        var quietChecks = 0;
        var nextCheck = CheckSeconds;
        while (quietChecks < 2 || frames < MinWarmUpFrames)
        {
            host.Step();
            frames++;
            var now = watch.Elapsed.TotalSeconds;
            if (now < nextCheck)
            {
                continue;
            }

            nextCheck = now + CheckSeconds;
            var count = JitInfo.GetCompiledMethodCount();
            quietChecks = count == methods ? quietChecks + 1 : 0;
            methods = count;
            if (now > MaxWarmUpSeconds)
            {
                return (frames, now, methods, false);
            }
        }

        return (frames, watch.Elapsed.TotalSeconds, methods, true);
    }
}
