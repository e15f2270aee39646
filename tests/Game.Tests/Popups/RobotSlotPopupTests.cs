/*
 * Checks when the robot-slot popup offers its close button and which way of hiding it counts as
 * closed. The constructor loads the popup under the menu, steps the host until loading is done,
 * then calls Construct and HideNow, so a test starts from a built, hidden popup.
 */
using Game.Tests.Menu;
using Halvik.Content.Interface;
using Halvik.Interface.Popups;
using Platform;
using Platform.Assets;

namespace Game.Tests.Popups;

/// <summary>The robot-slot popup loaded by its address under the main menu, as the slot tutorial does.</summary>
public sealed class RobotSlotPopupTests : IDisposable
{
    private readonly MenuRig rig = new(MenuRig.Seasoned());
    private readonly RobotSlotPopup popup;

    public RobotSlotPopupTests()
    {
        var load = Assets.InstantiateAsync(PopupTemplates.RobotSlotPopupAddress, rig.Menu.Transform);
        Assert.True(rig.Game.Host.StepUntil(() => load.IsDone, 10));
        popup = load.Result!.GetComponent<RobotSlotPopup>()!;
        popup.Construct();
        popup.HideNow();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_close_button_shows_three_seconds_of_real_time_after_the_last_show_whatever_the_time_scale(float timeScale)
    {
        rig.Game.Engine.Time.TimeScale = timeScale;
        popup.Show();
        rig.Wait(1.5f);
        Assert.False(popup.CloseButton!.SceneObject.ActiveSelf);

        // The second Show restarts the countdown. After 2.5 more seconds 4 have passed since the
        // first Show, yet the button is still hidden; 0.6 more makes 3.1 since the second.
        popup.Show();
        rig.Wait(2.5f);
        Assert.False(popup.CloseButton.SceneObject.ActiveSelf);
        rig.Wait(0.6f);
        Assert.True(popup.CloseButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_animated_hide_marks_the_popup_closed_and_the_close_button_does_it()
    {
        popup.Show();
        rig.Wait(0.5f);
        popup.HideNow();
        Assert.False(popup.IsRobotSlotPopupClosed);

        popup.Show();
        rig.Wait(3.2f);
        rig.Input.Tap(popup.CloseButton!);
        // The flag is set at the tap, before the hide animation has ended.
        Assert.True(popup.IsRobotSlotPopupClosed);
        rig.Wait(0.3f);
        Assert.False(popup.IsShown);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    public void Dispose() => rig.Dispose();
}
