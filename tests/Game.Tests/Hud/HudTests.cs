/*
 * Drives the HUD of the booted game through real taps and reads back its labels, colours and
 * events. Each test builds its own rig, which leaves the HUD open, then sets state through the
 * game's services or the HUD's methods and steps frames where the view has to catch up. The tests
 * cover the once-per-opening buttons, the level label, the booster offer lying over the speed-up,
 * the energy bar and the robot buy buttons.
 */
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Platform;

namespace Game.Tests.Hud;

public sealed class HudTests
{
    [Fact]
    public void Home_and_settings_report_once_per_opening_and_again_after_the_hud_reopens()
    {
        using var rig = new HudRig();
        var hud = rig.Hud;
        var (homes, settings) = (0, 0);
        hud.OnHomeButtonClicked += () => homes++;
        hud.OnSettingsButtonClicked += () => settings++;

        rig.Game.Input.Tap(hud.HomeButton!);
        // The second tap in the same opening must not be reported, which is why one home click is
        // expected after two taps.
        rig.Game.Input.Tap(hud.HomeButton!);
        rig.Game.Input.Tap(hud.SettingsButton!);
        Assert.Equal((1, 1), (homes, settings));

        // Showing another window closes the HUD, and its robot previews must go with it.
        rig.Ui.ShowSettingsWindow();
        rig.Step(30);
        Assert.False(hud.IsOpen);
        Assert.All(hud.BuyRobotButtonsView!.BuyRobotButtons, b => Assert.False(b.RobotPreview!.SceneObject.ActiveSelf));

        // Reopened while the booster offer had hidden them, the previews come back with the HUD.
        hud.BuyRobotButtonsView.HideRobotPreviews();
        rig.Ui.ShowHUD();
        rig.Step(30);
        Assert.All(hud.BuyRobotButtonsView.BuyRobotButtons, b => Assert.True(b.RobotPreview!.SceneObject.ActiveSelf));
        rig.Game.Input.Tap(hud.HomeButton!);
        Assert.Equal(2, homes);
    }

    [Theory]
    [InlineData(12, "LEVEL 12")]
    [InlineData(1, "LEVEL 1")]
    public void The_level_label_names_the_level(int level, string text)
    {
        using var rig = new HudRig();
        rig.Hud.SetLevel(level);
        Assert.Equal(text, rig.Hud.LevelText!.Value);
    }

    [Fact]
    public void An_open_booster_offer_lies_over_the_speed_up_so_a_tap_there_starts_no_video()
    {
        using var rig = new HudRig();
        var shower = rig.Game.Locator.GetService<IAssemblingSystemAdapter>().InGameBoostersShower!;
        // Without this check the test would also pass if the speed-up had simply had no video to
        // offer.
        Assert.True(rig.SpeedUp.IsInteractive, "the speed-up offers no video");

        // A full threshold in one go is enough to bring up the offer.
        shower.AddExperience(shower.Threshold);
        rig.Step(40);
        Assert.True(rig.Hud.InGameBoostersView!.IsShown, "the offer did not open");
        rig.Game.Input.Tap(rig.SpeedUp);
        Assert.False(rig.Ads.IsShowingOverlay, "the speed-up took a tap through the offer");
        Assert.False(rig.SpeedUp.IsActivated);
    }

    [Fact]
    public void The_energy_bar_follows_the_refill_with_the_amount_abbreviated()
    {
        using var rig = new HudRig();
        var energy = rig.Game.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        var bar = rig.Hud.EnergyProgressBar!;
        // Amounts from 1000 up are shortened, so 999 is the largest of these shown in full. Zero
        // comes last, so that the frames stepped after the loop show the refill climbing from
        // there.
        foreach (var (amount, text) in new[] { (1500UL, "1.5K"), (999UL, "999"), (0UL, "0") })
        {
            energy.SetEnergy(amount);
            energy.StartGeneratingEnergy(0);
            rig.Step();
            Assert.Equal(text, bar.Text!.Value);
        }

        rig.Step(10);
        Assert.InRange(bar.Slider!.Value, 0.001f, 1f);
        // Comparing with the plain digits works only while the refilled amount is still too small
        // to be abbreviated.
        Assert.Equal(energy.CurrentEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.Text!.Value);
    }

    [Fact]
    public void A_buy_button_takes_a_press_only_while_the_energy_covers_its_price_and_reports_its_slot()
    {
        using var rig = new HudRig();
        var row = rig.Hud.BuyRobotButtonsView!;
        var local = new List<int>();
        var global = new List<int>();
        row.OnBuyRobotButtonClick += local.Add;
        // This event is static and outlives the rig, so the handler is taken off again at the end
        // of the test.
        BuyRobotButtonsView.OnBuyRobotButtonClickGlobal += global.Add;
        var button = row.GetButton(1)!;
        var cover = button.SceneObject.GetComponent<BuyRobotButtonCoverUpdater>()!;
        row.ShowButton(1);
        row.SetBuyRobotButtonPrice(1, 12);
        Assert.Equal("12", button.Text!.Value);

        // Slot, energy, price: 11 does not cover 12, while the equal amount further down does. The
        // refused state shows in the red price and the inactive cover, and a tap then reports
        // nothing.
        row.UpdateBuyRobotButtonInteractivity(1, 11, 12);
        Assert.False(button.IsInteractive);
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 1f), button.Text.Color);
        Assert.Equal(cover.InactiveColor, cover.Cover!.Color);
        rig.Game.Input.Tap(button);
        Assert.Empty(local);

        row.UpdateBuyRobotButtonInteractivity(1, 12, 12);
        Assert.True(button.IsInteractive);
        Assert.Equal(Color.White, button.Text.Color);
        rig.Game.Input.Tap(button);
        Assert.Equal([1], local);
        Assert.Equal([1], global);
        Assert.Equal(cover.ActiveColor, cover.Cover.Color);

        // A press that leaves the button keeps the pressed cover until the button changes.
        rig.Game.Input.Press(button);
        Assert.Equal(cover.PressedColor, cover.Cover.Color);
        // Releasing near the corner of the screen, away from the button, ends the press without a
        // click, so the list of reported slots stays as it was.
        rig.Game.Input.Release(new System.Numerics.Vector2(5f, 5f));
        Assert.Equal(cover.PressedColor, cover.Cover.Color);
        Assert.Equal([1], local);

        row.HideButton(2);
        Assert.False(row.GetButton(2)!.SceneObject.ActiveSelf);
        // A slot with no button yields null instead of throwing, while a hidden button can still
        // be fetched.
        Assert.Null(row.GetButton(7));
        BuyRobotButtonsView.OnBuyRobotButtonClickGlobal -= global.Add;
    }
}
