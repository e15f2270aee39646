/*
 * Checks how the scene loader reports on a load: its progress callback, its completion callback
 * and the error for a name it does not know. Each test boots the game to the main menu, so Main is
 * the active scene, then asks the loader for a scene and steps frames to see what arrives and
 * when.
 */
using Game.Tests.Core.Support;
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;

namespace Game.Tests.Core;

public sealed class SceneLoaderTests
{
    [Fact]
    public void Loading_the_active_scene_calls_back_before_returning_and_reports_no_progress()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var loader = game.Locator.GetService<ISceneLoader>();
        var progress = new List<float>();
        var loaded = 0;

        loader.LoadMainSceneAsync(progress.Add, () => loaded++);

        Assert.Equal(1, loaded);
        // The extra frames give a second, late callback the chance to show up.
        game.Host.Step(5);
        Assert.Equal(1, loaded);
        Assert.Empty(progress);
    }

    [Fact]
    public void Loading_another_scene_reports_progress_on_later_frames_and_calls_back_once_it_is_active()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var loader = game.Locator.GetService<ISceneLoader>();
        var progress = new List<float>();
        var loadedIn = "";

        // The callback records the active scene's name, so the later check proves that Initial was
        // already active when it ran; the empty string right after the call proves that it did not
        // run at once.
        loader.LoadInitialSceneAsync(progress.Add, () => loadedIn = loader.GetActiveScene().Name);
        Assert.Equal("", loadedIn);
        game.Host.Step(4);

        Assert.Equal(GameScenes.Initial, loadedIn);
        Assert.True(loader.IsInitialSceneLoaded);
        Assert.False(loader.IsMainSceneLoaded);
        Assert.NotEmpty(progress);
        // Assert.All passes on an empty list, hence the NotEmpty check before it.
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void The_services_survive_a_scene_load_with_the_bootstrapper()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var runner = (CoroutineRunner)game.Locator.GetService<ICoroutineRunner>();

        // Both callbacks are optional, so null is passed for each.
        game.Locator.GetService<ISceneLoader>().LoadInitialSceneAsync(null, null);
        game.Host.Step(4);

        Assert.True(runner.IsActiveAndEnabled);
        Assert.NotNull(Bootstrapper.Instance);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_with_the_name_and_never_calls_back()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var loaded = false;

        game.Locator.GetService<ISceneLoader>().LoadSceneAsync("Mian", null, () => loaded = true);
        game.Host.Step(5);

        Assert.False(loaded);
        Assert.Contains(game.Errors, e => e.Contains("\"Mian\"", StringComparison.Ordinal));
        Assert.Equal(GameScenes.Main, game.Engine.Scenes.ActiveScene.Name);
    }
}
