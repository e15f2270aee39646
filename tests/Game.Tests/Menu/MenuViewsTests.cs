/*
 * Checks timed motion on the booted menu: the change labels beside the parameter values, the slide
 * of the panel and the info popups. Each test boots its own MenuRig, calls a view to start an
 * animation, and steps frames to look at it part-way or after its end. The frame counts matter,
 * because some values are read in mid-motion and must fall within a narrow band.
 */
using System.Numerics;
using Halvik.Flow;
using Platform;

namespace Game.Tests.Menu;

/// <summary>The parameter panel's change labels and the info popups, on the booted menu.</summary>
public sealed class MenuViewsTests
{
    private static readonly Color Green = new(0.2f, 0.9f, 0.3f);
    private static readonly Color Red = new(0.95f, 0.2f, 0.2f);

    [Fact]
    public void An_attached_part_s_label_merges_into_the_value_with_a_flash_of_its_colour()
    {
        using var rig = new MenuRig();
        var panel = rig.Menu.RobotParametersPanel;
        var row = panel.Items[0];

        panel.ShowChangeText(0, "+40", Green);
        // Wait counts 60 frames a second and adds one, so 0.15 seconds is 9 + 1 = 10 frames,
        // enough for the label to reach full size.
        rig.Wait(0.15f);
        Assert.True(row.ChangeText!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, row.ChangeText.Transform.LocalScale);
        Assert.Equal("+40", row.ChangeText.Value);

        panel.HideChangeText(0, true);
        // Six frames land inside the flash, with the value swollen to nearly 1.2 times its size;
        // many more or fewer would miss the band checked next.
        rig.Step(6);
        Assert.InRange(row.TextField!.Transform.LocalScale.X, 1.18f, 1.2f);
        // One decimal is enough to tell the flash from rest: the green channel is 0.9 in the flash
        // and 1.0 once the text is white again.
        Assert.Equal(Green.G, row.TextField.Color.G, 1);
        rig.Wait(0.35f);
        Assert.Equal(Color.White, row.TextField.Color);
        Assert.Equal(1f, row.TextField.Transform.LocalScale.X, 3);
        Assert.False(row.ChangeText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_drop_s_label_falls_away_and_the_next_label_starts_again_from_its_place_in_its_own_colour()
    {
        using var rig = new MenuRig();
        var panel = rig.Menu.RobotParametersPanel;
        var label = panel.Items[1].ChangeText!;
        panel.ShowChangeText(1, "-3", Red);
        rig.Wait(0.15f);

        panel.HideChangeText(1, false);
        rig.Step(8);
        // The fall runs from 0 to -15, so this range proves that the label has left its place and
        // has not yet landed.
        Assert.InRange(label.Transform.LocalPosition.Y, -14.9f, -0.1f);
        // Showing a label in mid-fall has to cancel the fall as well as reset it. A fall still
        // running would carry the new label down and switch it off, which the checks after the
        // wait would catch.
        panel.ShowChangeText(1, "+7", Green);
        Assert.Equal(Vector3.Zero, label.Transform.LocalPosition);
        Assert.Equal(Green, label.Color);
        rig.Wait(0.3f);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, label.Transform.LocalPosition);

        // This time the fall is left to finish: the label ends 15 below its place, transparent and
        // inactive.
        panel.HideChangeText(1, false);
        rig.Wait(0.25f);
        Assert.Equal(-15f, label.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, label.Alpha, 2);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_s_last_slide_wins()
    {
        using var rig = new MenuRig();
        var panel = rig.Menu.RobotParametersPanel;
        var rect = (Platform.UI.RectTransform)panel.Transform;
        var home = rect.AnchoredY;

        panel.Hide();
        rig.Step(3);
        // Called three frames into the slide out, so the two slides overlap. The panel must end at
        // home, which it would not do if the earlier slide also ran to its end.
        panel.Show();
        rig.Wait(0.3f);

        Assert.Equal(home, rect.AnchoredY, 1);
    }

    [Fact]
    public void An_info_popup_scales_in_and_the_next_press_anywhere_hides_it_even_on_a_button()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var popup = rig.Menu.InfoPopup;
        var selections = 0;
        rig.Tabs.OnMenuSelected += _ => selections++;

        popup.Show("Connect all <b>bodies</b> together.");
        rig.Wait(0.3f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal("Connect all <b>bodies</b> together.", popup.Message);
        // Half a second more with no press shows that the popup does not close by itself.
        rig.Step(30);
        Assert.True(popup.SceneObject.ActiveSelf);

        // One press does two jobs: it reaches the tab, so selections becomes 1, and it starts the
        // popup's hiding. The popup must not swallow it.
        rig.Input.Tap(rig.Tab(MainMenuState.UpgradesTab));
        Assert.Equal(1, selections);
        rig.Wait(0.3f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_hidden_at_once_stays_active_until_the_next_press_puts_it_away()
    {
        using var rig = new MenuRig();
        var popup = rig.Menu.TabsInfoPopup;
        popup.ShowLocal("Locked", new Vector3(0f, 200f, 0f));
        rig.Wait(0.3f);

        // HideNow only brings the scale to zero. The object stays active, so being active is not
        // the same as being visible here.
        popup.HideNow();
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.True(popup.SceneObject.ActiveSelf);

        // The press starts the put-away and does not finish it: the popup is still active right
        // after the tap and inactive once the wait is over.
        rig.Input.Tap(new Vector2(270f, 300f));
        Assert.True(popup.SceneObject.ActiveSelf);
        rig.Wait(0.3f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
