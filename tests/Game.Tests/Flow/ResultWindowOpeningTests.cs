/*
 * Leaves either result state 30 frames after entering it, while its window is still waiting to
 * open, and checks that the window stays closed and the menu has its normal time scale and camera
 * outliner.
 */
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;

namespace Game.Tests.Flow;

public sealed class ResultWindowOpeningTests
{
    [Theory]
    [InlineData(typeof(LevelCompletedState))]
    [InlineData(typeof(LevelFailedState))]
    public void A_result_state_left_before_its_window_opened_calls_the_window_off(Type state)
    {
        using var rig = new LevelEndRig();
        var window = state == typeof(LevelCompletedState) ? (UIWindow)rig.Ui.CompletedWindow : rig.Ui.GameOverWindow;
        // Enter takes the state as a type argument, so the Type from the row has to be turned into
        // a branch.
        if (state == typeof(LevelCompletedState))
        {
            rig.Machine.Enter<LevelCompletedState>();
        }
        else
        {
            rig.Machine.Enter<LevelFailedState>();
        }

        rig.Step(30);
        // As the debug menu would, straight back to the menu.
        rig.Machine.Enter<MainMenuState>();
        // Together with the 30 frames before, this outlasts the opening delay, so an opening left
        // pending would show.
        rig.Step(90);

        Assert.False(window.IsOpen);
        Assert.True(rig.Ui.MainMenu.IsOpen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Game.Locator.GetService<ICameraManager>().Camera!.IsOutlinerEnabled);
    }
}
