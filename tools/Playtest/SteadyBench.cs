using System.Diagnostics;
using System.Globalization;

namespace Playtest;

/// <summary>Times a run of steady frames of whatever the scenario shows now, for --bench.</summary>
public static class SteadyBench
{
    public static void Measure(ScenarioContext context, string name, int frames = 600)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = context.Host;
        var profile = (host as Platform.Hosts.WindowHost)?.Profile;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
        }

        profile?.Reset();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        watch.Stop();
        var perFrame = watch.Elapsed.TotalMilliseconds / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        var where = host.HasWindow ? "window" : "headless";
        context.Report.Add(string.Create(CultureInfo.InvariantCulture, $"bench {name} ({where}, steady): {perFrame:0.000} ms/frame ({perFrame / 16.667 * 100:0.0} % of 16.7 ms), {bytes:0} bytes allocated/frame over {frames} frames"));
        if (profile is not null)
        {
            context.Report.Add($"stages {name} (steady, GPU waited for after each): {profile.Summary()}");
        }
    }
}
