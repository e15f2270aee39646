/*
 * Records the announcements of the game's state machine with StateEvents and compares them, in
 * order, with what an entry should produce. The tests cover nested entries during start-up,
 * entering the same state again, and entering a state the machine does not hold. They boot a
 * GameHost, and the log is attached only at the point of interest, so earlier announcements do not
 * appear in it. The two public classes at the end exist for these tests: one is never registered,
 * the other counts its initialisation.
 */
using Game.Tests.Core.Support;
using Halvik.Core;
using Halvik.Flow;
using Platform;

namespace Game.Tests.Core;

public sealed class GameStateMachineTests
{
    [Fact]
    public void Start_up_from_loading_nests_three_entries_and_announces_the_main_menu_as_each_returns()
    {
        using var game = new GameHost().Boot();
        Assert.IsType<GameLoadingState>(game.Machine.CurrentState);
        var events = new StateEvents(game.Machine);

        Assert.True(game.StepUntilMainMenu());

        // The three entries run inside one another, so the three Before lines come first and the
        // After lines follow as the calls return. By then the main menu is already current, which
        // is why it is named in each After line. The middle entry reports no Changed.
        Assert.Equal(
            [
                "Before:InitializationState", "Before:CutsceneState", "Before:MainMenuState",
                "After:MainMenuState", "Changed:MainMenuState",
                "After:MainMenuState",
                "After:MainMenuState", "Changed:MainMenuState",
            ],
            events.Lines);
    }

    [Fact]
    public void Re_entering_the_current_state_announces_before_and_after_but_no_change()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var events = new StateEvents(game.Machine);

        game.Machine.Enter<MainMenuState>();

        Assert.Equal(["Before:MainMenuState", "After:MainMenuState"], events.Lines);
        Assert.Same(game.Machine.GetState<MainMenuState>(), game.Machine.CurrentState);
    }

    [Fact]
    public void Entering_a_state_the_machine_does_not_hold_fails_after_the_exit_and_keeps_the_current_state()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var events = new StateEvents(game.Machine);

        Assert.Throws<KeyNotFoundException>(() => game.Machine.Enter<UnknownState>());
        Assert.Throws<KeyNotFoundException>(() => game.Machine.GetState<UnknownState>());

        Assert.IsType<MainMenuState>(game.Machine.CurrentState);
        // An empty log shows that the lookup fails before the Before announcement, so listeners
        // never hear of a state that cannot be entered.
        Assert.Empty(events.Lines);
    }

    [Fact]
    public void The_machine_holds_each_of_the_nine_states_once()
    {
        using var game = new GameHost().Boot();

        IState[] states =
        [
            game.Machine.GetState<BootstrapState>(), game.Machine.GetState<GameLoadingState>(), game.Machine.GetState<InitializationState>(),
            game.Machine.GetState<CutsceneState>(), game.Machine.GetState<MainMenuState>(), game.Machine.GetState<LevelLoopState>(),
            game.Machine.GetState<LevelCompletedState>(), game.Machine.GetState<LevelFailedState>(), game.Machine.GetState<LevelLoadingState>(),
        ];

        // Nine distinct objects prove that no two lookups return the same instance.
        Assert.Equal(9, states.Distinct().Count());
    }

    [Fact]
    public void An_initializator_created_during_start_up_initialises_once_on_the_first_change_after_loading()
    {
        using var game = new GameHost().Boot();
        var holder = new SceneObject("Listener");
        // Start-up may load scenes, and an object that belongs to a scene would be lost with it
        // before its count could be read.
        SceneObject.KeepAcrossLoads(holder);
        var listener = holder.AddComponent<CountingInitializator>();
        Assert.True(game.StepUntilMainMenu());

        // One entry into the same state and one real change follow, and neither may initialise the
        // listener a second time.
        game.Machine.Enter<MainMenuState>();
        game.Machine.Enter<LevelLoopState>();

        Assert.Equal(1, listener.Initialized);
    }

    public sealed class UnknownState : IState
    {
        public void Enter()
        {
        }

        public void Exit()
        {
        }
    }

    public sealed class CountingInitializator : Initializator
    {
        public int Initialized { get; private set; }

        protected override void OnInitialized() => Initialized++;
    }
}
