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

    private Tween? dangerAnimation;

    [field: Serialized]
    public Text? TimeTextField { get; set; }

    [field: Serialized]
    public Image? NoConnectionIcon { get; set; }

    [field: Serialized]
    public bool UseDangerAnimation { get; set; } = true;

    /// <summary>True while the red pulse plays.</summary>
    public bool IsPulsing => dangerAnimation is { IsActive: true };

    public void SetTime(float timeInSeconds)
    {
        if (TimeTextField is not null)
        {
            TimeTextField.Value = DateTimeExtensions.SecondsToTimeString(timeInSeconds);
        }

        if (!UseDangerAnimation)
        {
            return;
        }

        if (timeInSeconds <= DangerSeconds && !IsPulsing)
        {
            StartPulse();
        }
        else if (timeInSeconds > DangerSeconds)
        {
            StopPulse();
        }
    }

    public void Show()
    {
        StopPulse();
        Tweens.Kill(this);
        Transform.TweenScale(1f, ShowSeconds).SetId(this).SetLink(this);
    }

    public void Hide()
    {
        Tweens.Kill(this);
        Transform.TweenScale(0f, ShowSeconds).SetId(this).SetLink(this);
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
        var text = TimeTextField;
        if (text is null)
        {
            return;
        }

        Tweens.Kill(text);
        dangerAnimation = Tweens.Sequence()
            .SetId(text).SetLink(text)
            .Append(text.TweenColor(Color.Red, PulseHalf))
            .Join(text.Transform.TweenScale(PulseScale, PulseHalf))
            .Append(text.TweenColor(Color.White, PulseHalf))
            .Join(text.Transform.TweenScale(1f, PulseHalf));
    }

    private void StopPulse()
    {
        dangerAnimation = null;
        if (TimeTextField is null)
        {
            return;
        }

        Tweens.Kill(TimeTextField);
        TimeTextField.Color = Color.White;
    }

    private void SetTextActive(bool active) => TimeTextField?.SceneObject.SetActive(active);

    private void SetIconActive(bool active) => NoConnectionIcon?.SceneObject.SetActive(active);
}
