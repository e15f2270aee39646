using Halvik;

namespace Game.Tests.Road;

/// <summary>
/// The road through the real screens, tapped as a player would: the menu's start into the battle, the battle's
/// end into its result window, the window's buttons into the level loading and back to the menu.
/// </summary>
public sealed class RoadTests
{
    [Fact]
    public void Home_returns_to_the_menu_at_once_and_respawns_the_level_half_a_real_second_later_even_with_time_paused()
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3, gold: 100));
        rig.StartBattle();
        rig.BuyRobot();
        rig.Step(30);
        var used = rig.Level;
        Assert.NotEmpty(used.PlayerCharactersFactory!.CurrentCharacters);
        rig.Currencies.AddCurrentLevelIncomeGold(40);

        rig.Input.Tap(rig.Ui.HUD.HomeButton!);
        Assert.IsType<MainMenuState>(rig.State);
        Assert.True(rig.Ui.MainMenu.IsOpen, "the main menu did not open");
        Assert.Equal(100UL, rig.Currencies.Gold.Amount);
        // The menu holds the game's time still as a lost focus would: the respawn counts real seconds.
        rig.Locator.GetService<ITimeController>().PauseTime();

        rig.Step(RoadRig.Second * 4 / 10);
        Assert.Same(used, rig.Levels.CurrentLevel);
        Assert.False(rig.Levels.IsSpawning, "the level was respawned before half a second");
        rig.Input.WaitUntil(() => rig.Levels.CurrentLevel != used && !rig.Levels.IsSpawning, RoadRig.Second, "the level was never respawned");
        Assert.IsType<MainMenuState>(rig.State);
        Assert.Equal(3, rig.Progress.CurrentLevelNumber);
        Assert.Equal(3, rig.Level.LevelData!.LevelNumber);
        Assert.Empty(rig.Level.PlayerCharactersFactory!.CurrentCharacters);
        Assert.Equal(100UL, rig.Currencies.Gold.Amount);
        Assert.Empty(rig.Menu.Game.Errors);
    }
}
