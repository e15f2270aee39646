/*
 * Writes a remaining time to a text field and drives the warning pulse from the same call.
 * CountdownTimer calls SetTime as its count runs, so each call both refreshes the text and decides
 * whether the pulse starts, goes on or stops. Two tween ids keep the effects apart: the view
 * itself for the show and hide scaling, the text field for the pulse, so killing one leaves the
 * other running.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Foundation;

/// <summary>Shows a remaining time as "h:mm:ss" and pulses it red while five seconds or less are left.</summary>
public sealed class TimerView : Component
{
    public const float DangerSeconds = 5f;
    private const float PulseHalf = 0.25f;
    private const float PulseScale = 1.1f;
    private const float ShowSeconds = 0.3f;

    [Serialized]
    private Text? timeTextField;

    [Serialized]
    private Image? noConnectionIcon;

    [Serialized]
    private bool useDangerAnimation = true;

    private Tween? dangerAnimation;

    public Text? TimeTextField
    {
        get => timeTextField;
        set => timeTextField = value;
    }

    public Image? NoConnectionIcon
    {
        get => noConnectionIcon;
        set => noConnectionIcon = value;
    }

    public bool UseDangerAnimation
    {
        get => useDangerAnimation;
        set => useDangerAnimation = value;
    }

    /// <summary>True while the red pulse plays.</summary>
    public bool IsPulsing => dangerAnimation is { IsActive: true };

    /// <summary>
    /// The text is set before the danger check, so a view with the pulse turned off still shows the
    /// time.
    /// </summary>
    public void SetTime(float timeInSeconds)
    {
        if (timeTextField is not null)
        {
            timeTextField.Value = DateTimeExtensions.SecondsToTimeString(timeInSeconds);
        }

        if (!useDangerAnimation)
        {
            return;
        }

        // One pulse lasts two halves of 0.25 s, and a call that finds it over starts the next, so
        // the pulsing lasts as long as times of 5 or less keep coming. 5.0 pulses, 5.1 stops it.
        if (timeInSeconds <= DangerSeconds && !IsPulsing)
        {
            StartPulse();
        }
        else if (timeInSeconds > DangerSeconds)
        {
            StopPulse();
        }
    }

    /// <summary>
    /// The running scale tween is killed first, or a Hide still under way would pull the scale
    /// towards 0 against this one.
    /// </summary>
    public void Show()
    {
        StopPulse();
        Tweens.Kill(this);
        Transform.TweenScale(1f, ShowSeconds).SetId(this);
    }

    public void Hide()
    {
        Tweens.Kill(this);
        Transform.TweenScale(0f, ShowSeconds).SetId(this);
        StopPulse();
    }

    public void ShowTimer() => SetTextActive(true);

    public void HideTimer() => SetTextActive(false);

    public void ShowNoConnection()
    {
        SetIconActive(true);
        SetTextActive(false);
    }

    public void HideNoConnection()
    {
        SetIconActive(false);
        SetTextActive(true);
    }

    private void StartPulse()
    {
        var text = timeTextField;
        if (text is null)
        {
            return;
        }

        Tweens.Kill(text);
        // Append starts a half and Join runs the scaling beside its colour change, so the text
        // ends white and at scale 1.
        dangerAnimation = Tweens.Sequence()
            .SetId(text)
            .Append(text.TweenColor(Color.Red, PulseHalf))
            .Join(text.Transform.TweenScale(PulseScale, PulseHalf))
            .Append(text.TweenColor(Color.White, PulseHalf))
            .Join(text.Transform.TweenScale(1f, PulseHalf));
    }

    /// <summary>
    /// Killing by the text's id leaves the colour wherever the tween had brought it, hence the
    /// reset to white.
    /// </summary>
    private void StopPulse()
    {
        dangerAnimation = null;
        if (timeTextField is null)
        {
            return;
        }

        Tweens.Kill(timeTextField);
        timeTextField.Color = Color.White;
    }

    private void SetTextActive(bool active) => timeTextField?.SceneObject.SetActive(active);

    private void SetIconActive(bool active) => noConnectionIcon?.SceneObject.SetActive(active);
}
