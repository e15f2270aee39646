using System.Text.RegularExpressions;
using Platform;
using Platform.Hosts;
using Platform.UI;
using Playtest;

namespace Game.Tests.Scenarios;

/// <summary>The Playtest scenarios that run headless are part of the suite: the game must pass them as a player would.</summary>
public sealed class ScenarioTests
{
    public static TheoryData<string> Headless => new() { "boot", "rewarded-video-sim", "save-restart", "world-gallery", "ui-gallery", "level-list", "rewarded-video", "ui-frame", "skirmish", "assemble-by-drag", "main-menu", "battle-effects", "shop-restart", "crowd", "hud-gallery", "template-shop", "full-skirmish", "menu-road", "first-session", "quit-mid-battle", "assembly-feel", "popups", "rewards", "last-second", "offer-shop", "dormant-views", "first-tutorials", "new-player",
#if DEBUG
        // The debug menu is in debug builds only.
        "debug-menu",
#endif
    };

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

    /// <summary>Single-precision noise as a number would print it: 2.6000001, 0.29999998, 1E-05, NaN.</summary>
    private static readonly Regex FloatNoise = new(@"\d[.,]\d*(0{4,}[1-9]|9{4,})|\dE[-+]?\d|NaN|∞", RegexOptions.CultureInvariant);

    [Theory]
    [InlineData("main-menu")]
    [InlineData("menu-road")]
    [InlineData("hud-gallery")]
    [InlineData("assembly-feel")]
    public void No_text_the_scenarios_screens_show_prints_float_noise(string name)
    {
        var data = Path.Combine(Path.GetTempPath(), "bb-texts-" + Guid.NewGuid().ToString("N"));
        var seen = 0;
        var noisy = new List<string>();
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDirectory = data, EchoLogToConsole = false });
            var options = new PlaytestOptions { Scenario = name, DataDirectory = data };
            options.AtScreen = (context, screen) =>
            {
                var scenes = context.Engine.Scenes;
                foreach (var root in scenes.ActiveScene.RootObjects.Concat(scenes.KeptScene.RootObjects))
                {
                    foreach (var text in root.GetComponentsInChildren<Text>())
                    {
                        if (!text.Enabled || string.IsNullOrEmpty(text.Value))
                        {
                            continue;
                        }

                        seen++;
                        if (FloatNoise.IsMatch(text.Value))
                        {
                            noisy.Add($"{screen}: {text.Name} \"{text.Value}\"");
                        }
                    }
                }
            };

            Assert.Null(ScenarioDriver.Run(ScenarioDriver.Find(name)!, host, options, out _));
        }
        finally
        {
            foreach (var directory in Directory.GetDirectories(Path.GetTempPath(), Path.GetFileName(data) + "*"))
            {
                Directory.Delete(directory, recursive: true);
            }
        }

        Assert.True(seen > 20, $"the screens showed only {seen} texts");
        Assert.Empty(noisy);
    }
}
