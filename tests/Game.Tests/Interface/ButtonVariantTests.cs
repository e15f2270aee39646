/*
 * Checks the specialised buttons and the toggle: sprite swapping, the sliding handle, the locked
 * button with its hint, the loading button and the icon toggler. The tests place a frame template
 * on a bare rig, run a frame or more, and then call the control's methods or tap it through the
 * scripted input. Some checks follow a call directly, which shows that the change is immediate;
 * others come after a run of frames that lets an animation finish.
 */
using Halvik.Content.Interface;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class ButtonVariantTests
{
    [Fact]
    public void An_image_button_swaps_its_face_and_says_when_its_interactivity_changes()
    {
        using var rig = new FrameRig(boot: false);
        var button = rig.Place<HyperCasualButtonImage>(FrameTemplates.ImageButton("GO", UiPalette.Orange));
        rig.Step();
        var resting = button.BaseImage!.Sprite;
        var changes = new List<bool>();
        // Records the value passed at each change. Two deactivations and one activation must give
        // false, true, so the repeated deactivation is silent.
        button.OnIntractabilityChanged += changes.Add;

        rig.Input.Press(button);
        Assert.Same(button.PressedImage, button.BaseImage.Sprite);
        rig.Input.Release();
        Assert.Same(resting, button.BaseImage.Sprite);

        button.Deactivate();
        button.Deactivate();
        Assert.Same(button.InactiveImage, button.BaseImage.Sprite);
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 1f), button.Text!.Color);
        button.Activate();
        Assert.Same(resting, button.BaseImage.Sprite);
        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void A_toggle_slides_its_handle_to_the_mirror_of_its_authored_place_and_hides_its_fill_when_off()
    {
        using var rig = new FrameRig(boot: false);
        var toggle = rig.Place<Toggle>(FrameTemplates.Toggle());
        rig.Step();
        // The handle's place before any toggling is the reference. The on position is expected at
        // the same distance on the other side of zero, so the test needs no fixed number from the
        // template.
        var off = toggle.Handle!.AnchoredX;

        toggle.ToggleOn();
        rig.Step(20);
        Assert.True(toggle.IsOn);
        Assert.Equal(-off, toggle.Handle.AnchoredX, 2);
        Assert.Equal("ON", toggle.HandleText!.Value);
        Assert.True(toggle.Fill!.SceneObject.ActiveSelf);

        toggle.ToggleOff();
        rig.Step(20);
        Assert.Equal(off, toggle.Handle.AnchoredX, 2);
        Assert.False(toggle.Fill.SceneObject.ActiveSelf);

        // No frame is run after this call, so the handle and the fill must already stand at their
        // final values, compared here without rounding.
        toggle.ToggleOnNow();
        Assert.Equal(-off, toggle.Handle.AnchoredX);
        Assert.Equal(1f, toggle.Fill.Transform.LocalScale.X);
    }

    [Fact]
    public void A_locked_button_shows_its_hint_for_a_second_and_unlocks_to_a_press()
    {
        using var rig = new FrameRig(boot: false);
        var button = rig.Place<HyperCasualButtonLocked>(FrameTemplates.LockedButton("BOSS", UiPalette.Red));
        // The hint is shown by InactiveUp, which the test itself connects to the inactive release.
        // A tap on the locked button reaches the hint through this handler.
        button.OnClickUpInactive += button.InactiveUp;
        var unlocked = 0;
        button.OnUnlocked += () => unlocked++;
        rig.Step();
        button.Lock();

        rig.Input.Tap(button);
        var hint = button.HintPopup!;
        Assert.True(hint.SceneObject.ActiveSelf);
        // The hint has to go away by itself: the 120 frames are an upper limit of two seconds at
        // 60 frames a second, and no further input is sent.
        Assert.True(rig.StepUntil(() => !hint.SceneObject.ActiveSelf, 120));

        button.Unlock();
        Assert.Equal(1, unlocked);
        Assert.False(button.LockImage!.SceneObject.ActiveSelf);
        var clicks = 0;
        button.OnClickUp += () => clicks++;
        rig.Input.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_loading_button_spins_until_it_is_ready_and_the_icons_toggler_flips_its_icons_at_each_click()
    {
        using var rig = new FrameRig(boot: false);
        var button = rig.Place<HyperCasualButtonLoading>(FrameTemplates.LoadingButton("READY", UiPalette.Teal));
        rig.Step(10);
        Assert.False(button.IsInteractive);
        Assert.False(button.Text!.SceneObject.ActiveSelf);
        // Any turn away from the identity rotation proves that the loader has been spinning during
        // the ten frames.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, button.Loader!.LocalRotation);

        button.SetReady();
        Assert.True(button.IsInteractive);
        Assert.False(button.Loader.SceneObject.ActiveSelf);

        var first = new SceneObject("On", new RectTransform()).AddComponent<Image>();
        var second = new SceneObject("Off", new RectTransform()).AddComponent<Image>();
        // The object is switched off while the toggler is added, so both icons are assigned before
        // the component is enabled and picks the one to show.
        button.SceneObject.SetActive(false);
        var toggler = button.SceneObject.AddComponent<IconsToggler>();
        toggler.Icon1 = first;
        toggler.Icon2 = second;
        button.SceneObject.SetActive(true);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        rig.Step();
        rig.Input.Tap(button);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
    }
}
