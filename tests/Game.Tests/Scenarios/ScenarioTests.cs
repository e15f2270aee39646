using Platform;
using Platform.Hosts;
using Playtest;

namespace Game.Tests.Scenarios;

/// <summary>The Playtest scenarios that run headless are part of the suite: the game must pass them as a player would.</summary>
public sealed class ScenarioTests
{
    public static TheoryData<string> Headless => new() { "boot", "rewarded-video-sim", "save-restart", "world-gallery", "ui-gallery", "level-list", "rewarded-video", "ui-frame", "skirmish", "assemble-by-drag", "main-menu", "battle-effects", "shop-restart", "crowd", "hud-gallery", "template-shop", "full-skirmish", "menu-road", "first-session", "quit-mid-battle", "last-second" };

    [Theory]
    [MemberData(nameof(Headless))]
    public void Scenario_passes_on_the_headless_host(string name)
    {
        var data = Path.Combine(Path.GetTempPath(), "bb-scenario-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scenario = ScenarioDriver.Find(name);
            Assert.NotNull(scenario);
            using var host = new HeadlessHost(new EngineOptions { DataDirectory = data, EchoLogToConsole = false });
            var failure = ScenarioDriver.Run(scenario, host, new PlaytestOptions { Scenario = name, DataDirectory = data }, out _);
            Assert.Null(failure);
        }
        finally
        {
            // A scenario that starts the game again on another profile keeps that run's data beside its own.
            foreach (var directory in Directory.GetDirectories(Path.GetTempPath(), Path.GetFileName(data) + "*"))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }
}
