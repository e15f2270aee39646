using System.Text.RegularExpressions;
using Platform;
using Platform.Hosts;
using Platform.UI;
using Playtest;

namespace Game.Tests.Scenarios;

/// <summary>The Playtest scenarios that run headless are part of the suite: the game must pass them as a player would.</summary>
public sealed class ScenarioTests
{
    /// <summary>
    /// Every scenario the tool knows, as it lists them, but those played with the real mouse, which reaches only a
    /// window. The debug-only ones are compiled into a debug build of the tool alone, so a release run has none.
    /// </summary>
    public static TheoryData<string> Headless()
    {
        var names = new TheoryData<string>();
        foreach (var scenario in ScenarioDriver.All().Where(s => !s.RealInput))
        {
            names.Add(scenario.Name);
        }

        return names;
    }

    [Fact]
    public void Every_scenario_answers_to_a_name_of_its_own()
    {
        // The tool and the suite find a scenario by its name: a second one under the same name would never run.
        var names = ScenarioDriver.All().Select(s => s.Name).ToList();

        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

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
