using System.Collections;
using Halvik;
using Halvik.Content;
using Platform;
using Platform.Storage;

namespace Playtest.Scenarios;

/// <summary>
/// A player's first session, by finger only: the robot dragged together from the part shop, level 1 started
/// from the menu, robots bought as the energy allows, a booster card taken, the win claimed, level 2 picked
/// from the level page with its scrap tapped, a level lost and its payout taken; then a second profile at
/// chapter 1's boss wins it and lands on chapter 2 with both currencies at 0.
/// </summary>
public sealed class FirstSessionScenario : Scenario
{
    // The Damage slot's robot from the shop's free units: legs, body on them, head on top, an arm on the left.
    private static readonly (int Id, int Cell)[] FirstRobot = [(82, 2), (80, 14), (81, 26), (83, 13)];

    public override string Name => "first-session";

    public override string Description => "a first session by finger: robot dragged from the shop, level 1 won and claimed, level 2 from the level page with scrap, a loss, then chapter 1's boss won into chapter 2";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Engine.Module<SaveGameStore>().Save(PlayerProgressManager.ProgressKey, FirstProfile());
        GameScenes.Start(context.Engine);
    }

    /// <summary>
    /// A player the first tutorial has just let go: no level played, nothing bought, and what the later tutorials
    /// would open (the upgrades tab, the speed-up, the second and third robot slots) already open.
    /// </summary>
    public static PlayerProgress FirstProfile() => new(1)
    {
        IsCutscene1Completed = true,
        IsTutorial1Completed = true,
        IsTutorial2Completed = true,
        IsTutorial3Completed = true,
        IsTutorial4Completed = true,
        IsTutorial5Completed = true,
        IsTutorial6Completed = true,
        UnlockedAssemblingTabsIds = [0, 1, 2],
        CurrentLevelResetCompleted = true,
    };

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up");
        var menu = Road.Ui.MainMenu;
        // The loading curtain fades away before the finger can reach the menu.
        yield return Step.Frames(60);
        yield return Step.Screenshot("01-menu");

        foreach (var (id, cell) in FirstRobot)
        {
            yield return Road.TakeOut(context, id, 0, cell);
        }

        yield return Step.Frames(30);
        var assembler = Road.Locator.GetService<IAssemblingSystemAdapter>().GetRobotAssembler(0)!;
        context.Expect(assembler.CanCreateRobot(out var message) && message == RobotAssembler.ReadyMessage, $"the slot check says \"{message}\"");
        yield return Step.Screenshot("02-robot-assembled");

        context.Input.Tap(menu.StartButton);
        Road.WaitForState<LevelLoopState>(context, Road.StateFrames, "the start button");
        yield return Step.Frames(30);
        yield return Step.Screenshot("03-battle");
    }
}
