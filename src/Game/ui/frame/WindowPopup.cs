using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// A popup over a window: it pops in (to 1.05 and back to 1 while fading in) and shrinks away, on real time.
/// Popups do not close each other. A show or hide started during the other's animation takes over from
/// wherever the scale and fade stand.
/// </summary>
public class WindowPopup : Component
{
    public const float PopScale = 1.05f;

    [Serialized]
    private CanvasGroup? canvasGroup;

    [Serialized]
    private RectTransform? popup;

    [Serialized]
    private float showDelay;

    [Serialized]
    private float showDuration = 0.15f;

    [Serialized]
    private float hideDuration = 0.15f;

    public CanvasGroup? CanvasGroup { get => canvasGroup; set => canvasGroup = value; }

    /// <summary>The panel that scales.</summary>
    public RectTransform? Popup { get => popup; set => popup = value; }

    public float ShowDelay { get => showDelay; set => showDelay = value; }

    public float ShowDuration { get => showDuration; set => showDuration = value; }

    public float HideDuration { get => hideDuration; set => hideDuration = value; }

    /// <summary>True once the show has finished; false once a hide has finished.</summary>
    public bool IsShown { get; set; }

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        Tweens.Kill(this);
        var show = Tweens.Sequence().SetId(this).SetClock(Clock.Real);
        show.AppendInterval(showDelay);
        var grow = PopupScale(PopScale, showDuration);
        var fade = Fade(1f, showDuration);
        AppendTogether(show, grow, fade);
        if (popup is not null)
        {
            show.Append(popup.TweenScale(1f, showDuration));
        }
        else
        {
            show.AppendInterval(showDuration);
        }

        show.AppendCallback(() => IsShown = true);
    }

    public virtual void Hide()
    {
        Tweens.Kill(this);
        var hide = Tweens.Sequence().SetId(this).SetClock(Clock.Real);
        AppendTogether(hide, PopupScale(0f, hideDuration), Fade(0f, hideDuration));
        if (hide.Count == 0)
        {
            hide.AppendInterval(hideDuration);
        }

        hide.AppendCallback(() =>
        {
            IsShown = false;
            SceneObject.SetActive(false);
            OnHidden();
        });
    }

    public virtual void HideNow()
    {
        Tweens.Kill(this);
        SceneObject.SetActive(false);
        if (popup is not null)
        {
            popup.LocalScale = Vector3.Zero;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        IsShown = false;
        OnHidden();
    }

    /// <summary>Runs once the popup is hidden, by an animation or at once.</summary>
    public virtual void OnHidden()
    {
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private static void AppendTogether(Sequence sequence, Tween? first, Tween? second)
    {
        if (first is not null)
        {
            sequence.Append(first);
        }

        if (second is not null)
        {
            if (first is null)
            {
                sequence.Append(second);
            }
            else
            {
                sequence.Join(second);
            }
        }
    }

    private Tweener<Vector3>? PopupScale(float end, float seconds) => popup?.TweenScale(end, seconds);

    private Tweener<float>? Fade(float end, float seconds) => canvasGroup?.TweenFade(end, seconds);
}
