/*
 * Checks the dialogue boxes: their fades, skipping, text changes and drawing above faded content.
 * Each test takes a box from a MenuRig, starts an action on it and steps the host a set number of
 * frames, reading the box midway or after the fade. Lines are played with PlayTillSkip, whose
 * returned handle reports when the line has ended.
 */
using Game.Tests.Menu;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Story;

public sealed class DialogueTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_box_fades_in_and_out_on_game_time_and_stands_still_while_the_game_is_paused(float timeScale)
    {
        using var rig = new MenuRig();
        var box = rig.Ui.DescriptionDialogue!;
        rig.Game.Engine.Time.TimeScale = timeScale;
        rig.Game.Host.Step();

        box.Enable();
        rig.Game.Host.Step(12);
        Assert.True(box.IsContentShown);
        // The scale doubles as the expected alpha: at 1 the fade is complete after 12 frames, at 0
        // it has not moved, though the content already counts as shown.
        Assert.Equal(timeScale, box.ContentAlpha, 3);

        // Time runs normally here so that the paused case also reaches full alpha, and both cases
        // begin the fade-out from the same state.
        rig.Game.Engine.Time.TimeScale = 1f;
        rig.Game.Host.Step(12);
        rig.Game.Engine.Time.TimeScale = timeScale;
        rig.Game.Host.Step();
        box.Disable();
        rig.Game.Host.Step(12);
        // With time stopped the fade-out cannot finish, so the content stays; at normal speed it
        // is gone.
        Assert.Equal(timeScale == 0f, box.IsContentShown);
    }

    [Fact]
    public void A_skip_during_the_fade_in_ends_the_line_once_shown_and_each_line_needs_its_own_skip()
    {
        using var rig = new MenuRig();
        var box = rig.Ui.CharacterDialogueHuman!;
        var line = box.PlayTillSkip();
        // Two frames leave the fade partway, so the skip arrives before the line is fully shown.
        rig.Game.Host.Step(2);
        Assert.True(box.ContentAlpha is > 0f and < 1f);
        box.Skip();
        rig.Game.Host.Step(30);
        Assert.True(line.IsDone);
        Assert.False(box.IsContentShown);
        // The skip is used up by the line it ended; left set, it would end the next line at once.
        Assert.False(box.SkipTrigged);

        var next = box.PlayTillSkip();
        rig.Game.Host.Step(60);
        Assert.False(next.IsDone);
        Assert.True(box.IsContentShown);
    }

    [Fact]
    public void A_box_that_may_not_be_skipped_keeps_its_line()
    {
        using var rig = new MenuRig();
        var box = rig.Ui.CharacterDialogueHuman!;
        box.CanSkip = false;
        var line = box.PlayTillSkip();
        rig.Game.Host.Step(20);
        // Pressed after the fade-in has had time to finish, so only CanSkip can be what refuses
        // it.
        box.Skip();
        rig.Game.Host.Step(60);
        Assert.False(line.IsDone);
        Assert.False(box.SkipTrigged);
    }

    [Fact]
    public void A_blink_hides_the_old_text_before_the_new_one_shows()
    {
        using var rig = new MenuRig();
        var box = rig.Ui.DescriptionDialogue!;
        box.SetSpeechText("first");
        box.Enable();
        rig.Game.Host.Step(12);

        var blink = box.BlinkAndSetSpeechText("second");
        // The blink has been started but the old text must stay until it has faded out.
        Assert.Equal("first", box.SpeechTextValue);
        rig.Game.Host.Step(3);
        Assert.True(box.ContentAlpha < 1f);
        rig.Game.Host.Step(20);
        Assert.True(blink.IsDone);
        Assert.Equal(("second", 1f), (box.SpeechTextValue, box.ContentAlpha));
    }

    [Fact]
    public void The_boxes_stay_up_and_take_their_tap_while_the_story_fades_the_content_out()
    {
        using var rig = new MenuRig();
        var ui = rig.Ui;
        // Hides the menu content through its group; the boxes must not inherit this alpha.
        ui.ContentCanvasGroup!.Alpha = 0f;
        var box = ui.CharacterDialogueHuman!;
        box.SetSpeechText("Still here.");
        var line = box.PlayTillSkip();
        rig.Game.Host.Step(12);

        var speech = box.SpeechText!;
        var list = rig.Game.Engine.Module<UiSystem>().BuildDrawList();
        Assert.Contains(list.Commands, c => c.Source == speech && c.Tint.A > 0.99f);
        // Guards the check above: the content really is invisible, so the speech is not seen
        // merely because the fade failed.
        Assert.DoesNotContain(list.Commands, c => c.Source.Transform.IsChildOf(ui.Content!) && c.Tint.A > 0f);
        rig.Input.Tap(box.SceneObject.GetComponentInChildren<DialogueSkipControl>()!);
        rig.Game.Host.Step(20);
        Assert.True(line.IsDone);
    }
}
