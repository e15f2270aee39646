/*
 * Boots the game with its story switched on and follows the intro from loading to the main menu.
 * One test watches it through or skips it window by window, another asks for it while it is still
 * being made, and the last replaces its builder with one that throws. In the watched, skipped and
 * broken cases the game must reach the main menu with the interface visible and usable again.
 */
using Game.Tests.Core.Support;
using Halvik.Content.Story;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.Assets;
using Platform.Sequencing;

namespace Game.Tests.Story;

public sealed class StoryIntroTests
{
    /// <summary>
    /// Upper limit for waits on the intro, so one that hangs fails the test instead of stepping
    /// forever.
    /// </summary>
    private const int IntroFrames = 1500;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_sees_the_intro_before_the_first_main_menu_once_watched_or_skipped_window_by_window(bool skip)
    {
        using var game = new GameHost().Boot(story: true);
        var manager = (CutsceneManager)game.Locator.GetService<ICutsceneManager>();
        var ends = 0;
        manager.OnStoryIntroCutsceneEnds += () => ends++;
        Assert.True(game.Host.StepUntil(() => manager.IsStoryIntroActive, 300));
        var ui = game.Locator.GetService<IUIFactory>().UI!;
        var player = manager.StoryIntroObject!.GetComponent<SequencePlayer>()!;
        Assert.IsType<CutsceneState>(game.Machine.CurrentState);
        Assert.Equal((0f, false), (ui.ContentCanvasGroup!.Alpha, ui.ContentCanvasGroup.Interactable));

        game.Host.Step(30);
        var time = player.Time;
        // Asking again while the intro plays answers true but must not restart it: the time stays
        // where it was and playback goes on.
        Assert.True(manager.TryPlayStoryIntroCutscene());
        Assert.Equal(time, player.Time);
        Assert.True(player.IsPlaying);

        if (skip)
        {
            var button = player.GetComponent<PlayableSkipper>()!.SkipButton!;
            foreach (var (start, end) in StoryIntroBuilder.SkipWindows)
            {
                // The button may still be showing for an earlier window, so the time must also be
                // half a second into this one.
                Assert.True(game.Host.StepUntil(() => button.SceneObject.ActiveInHierarchy && player.Time >= start + 0.5, IntroFrames));
                game.Input.Tap(button);
                // A skip to the end can finish the intro and remove its player, so that is
                // accepted before the time is read. A window reaching past the intro is measured
                // against the duration, less a small tolerance.
                Assert.True(player.IsGone || player.Time >= Math.Min(end, StoryIntroBuilder.Duration) - 0.05, $"a skip in the window from {start} s left the intro at {player.Time} s");
            }
        }

        // After the skips little of the intro is left, so the menu has to come within a much
        // shorter limit.
        Assert.True(game.StepUntilMainMenu(skip ? 60 : IntroFrames));
        Assert.Equal(1, ends);
        Assert.True(game.Locator.GetService<IPlayerProgressManager>().PlayerProgress.IsCutscene1Completed);
        Assert.Null(manager.StoryIntroObject);
        Assert.False(manager.IsStoryIntroActive);
        Assert.Equal((1f, true), (ui.ContentCanvasGroup.Alpha, ui.ContentCanvasGroup.Interactable));
        Assert.Empty(game.Errors);

        var ready = false;
        // Once the intro has been seen, a load request calls back before it returns and makes no
        // object, so whoever waits on it is not held up.
        manager.TryToLoadIntroSceneObject(() => ready = true);
        Assert.True(ready && manager.IsStoryIntroCutsceneReady);
        Assert.False(manager.TryPlayStoryIntroCutscene());
        game.Host.Step(5);
        Assert.Null(manager.StoryIntroObject);
    }

    /// <summary>
    /// Starting with the story on has already requested the intro, so the call here is the second.
    /// Its callback must wait, and one sequence player among the kept scene's root objects shows
    /// that both share a copy.
    /// </summary>
    [Fact]
    public void A_second_request_while_the_intro_is_being_made_waits_for_the_same_copy()
    {
        using var game = new GameHost().Boot(story: true);
        var manager = (CutsceneManager)game.Locator.GetService<ICutsceneManager>();
        var ready = 0;

        manager.TryToLoadIntroSceneObject(() => ready++);
        Assert.Equal(0, ready);
        Assert.True(game.Host.StepUntil(() => ready == 1, 10));

        var copies = game.Engine.Scenes.KeptScene.RootObjects.Count(o => o.GetComponent<SequencePlayer>() is not null);
        Assert.Equal(1, copies);
        Assert.True(manager.IsStoryIntroCutsceneLoaded);
    }

    [Fact]
    public void An_intro_that_cannot_be_made_reports_ready_and_start_up_still_reaches_the_main_menu_with_the_interface_back()
    {
        using var game = new GameHost();
        // Registered before Boot, because start-up itself asks for the intro under this address.
        game.Engine.Module<AssetCatalogue>().Register(StoryIntroBuilder.Address, new Func<SceneObject>(() => throw new InvalidOperationException("broken intro")));
        game.Boot(story: true);

        Assert.True(game.StepUntilMainMenu(300));

        var manager = (CutsceneManager)game.Locator.GetService<ICutsceneManager>();
        var ui = game.Locator.GetService<IUIFactory>().UI!;
        Assert.Contains(game.Errors, e => e.Contains("story intro could not be made", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.Contains("story intro did not load", StringComparison.Ordinal));
        // A failed intro counts as completed, which lets start-up move on.
        Assert.True(manager.IsStoryIntroCutsceneCompleted);
        Assert.False(manager.IsStoryIntroActive);
        Assert.Equal((1f, true), (ui.ContentCanvasGroup!.Alpha, ui.ContentCanvasGroup.Interactable));
    }
}
