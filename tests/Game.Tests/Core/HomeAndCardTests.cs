/*
 * Covers what happens after the home button is tapped in a battle, when the menu is already shown
 * but the used level still awaits its replacement. CardStartAfterHome runs the same path twice,
 * pressing the level card's start before or after the replacement, and both must lead to a battle
 * on a new level. The last test checks that the replacement keeps its battle props hidden until a
 * battle is entered.
 */
using Game.Tests.Menu;
using Halvik.Flow;

namespace Game.Tests.Core;

/// <summary>Back home from a battle: the used level is replaced half a second later, behind the main menu.</summary>
public sealed class HomeAndCardTests
{
    [Fact]
    public void The_level_card_s_start_pressed_right_after_home_waits_for_the_fresh_level_and_begins_on_it() => CardStartAfterHome(beforeTheRespawn: true);

    [Fact]
    public void The_level_card_s_start_pressed_once_home_replaced_the_level_begins_the_battle_on_it() => CardStartAfterHome(beforeTheRespawn: false);

    private static void CardStartAfterHome(bool beforeTheRespawn)
    {
        var profile = MenuRig.Seasoned();
        // Level 2 is chosen so that the final check can tell that the card started the selected
        // level.
        profile.CurrentLevelNumber = 2;
        using var rig = new LoopRig(profile);
        rig.EnterBattle();
        var used = rig.Level;

        rig.Game.Input.Tap(rig.Hud.HomeButton!);
        Assert.IsType<MainMenuState>(rig.Current);
        Assert.True(rig.State.IsRespawnPending);
        rig.Game.Input.Tap(rig.Menu.Tab(MainMenuState.LevelsTab));
        var card = rig.Menu.Menu.LevelViewFullscreen!;
        // The card may still be moving or covered after the tab is tapped, so the test waits until
        // a tap would really reach the button.
        Assert.True(rig.Game.Host.StepUntil(() => OnScreen(rig, card.StartButton!), 30), "the card's start never showed");
        if (!beforeTheRespawn)
        {
            Assert.True(rig.Game.Host.StepUntil(() => !rig.State.IsRespawnPending, 60), "the level was never replaced");
            rig.Step(30);
        }

        // This guards the set-up: if the respawn had finished while the card was opening, the
        // early case would silently test the late one.
        Assert.Equal(beforeTheRespawn, rig.State.IsRespawnPending);
        rig.Game.Input.Tap(card.StartButton!);

        Assert.True(rig.Game.Host.StepUntil(() => rig.Current is LevelLoopState, 120), "the card's start was dropped");
        Assert.NotSame(used, rig.Level);
        // The level must be new and also still alive, so a replacement that comes after the battle
        // began would be noticed.
        Assert.False(rig.Level.IsGone);
        Assert.Equal(2, rig.Progress.CurrentLevelNumber);
    }

    // Where a finger would land on it: on the screen and not under anything else.
    private static bool OnScreen(LoopRig rig, Platform.Component target)
    {
        try
        {
            var hit = rig.Game.Engine.Module<Platform.UI.UiSystem>().Raycast(rig.Game.Input.ScreenPointOf(target.SceneObject));
            // The hit may be a child of the button, such as its label, so descendants of the
            // target count too.
            return hit is not null && hit.Transform.IsChildOf(target.Transform);
        }
        catch (Platform.ScriptedInputException)
        {
            // A target with no usable screen point counts as not on screen yet, which lets the
            // caller go on polling.
            return false;
        }
    }

    [Fact]
    public void The_level_respawned_after_home_keeps_its_battle_props_hidden_behind_the_menu()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        Assert.True(rig.Level.PropsParent!.ActiveSelf);
        var used = rig.Level;

        rig.Game.Input.Tap(rig.Hud.HomeButton!);
        // Both conditions are needed: the pending flag alone does not show that another level has
        // taken the old one's place.
        Assert.True(rig.Game.Host.StepUntil(() => !rig.State.IsRespawnPending && rig.Level != used, 120), "the level was not replaced");
        rig.Step(2);

        Assert.IsType<MainMenuState>(rig.Current);
        Assert.False(rig.Level.PropsParent!.ActiveSelf, "the fresh level shows its battle props behind the menu");
        rig.EnterBattle();
        Assert.True(rig.Level.PropsParent!.ActiveSelf);
    }
}
