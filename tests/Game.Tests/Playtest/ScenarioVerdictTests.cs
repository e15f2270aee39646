/*
 * Checks that a scenario whose script gets stuck is reported as failed, with a reason a reader can
 * act on. A small scenario wraps a delegate, the driver plays it on a headless host, and the
 * returned failure text is compared with the expected opening.
 */
using System.Collections;
using Platform;
using Platform.Hosts;
using Playtest;

namespace Game.Tests.Scenarios;

public sealed class ScenarioVerdictTests
{
    private sealed class ScriptedScenario(Action<ScenarioContext> play) : Scenario
    {
        public override string Name => "scripted";

        public override IEnumerator Run(ScenarioContext context)
        {
            // Yields once first, so the delegate runs when the driver resumes the script, not on
            // its first advance.
            yield return null;
            play(context);
        }
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "tap", "No object at \"Menu/Start\": there is no root object \"Menu\"" },
        { "wait", "the menu never opened (waited 20 frames)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_script_that_cannot_go_on_fails_the_scenario_with_its_reason(string step, string reason)
    {
        var scenario = new ScriptedScenario(context =>
        {
            if (step == "tap")
            {
                context.Input.Tap("Menu/Start");
            }
            else
            {
                // The condition can't come true, so the wait runs out after 20 frames, the number
                // the expected reason repeats.
                context.Input.WaitUntil(() => false, 20, "the menu never opened");
            }
        });
        var data = Path.Combine(Path.GetTempPath(), "bb-verdict-" + Guid.NewGuid().ToString("N"));
        string? failure;
        using (var host = new HeadlessHost(new EngineOptions { DataDirectory = data, EchoLogToConsole = false }))
        {
            failure = ScenarioDriver.Run(scenario, host, new PlaytestOptions { DataDirectory = data }, out _);
        }

        // Deleted only after the host is disposed, and only if the run created it.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        Assert.NotNull(failure);
        // Just the beginning is compared, so the failure may carry further detail after the
        // reason.
        Assert.StartsWith(reason, failure, StringComparison.Ordinal);
    }
}
