/*
 * Shows and hides one dialogue box through routines that callers can wait on. Enable and Disable
 * each start a feedback effect or a fade; BlinkAndSetSpeechText, PlayTillSkip and PlayForTime
 * build on them as hide, change, show or as show, wait, hide. Each kind of routine has its own
 * handle, and starting one stops the earlier routine in that handle. Skip just raises SkipTrigged,
 * which the waiting loops check once a frame and Disable clears.
 */
using System.Collections;
using Platform;
using Platform.Routines;
using Platform.UI;

namespace Halvik.Story.Cutscenes;

/// <summary>
/// A dialogue box of the story and the tutorial hints: its content fades in and out on game time, changes its
/// text with a blink, and can stay up until the player skips it with the box's own skip control.
/// </summary>
public class DialogueUI : Component
{
    [Serialized]
    private SceneObject? _content;

    [Serialized]
    private CanvasGroup? _contentCanvasGroup;

    [Serialized]
    private Text? _speechText;

    [Serialized]
    private Text? _nameTagText;

    [Serialized]
    private DialogueFeedback? _onShowFeedback;

    [Serialized]
    private DialogueFeedback? _onHideFeedback;

    [Serialized]
    private bool _interactable = true;

    [Serialized]
    private bool _blocksRaycasts = true;

    /// <summary>
    /// In seconds. Zero passes over the fade loop and shows the box at full alpha at once.
    /// </summary>
    [Serialized]
    private float _enableFadeDuration = 0.1f;

    [Serialized]
    private float _disableFadeDuration = 0.1f;

    [Serialized]
    private bool canSkip = true;

    public SceneObject? Content { get => _content; set => _content = value; }

    public CanvasGroup? ContentCanvasGroup { get => _contentCanvasGroup; set => _contentCanvasGroup = value; }

    public Text? SpeechText { get => _speechText; set => _speechText = value; }

    public Text? NameTagText { get => _nameTagText; set => _nameTagText = value; }

    public DialogueFeedback? OnShowFeedback { get => _onShowFeedback; set => _onShowFeedback = value; }

    public DialogueFeedback? OnHideFeedback { get => _onHideFeedback; set => _onHideFeedback = value; }

    /// <summary>Whether the shown box takes touches.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Whether the shown box keeps touches from what lies below it.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    public float EnableFadeDuration { get => _enableFadeDuration; set => _enableFadeDuration = value; }

    public float DisableFadeDuration { get => _disableFadeDuration; set => _disableFadeDuration = value; }

    /// <summary>Whether <see cref="Skip"/> is taken.</summary>
    public bool CanSkip { get => canSkip; set => canSkip = value; }

    /// <summary>Set by a skip, cleared by every <see cref="Disable"/>.</summary>
    public bool SkipTrigged { get; private set; }

    public Routine? EnableRoutine { get; private set; }

    public Routine? DisableFadeRoutine { get; private set; }

    public Routine? BlinkRoutine { get; private set; }

    /// <summary>
    /// Shared by PlayTillSkip and PlayForTime, so starting either one stops the other.
    /// </summary>
    public Routine? PlayForTimeRoutine { get; private set; }

    public string SpeechTextValue => _speechText?.Value ?? "";

    /// <summary>True while the content shows, fully or fading.</summary>
    public bool IsContentShown => _content is { ActiveSelf: true };

    /// <summary>
    /// Zero without a canvas group, which makes DisableFade skip its loop and switch the content
    /// off at once.
    /// </summary>
    public float ContentAlpha => _contentCanvasGroup?.Alpha ?? 0f;

    /// <summary>
    /// Without a text field the text is dropped with an error in the log, and the caller goes on.
    /// </summary>
    public void SetSpeechText(string text)
    {
        if (_speechText is null)
        {
            Log.Error("Missing speechText reference in DialogueUI");
            return;
        }

        _speechText.Value = text;
    }

    public void SetNameTagText(string text)
    {
        if (_nameTagText is null)
        {
            Log.Error("Missing nameTagText reference in DialogueUI");
            return;
        }

        _nameTagText.Value = text;
    }

    /// <summary>The box's skip control calls it.</summary>
    public void Skip()
    {
        if (canSkip)
        {
            // Nothing is stopped here. A tap during the show fade stays noted, as Enable does not
            // clear it, and ends the wait at its first check.
            SkipTrigged = true;
        }
    }

