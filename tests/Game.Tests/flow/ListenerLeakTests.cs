using Game.Tests.Core.Support;
using Halvik.Flow;

namespace Game.Tests.Core;

/// <summary>
/// Every state, window and popup listens while it is entered or shown: leaving or hiding it must hand back every
/// game-wide notice and every instance event it touched with the listeners they had, or each visit would leave one
/// more listener behind to fire into a screen that has gone.
/// </summary>
public sealed class ListenerLeakTests
{
    private static readonly Dictionary<string, Visit> Visits = new()
    {
        ["main menu state"] = new(
            Before: rig => rig.Current!.Exit(),
            There: rig => rig.Game.Machine.GetState<MainMenuState>().Enter(),
            Back: rig => rig.Game.Machine.GetState<MainMenuState>().Exit()),
        ["battle state"] = new(
            Before: rig => LeaveBattle(rig),
            There: rig => rig.State.Enter(),
            Back: rig => rig.State.Exit()),
        ["level completed state"] = new(
            Before: rig => LeaveBattle(rig),
            There: rig => rig.Game.Machine.GetState<LevelCompletedState>().Enter(),
            Back: rig => rig.Game.Machine.GetState<LevelCompletedState>().Exit()),
        ["level failed state"] = new(
            Before: rig => LeaveBattle(rig),
            There: rig => rig.Game.Machine.GetState<LevelFailedState>().Enter(),
            Back: rig => rig.Game.Machine.GetState<LevelFailedState>().Exit()),
        ["main menu window"] = new(
            Before: ShowMainMenuAgain,
            There: rig => rig.Ui.MainMenu.CloseNow(),
            Back: rig => rig.Ui.MainMenu.OpenNow()),
        ["settings window"] = new(
            Before: CloseMainMenu,
            There: rig => rig.Ui.SettingsWindow.OpenAnimated(),
            Back: rig => rig.Ui.SettingsWindow.CloseAnimated()),
        ["battle screen"] = new(
            Before: rig => rig.EnterBattle(),
            There: rig => rig.Hud.CloseNow(),
            Back: rig => rig.Hud.OpenNow()),
        ["completed window"] = new(
            Before: CloseMainMenu,
            There: rig => rig.Ui.CompletedWindow.OpenNow(),
            Back: rig => rig.Ui.CompletedWindow.CloseNow()),
        ["game over window"] = new(
            Before: CloseMainMenu,
            There: rig => rig.Ui.GameOverWindow.OpenNow(),
            Back: rig => rig.Ui.GameOverWindow.CloseNow()),
        ["level loading window"] = new(
            Before: CloseMainMenu,
            There: rig => rig.Ui.LevelLoadingWindow.OpenNow(),
            Back: rig => rig.Ui.LevelLoadingWindow.CloseNow()),
        ["part stats popup"] = new(
            Before: null,
            There: rig => rig.Ui.PartStatsPopup.Show(),
            Back: rig => rig.Ui.PartStatsPopup.HideNow()),
        ["new part popup"] = new(
            Before: null,
            There: rig => rig.Ui.NewPartPopup.Show(),
            Back: rig => rig.Ui.NewPartPopup.HideNow()),
        ["need money popup"] = new(
            Before: null,
            There: rig => rig.Ui.NeedMoneyPopup.Show(10, null),
            Back: rig => rig.Ui.NeedMoneyPopup.HideNow()),
        ["info popup"] = new(
            Before: null,
            There: rig => rig.Ui.MainMenu.InfoPopup.Show(MainMenuState.ConnectBodiesMessage),
            Back: rig => rig.Ui.MainMenu.InfoPopup.HideNow()),
        ["levels page"] = new(
            Before: null,
            There: rig => rig.Ui.MainMenu.LevelsView.Show(),
            Back: rig => rig.Ui.MainMenu.LevelsView.HideNow()),
        ["level card"] = new(
            Before: null,
            There: rig => rig.Ui.MainMenu.LevelViewFullscreen!.Show(),
            Back: rig => rig.Ui.MainMenu.LevelViewFullscreen!.HideNow()),
        ["booster offer"] = new(
            Before: rig => rig.EnterBattle(),
            There: rig => rig.OpenBoosterOffer(),
            Back: rig => rig.BoostersView.HideNow()),
        ["picked boosters"] = new(
            Before: rig => rig.EnterBattle(),
            There: rig => rig.BoostersView.InGameSelectedBoostersView!.Show(),
            Back: rig => rig.BoostersView.InGameSelectedBoostersView!.HideNow()),
    };

    public static TheoryData<string> Names => [.. Visits.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Leaving_hands_back_every_listener_it_added(string name)
    {
        var visit = Visits[name];
        using var rig = new LoopRig();
        visit.Before?.Invoke(rig);
        var before = Settled(rig);

        visit.There(rig);
        rig.Step(30);
        visit.Back(rig);
        rig.Step(30);

        var changes = ListenerCensus.Changes(before, ListenerCensus.Take(rig.Game));
        Assert.True(changes.Count == 0, $"{name} left listeners changed:\n{string.Join('\n', changes)}");
    }

    // The level behind the menu spawns over the first frames, and its pieces listen as they arrive: the count
    // starts once a second of play changes nothing.
    private static ListenerCensus Settled(LoopRig rig)
    {
        var census = ListenerCensus.Take(rig.Game);
        for (var tries = 0; tries < 10; tries++)
        {
            rig.Step(60);
            var next = ListenerCensus.Take(rig.Game);
            if (ListenerCensus.Changes(census, next).Count == 0)
            {
                return next;
            }

            census = next;
        }

        Assert.Fail("the game never settled");
        return census;
    }

    // A price button priced while its page was hidden starts listening to its wallet the first time it is shown:
    // that first showing is part of the start, not of the visit.
    private static void ShowMainMenuAgain(LoopRig rig)
    {
        rig.Ui.MainMenu.CloseNow();
        rig.Step(2);
        rig.Ui.MainMenu.OpenNow();
    }

    // Opening a window closes the others; the main menu's closing is not the visited window's to undo.
    private static void CloseMainMenu(LoopRig rig) => rig.Ui.MainMenu.CloseNow();

    // The battle is entered once for real, so its level, bases and HUD stand, and left without another state.
    private static void LeaveBattle(LoopRig rig)
    {
        rig.EnterBattle();
        rig.Current!.Exit();
    }

    private sealed record Visit(Action<LoopRig>? Before, Action<LoopRig> There, Action<LoopRig> Back);
}
