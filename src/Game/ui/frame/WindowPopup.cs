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

    [field: Serialized]
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The panel that scales.</summary>
    [field: Serialized]
    public RectTransform? Popup { get; set; }

    [field: Serialized]
    public float ShowDelay { get; set; }

    [field: Serialized]
    public float ShowDuration { get; set; } = 0.15f;

    [field: Serialized]
    public float HideDuration { get; set; } = 0.15f;

    /// <summary>True once the show has finished; false once a hide has finished.</summary>
    public bool IsShown { get; set; }

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        Tweens.Kill(this);
        var show = Tweens.Sequence().SetId(this).SetLink(this).SetClock(Clock.Real);
        show.AppendInterval(ShowDelay);
        var grow = PopupScale(PopScale, ShowDuration);
        var fade = Fade(1f, ShowDuration);
        AppendTogether(show, grow, fade);
        if (Popup is not null)
        {
            show.Append(Popup.TweenScale(1f, ShowDuration));
        }
        else
        {
            show.AppendInterval(ShowDuration);
        }

        show.AppendCallback(() => IsShown = true);
    }

    public virtual void Hide()
    {
        Tweens.Kill(this);
        var hide = Tweens.Sequence().SetId(this).SetLink(this).SetClock(Clock.Real);
        AppendTogether(hide, PopupScale(0f, HideDuration), Fade(0f, HideDuration));
        if (hide.Count == 0)
        {
            hide.AppendInterval(HideDuration);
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
        if (Popup is not null)
        {
            Popup.LocalScale = Vector3.Zero;
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        IsShown = false;
        OnHidden();
    }

    /// <summary>Runs once the popup is hidden, by an animation or at once.</summary>
    public virtual void OnHidden()
    {
    }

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

    private Tweener<Vector3>? PopupScale(float end, float seconds) => Popup?.TweenScale(end, seconds);

    private Tweener<float>? Fade(float end, float seconds) => CanvasGroup?.TweenFade(end, seconds);
}
