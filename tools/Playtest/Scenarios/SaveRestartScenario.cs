using System.Collections;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// What a player keeps between two runs: the game boots, the player earns and progresses, the window closes,
/// and a second run on the same data directory opens on the same gold, gears and progress.
/// </summary>
public sealed class SaveRestartScenario : Scenario
{
    private const int BootFrames = 600;
    private const ulong Gold = 1234;
    private const ulong Gears = 56;

    public override string Name => "save-restart";

    public override string Description => "changes gold and progress, closes, boots again (headless) on the same data and finds them restored";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var machine = ServicesLocator.Instance!.GetService<GameStateMachine>();
        context.Input.WaitUntil(() => machine.CurrentState is MainMenuState, BootFrames, () => $"the first run stopped in {machine.CurrentState?.GetType().Name}");

        Play(ServicesLocator.Instance);
        yield return Step.Frames(10);
        yield return Step.Screenshot("before-close");

        // Closing the window is what saves.
        context.Engine.RaiseQuitting();
        yield return null;

        var found = BootAgain(context.Engine.DataDirectory);
        context.Engine.MakeCurrent();
        context.Expect(found is null, found ?? "");
    }

    private static void Play(ServicesLocator locator)
    {
        var currencies = locator.GetService<ICurrencyManager>();
        currencies.Gold.Add(Gold);
        currencies.Gears.Add(Gears);
        var progress = locator.GetService<IPlayerProgressManager>().PlayerProgress;
        progress.IsTutorial1Completed = true;
        progress.OverallLevelAttempts = 2;
        progress.LastOpenedLevelNumber = 3;
        progress.CurrentLevelNumber = 2;
        progress.CurrentEnergyUpgradeLevel = 2;
        progress.IsCutscene2Completed = true;
    }

    /// <summary>A second run on the same directory; null when it opened on what the first left, otherwise what differed.</summary>
    private static string? BootAgain(string dataDirectory) => SecondRun.Boot(dataDirectory, BootFrames, (locator, _) =>
    {
        var currencies = locator.GetService<ICurrencyManager>();
        var progress = locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var generator = locator.GetService<IUpgradesManager>().EnergyGenerator;
        var seen = (currencies.Gold.Amount, currencies.Gears.Amount, progress.IsTutorial1Completed, progress.LastOpenedLevelNumber,
            progress.CurrentLevelNumber, progress.IsCutscene2Completed, generator.CurrentLevel);
        var expected = (Gold, Gears, true, 3, 2, true, 2);
        return seen != expected
            ? $"the second run opened on (gold, gears, tutorial 1, last opened, level, cutscene 2, energy level) {seen}, not {expected}"
            : null;
    });
}
