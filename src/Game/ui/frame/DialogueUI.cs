/*
 * Shows and hides a dialogue box through routines that callers can yield on. Enable and Disable
 * are the two basic steps, each running either an assigned feedback or the built-in alpha fade.
 * Blink, TillSkip and ForTime chain those steps and wait for each to finish before going on. Skip
 * only sets a flag, which the two timed waits poll once a frame and Disable clears.
 */
using System.Collections;
using Platform;
using Platform.Routines;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// A dialogue box of the story and the tutorial hints: its content fades in and out on game time, changes its
/// text with a blink, and can stay up until the player skips it with the box's own skip control.
/// </summary>
public class DialogueUI : Component
{
    [field: Serialized]
    public SceneObject? Content { get; set; }

    [field: Serialized]
    public CanvasGroup? ContentCanvasGroup { get; set; }

    [field: Serialized]
    public Text? SpeechText { get; set; }

    [field: Serialized]
    public Text? NameTagText { get; set; }

    [field: Serialized]
    public DialogueFeedback? OnShowFeedback { get; set; }

    [field: Serialized]
    public DialogueFeedback? OnHideFeedback { get; set; }

    /// <summary>Whether the shown box takes touches.</summary>
    [field: Serialized]
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the shown box keeps touches from what lies below it.</summary>
    [field: Serialized]
    public bool BlocksRaycasts { get; set; } = true;

    [field: Serialized]
    public float EnableFadeDuration { get; set; } = 0.1f;

    [field: Serialized]
    public float DisableFadeDuration { get; set; } = 0.1f;

    /// <summary>Whether <see cref="Skip"/> is taken.</summary>
    [field: Serialized]
    public bool CanSkip { get; set; } = true;

    /// <summary>Set by a skip, cleared by every <see cref="Disable"/>.</summary>
    public bool SkipTrigged { get; private set; }

    public Routine? EnableRoutine { get; private set; }

    public Routine? DisableFadeRoutine { get; private set; }

    public Routine? BlinkRoutine { get; private set; }

    /// <summary>
    /// Shared by PlayTillSkip and PlayForTime, so starting either one stops the other's wait.
    /// </summary>
    public Routine? PlayForTimeRoutine { get; private set; }

    public string SpeechTextValue => SpeechText?.Value ?? "";

    /// <summary>True while the content shows, fully or fading.</summary>
    public bool IsContentShown => Content is { ActiveSelf: true };

    public float ContentAlpha => ContentCanvasGroup?.Alpha ?? 0f;

    public void SetSpeechText(string text)
    {
        if (SpeechText is null)
        {
            Log.Error("Missing speechText reference in DialogueUI");
            return;
        }

        SpeechText.Value = text;
    }

    public void SetNameTagText(string text)
    {
        if (NameTagText is null)
        {
            Log.Error("Missing nameTagText reference in DialogueUI");
            return;
        }

        NameTagText.Value = text;
    }

    /// <summary>The box's skip control calls it.</summary>
    public void Skip()
    {
        if (CanSkip)
        {
            SkipTrigged = true;
        }
    }

    public Routine Enable()
    {
        if (ContentCanvasGroup is not null)
        {
            ContentCanvasGroup.Interactable = Interactable;
            ContentCanvasGroup.BlocksRaycasts = BlocksRaycasts;
        }

        // Content must be active before the fade starts, or the rising alpha would not be seen.
        Content?.SetActive(true);
        StopRoutine(EnableRoutine);
        // An assigned feedback replaces EnableFade entirely, so EnableFadeDuration then has no
        // effect.
        EnableRoutine = StartRoutine(OnShowFeedback is { } feedback ? feedback.Play(1f) : EnableFade());
        return EnableRoutine;
    }

    public Routine Disable()
    {
        // Touches are cut off before the fade begins, so a box that is fading out neither reacts
        // nor covers what lies below.
        if (ContentCanvasGroup is not null)
        {
            ContentCanvasGroup.Interactable = false;
            ContentCanvasGroup.BlocksRaycasts = false;
        }

        // Cleared here and not in Enable, so a skip made while the box is still appearing ends the
        // wait as soon as it is shown.
        SkipTrigged = false;
        StopRoutine(DisableFadeRoutine);
        DisableFadeRoutine = StartRoutine(OnHideFeedback is { } feedback ? feedback.Play(1f) : DisableFade());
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
        // The floor makes a zero or negative duration still wait one frame after the box is shown,
        // unless it was already skipped.
        PlayForTimeRoutine = StartRoutine(ForTime(MathF.Max(duration, 0.001f)));
        Log.Info("PlayForTime");
        return PlayForTimeRoutine;
    }

    private IEnumerator EnableFade()
    {
        var elapsed = 0f;
        // A duration of 0 skips the loop, and with it the division, and goes straight to full
        // alpha.
        while (elapsed < EnableFadeDuration)
        {
            elapsed += Time.DeltaTime;
            SetAlpha(elapsed / EnableFadeDuration);
            yield return Wait.EndOfFrame;
        }

        // The last step usually overshoots, for example 0.112 / 0.1 = 1.12, so the alpha is set to
        // exactly 1 here.
        SetAlpha(1f);
        Content?.SetActive(true);
    }

    private IEnumerator DisableFade()
    {
        // Scales the time by the present alpha so the fade continues from where it is: at alpha
        // 0.5 and 0.1 s it takes 0.05 s. Without a canvas group the alpha reads 0 and Content is
        // turned off with no fade.
        var remaining = DisableFadeDuration * ContentAlpha;
        while (remaining > 0f)
        {
            remaining -= Time.DeltaTime;
            SetAlpha(remaining / DisableFadeDuration);
            yield return Wait.EndOfFrame;
        }

        SetAlpha(0f);
        Content?.SetActive(false);
    }

    private IEnumerator Blink(string text)
    {
        // The text changes only after the old one has been hidden, so the player does not see it
        // swap.
        yield return Disable();
        yield return Wait.EndOfFrame;
        SetSpeechText(text);
        yield return Enable();
    }

    private IEnumerator TillSkip()
    {
        Log.Info("Start of play time");
        yield return Enable();
        while (!SkipTrigged)
        {
            yield return Wait.EndOfFrame;
        }

        Log.Info("Middle of play time");
        yield return Disable();
        Log.Info("End of play time");
    }

    private IEnumerator ForTime(float duration)
    {
        Log.Info("Start of play time");
        yield return Enable();
        // Counting starts once the show has finished, so the fades come on top of the requested
        // duration.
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

    private void SetAlpha(float alpha)
    {
        if (ContentCanvasGroup is not null)
        {
            ContentCanvasGroup.Alpha = alpha;
        }
    }
}