    public Routine Enable()
    {
        if (_contentCanvasGroup is not null)
        {
            _contentCanvasGroup.Interactable = _interactable;
            _contentCanvasGroup.BlocksRaycasts = _blocksRaycasts;
        }

        // Switched on before the routine starts, so the fade or effect plays on visible content.
        _content?.SetActive(true);
        StopRoutine(EnableRoutine);
        // A show feedback replaces the fade entirely; the group's alpha is then not touched here.
        EnableRoutine = StartRoutine(_onShowFeedback is { } feedback ? feedback.Play(1f) : EnableFade());
        return EnableRoutine;
    }

    public Routine Disable()
    {
        // Touches are turned off at the start of the hide, so a box that is fading away no longer
        // takes them.
        if (_contentCanvasGroup is not null)
        {
            _contentCanvasGroup.Interactable = false;
            _contentCanvasGroup.BlocksRaycasts = false;
        }

        SkipTrigged = false;
        StopRoutine(DisableFadeRoutine);
        // With a hide feedback DisableFade does not run, so neither the alpha nor the content's
        // active state is changed by this class.
        DisableFadeRoutine = StartRoutine(_onHideFeedback is { } feedback ? feedback.Play(1f) : DisableFade());
        return DisableFadeRoutine;
    }

    public Routine BlinkAndSetSpeechText(string text)
    {
        StopRoutine(BlinkRoutine);
        BlinkRoutine = StartRoutine(Blink(text));
        return BlinkRoutine;
    }

    public Routine PlayTillSkip()
    {
        StopRoutine(PlayForTimeRoutine);
        PlayForTimeRoutine = StartRoutine(TillSkip());
        return PlayForTimeRoutine;
    }

    public Routine PlayForTime(float duration)
    {
        StopRoutine(PlayForTimeRoutine);
        // The floor keeps the wait above zero: a duration of 0 or less becomes 0.001 s, which
        // still holds the box for one frame unless it is skipped.
        PlayForTimeRoutine = StartRoutine(ForTime(MathF.Max(duration, 0.001f)));
        Log.Info("PlayForTime");
        return PlayForTimeRoutine;
    }

    private IEnumerator EnableFade()
    {
        var elapsed = 0f;
        // Counts from zero whatever the alpha was. The last frame can overshoot, for example 0.12
        // of 0.1 s, so the exact 1 is set after the loop. A zero duration never reaches the
        // division.
        while (elapsed < _enableFadeDuration)
        {
            elapsed += Time.DeltaTime;
            SetAlpha(elapsed / _enableFadeDuration);
            yield return Wait.EndOfFrame;
        }

        SetAlpha(1f);
        _content?.SetActive(true);
    }

    private IEnumerator DisableFade()
    {
        // Starts from the present alpha, so a half-shown box does not jump to full first: 0.1 s at
        // alpha 0.5 leaves 0.05 s, at the same speed as a full fade.
        var remaining = _disableFadeDuration * ContentAlpha;
        while (remaining > 0f)
        {
            remaining -= Time.DeltaTime;
            SetAlpha(remaining / _disableFadeDuration);
            yield return Wait.EndOfFrame;
        }

        SetAlpha(0f);
        _content?.SetActive(false);
    }

    private IEnumerator Blink(string text)
    {
        // The text is changed between the end of the hide and the start of the show, so the player
        // does not see it switch.
        yield return Disable();
        yield return Wait.EndOfFrame;
        SetSpeechText(text);
        yield return Enable();
    }

    private IEnumerator TillSkip()
    {
        Log.Info("Start of play time");
        yield return Enable();
        // Checked after the show has ended, so the box appears in full even when the skip came
        // early.
        while (!SkipTrigged)
        {
            yield return Wait.EndOfFrame;
        }

        Log.Info("Middle of play time");
        // Waiting for the hide keeps this routine running until the box is gone; CutsceneManager
        // relies on that to let its speakers take turns.
        yield return Disable();
        Log.Info("End of play time");
    }

    private IEnumerator ForTime(float duration)
    {
        Log.Info("Start of play time");
        yield return Enable();
        // Counting starts after the show, so the fades come on top: a duration of 2 s with both
        // fades at 0.1 s takes about 2.2 s. A skip cuts just the wait short.
        var waited = 0f;
        while (waited < duration && !SkipTrigged)
        {
            yield return Wait.EndOfFrame;
            waited += Time.DeltaTime;
        }

        Log.Info("Middle of play time");
        yield return Disable();
        Log.Info("End of play time");
    }

    /// <summary>
    /// Without a canvas group this does nothing, though EnableFade still takes its full time.
    /// </summary>
    private void SetAlpha(float alpha)
    {
        if (_contentCanvasGroup is not null)
        {
            _contentCanvasGroup.Alpha = alpha;
        }
    }
}
