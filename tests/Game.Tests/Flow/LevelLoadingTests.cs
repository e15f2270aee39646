/*
 * Checks that the loading state does what its current action says: with None it logs an error and
 * stays, with RespawnCurrentLevel it goes on to the main menu. The state object is fetched from
 * the machine, which enters that same instance, so an action set on it beforehand takes effect.
 */
using Halvik.Flow;

namespace Game.Tests.Flow;

public sealed class LevelLoadingTests
{
    [Fact]
    public void Entered_without_an_action_it_logs_the_mistake_and_stays_without_spawning()
    {
        using var rig = new LevelEndRig();
        var loading = rig.Machine.GetState<LevelLoadingState>();
        var level = rig.Levels.CurrentLevel;
        Assert.Equal(LevelLoadingState.Action.None, loading.CurrentAction);

        rig.Machine.Enter<LevelLoadingState>();
        // Long enough for a spawn or a move to the main menu to show, had one been started.
        rig.Step(120);

        Assert.Contains(LevelLoadingState.NoActionError, rig.Game.Errors);
        Assert.Same(loading, rig.Machine.CurrentState);
        Assert.True(rig.Ui.LevelLoadingWindow.IsOpen);
        Assert.False(rig.Levels.IsSpawning);
        Assert.Same(level, rig.Levels.CurrentLevel);
    }

    [Fact]
    public void The_action_set_last_stays_for_the_next_entry()
    {
        using var rig = new LevelEndRig();
        var loading = rig.Machine.GetState<LevelLoadingState>();
        loading.SetAction(LevelLoadingState.Action.RespawnCurrentLevel);

        rig.Machine.Enter<LevelLoadingState>();
        rig.StepUntilMainMenu();
        // No SetAction precedes this second entry, so reaching the menu again proves that the
        // first run did not clear the action.
        rig.Machine.Enter<LevelLoadingState>();
        rig.StepUntilMainMenu();

        Assert.Equal(LevelLoadingState.Action.RespawnCurrentLevel, loading.CurrentAction);
        Assert.Equal(1, rig.Progress.CurrentLevelNumber);
        Assert.DoesNotContain(LevelLoadingState.NoActionError, rig.Game.Errors);
    }
}
