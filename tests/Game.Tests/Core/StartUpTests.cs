/*
 * Checks the way from the loading state to the main menu: loading waits for four preparations
 * (ads, intro, analytics, level), moves on once, and still arrives when some of them fail. Two
 * tests reach the main menu first and then enter a second GameLoadingState, which LoadingRig
 * builds on the running machine with doubles for those preparations. StateEvents is attached after
 * the first arrival, so it counts just the transitions under test. The other tests run the real
 * start-up and look at the curtain, the log or a second bootstrapper.
 */
using Game.Tests.Core.Support;
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;

namespace Game.Tests.Core;

public sealed class StartUpTests
{
    /// <summary>
    /// Gives 4! = 24 rows, each holding a whole order as a single array argument.
    /// </summary>
    public static TheoryData<string[]> EveryOrder()
    {
        var data = new TheoryData<string[]>();
        foreach (var order in Permutations(["ads", "intro", "analytics", "level"]))
        {
            data.Add(order);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryOrder))]
    public void Loading_moves_on_once_after_the_last_preparation_whatever_the_order(string[] order)
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var rig = new LoadingRig(game);
        var events = new StateEvents(game.Machine);

        // Enter is called directly, not through the machine, so the machine stays in MainMenuState
        // until the rig's state moves it on.
        rig.State.Enter();
        for (var i = 0; i < order.Length; i++)
        {
            // Checked before each finish, so with three of the four done the count must still be
            // 0; the fourth finish takes it to 1.
            Assert.Equal(0, events.Count("Before:InitializationState"));
            rig.Finish(order[i]);
        }

        Assert.Equal(1, events.Count("Before:InitializationState"));

        // Late or repeated notices change nothing.
        rig.Sdk.Finish();
        rig.State.TryToStartInitializationState();
        Assert.Equal(1, events.Count("Before:InitializationState"));
        // No frame has been stepped since the rig's state was entered, so initialisation ran
        // through to the menu within the calls above.
        Assert.IsType<MainMenuState>(game.Machine.CurrentState);
    }

    [Fact]
    public void Loading_with_every_preparation_ready_at_once_moves_on_inside_its_own_enter_and_leaves_the_curtain_hiding()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var rig = new LoadingRig(game, atOnce: true);
        var events = new StateEvents(game.Machine);

        rig.State.Enter();

        Assert.Equal(1, events.Count("Before:InitializationState"));
        var curtain = ((LoadingCurtainManager)game.Locator.GetService<ILoadingCurtainManager>()).Curtain!;
        Assert.True(curtain.IsFading);
        // The fade needs frames to run, so the curtain is read again after 13 of them.
        game.Host.Step(13);
        Assert.Equal((0f, false), (curtain.Opacity, curtain.BlocksInput));
    }

    [Theory]
    [InlineData(Preparation.Throws, Preparation.AtOnce)]
    [InlineData(Preparation.FailsAndGoesOn, Preparation.AtOnce)]
    [InlineData(Preparation.AtOnce, Preparation.Throws)]
    [InlineData(Preparation.AtOnce, Preparation.FailsAndGoesOn)]
    [InlineData(Preparation.Throws, Preparation.Throws)]
    public void A_failed_ad_start_or_intro_load_still_reaches_the_main_menu_with_the_failure_logged(Preparation ads, Preparation intro)
    {
        using var game = new GameHost().Boot(locator =>
        {
            // The modes are set during the boot, before loading begins, so they are in place when
            // the state starts each preparation.
            locator.AddComponent<TestSdkManager>().Mode = ads;
            locator.AddComponent<TestCutsceneManager>().Mode = intro;
        });

        Assert.True(game.StepUntilMainMenu());

        Assert.NotEmpty(game.Errors);
        Assert.Equal(GameScenes.Main, game.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_level_that_cannot_be_spawned_still_reaches_the_main_menu_with_the_failure_logged()
    {
        using var game = new GameHost();
        // Registered ahead of Boot so that it stands in for the shipped arena, the same way Boot
        // puts in its empty intro.
        game.Engine.Module<Platform.Assets.AssetCatalogue>().Register(
            Halvik.Content.Levels.LevelTemplates.Arena, new Func<SceneObject>(() => throw new InvalidOperationException("broken arena")));
        game.Boot();

        Assert.True(game.StepUntilMainMenu());

        Assert.Contains(game.Errors, e => e.Contains("could not be spawned", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_covers_loading_with_the_curtain_and_uncovers_the_main_menu_once_the_fade_ends()
    {
        using var game = new GameHost().Boot();
        var curtain = ((LoadingCurtainManager)game.Locator.GetService<ILoadingCurtainManager>()).Curtain!;
        // Boot returns while loading is still under way, so the covered state can be read here
        // before the test steps a frame.
        Assert.Equal((1f, true, true), (curtain.Opacity, curtain.BlocksInput, curtain.Loader!.IsPlaying));

        Assert.True(game.StepUntilMainMenu());
        Assert.True(curtain.IsFading);
        game.Host.Step(13);

        Assert.Equal((0f, false, false), (curtain.Opacity, curtain.BlocksInput, curtain.Loader.IsPlaying));
        Assert.True(SceneObject.Exists(curtain.SceneObject));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_second_bootstrapper_removes_its_own_object_and_leaves_the_running_game_alone()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var first = Bootstrapper.Instance;
        var locator = game.Locator;
        var events = new StateEvents(game.Machine);

        var second = InitialScene.BuildBootstrapper();
        game.Host.Step();

        Assert.Same(first, Bootstrapper.Instance);
        Assert.False(SceneObject.Exists(second.SceneObject));
        Assert.Same(locator, ServicesLocator.Instance);
        Assert.Equal(31, locator.RegisteredTypes.Count);
        Assert.Empty(events.Lines);
        Assert.IsType<MainMenuState>(game.Machine.CurrentState);
    }

    /// <summary>
    /// Puts each item first in turn and follows it with each ordering of the rest: for [a, b, c], i
    /// = 0 leaves [b, c] and gives [a, b, c], then [a, c, b]. The rest is picked by index, not by
    /// value, so equal items would give repeated orders.
    /// </summary>
    private static IEnumerable<string[]> Permutations(string[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }

        for (var i = 0; i < items.Length; i++)
        {
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var tail in Permutations(rest))
            {
                yield return [items[i], .. tail];
            }
        }
    }

    /// <summary>
    /// A loading state of the running game whose preparations the test finishes one by one; "Main" is active
    /// already, so the level spawn starts inside Enter.
    /// </summary>
    private sealed class LoadingRig
    {
        /// <summary>
        /// The doubles live on an object of their own and go straight to the constructor, so the
        /// locator keeps the services it booted with. The machine is the running game's, which is
        /// why leaving this state shows up in its events.
        /// </summary>
        public LoadingRig(GameHost game, bool atOnce = false)
        {
            var holder = new SceneObject("Preparations");
            var mode = atOnce ? Preparation.AtOnce : Preparation.Held;
            Sdk = holder.AddComponent<TestSdkManager>();
            Sdk.Mode = mode;
            Intro = holder.AddComponent<TestCutsceneManager>();
            Intro.Mode = mode;
            Levels = holder.AddComponent<TestLevelsGenerator>();
            Levels.HoldSpawn = !atOnce;
            Analytics = new TestTesmerAnalytics { FinishesAtOnce = atOnce };
            State = new GameLoadingState(
                game.Machine,
                game.Locator,
                game.Locator.GetService<ISceneLoader>(),
                Sdk,
                game.Locator.GetService<ILoadingCurtainManager>(),
                Levels,
                game.Locator.GetService<IPlayerProgressManager>(),
                Intro,
                Analytics);
        }

        public GameLoadingState State { get; }

        public TestSdkManager Sdk { get; }

        public TestCutsceneManager Intro { get; }

        public TestLevelsGenerator Levels { get; }

        public TestTesmerAnalytics Analytics { get; }

        public void Finish(string preparation)
        {
            switch (preparation)
            {
                case "ads":
                    Sdk.Finish();
                    break;
                case "intro":
                    Intro.Finish();
                    break;
                case "analytics":
                    Analytics.Finish();
                    break;
                // Takes "level", and would also take a misspelled name.
                default:
                    Levels.FinishSpawn();
                    break;
            }
        }
    }
}
