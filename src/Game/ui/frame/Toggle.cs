/*
 * Keeps an on/off state and shows it through a handle, its label and a fill that scales in width.
 * ToggleOn and ToggleOff animate through Slide, while the Now variants set the same end state
 * directly. TryToInitialize has to record the handle's authored position before any of them moves
 * it, since both end positions come from that value.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>An on/off switch: a handle that slides between its authored off position and the mirror of it, over a fill.</summary>
public class Toggle : HyperCasualButton
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    [Serialized]
    private Image? fill;

    [Serialized]
    private RectTransform? handle;

    [Serialized]
    private Text? handleText;

    private static int nextToggleId;
    private float handleOffPosition;
    private bool isHandleRecorded;
    private string? toggleTag;

    public Image? Fill { get => fill; set => fill = value; }

    public RectTransform? Handle { get => handle; set => handle = value; }

    public Text? HandleText { get => handleText; set => handleText = value; }

    public bool IsOn { get; private set; }

    /// <summary>
    /// The counter gives each toggle its own tag, such as "1_toggle", so killing one toggle's slide
    /// leaves the others running.
    /// </summary>
    private string ToggleTag => toggleTag ??= $"{Interlocked.Increment(ref nextToggleId)}_toggle";

    /// <summary>The authored handle position is the off position; on is its mirror.</summary>
    public override void TryToInitialize()
    {
        base.TryToInitialize();
        // Recorded once, so a later call with the handle at its on position cannot take that for
        // off. With no handle yet, the flag stays false and a later call can record.
        if (!isHandleRecorded && handle is not null)
        {
            isHandleRecorded = true;
            handleOffPosition = handle.AnchoredX;
        }
    }

    public void ToggleOn() => Slide(on: true);

    public void ToggleOff() => Slide(on: false);

    public void ToggleOnNow()
    {
        IsOn = true;
        SetHandleText(OnText);
        if (handle is not null)
        {
            // An off position of -20 gives 20 for on, so the handle must be anchored where zero is
            // the middle of its travel.
            handle.AnchoredX = -handleOffPosition;
        }

        if (fill is not null)
        {
            fill.SceneObject.SetActive(true);
            fill.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void ToggleOffNow()
    {
        IsOn = false;
        SetHandleText(OffText);
        if (handle is not null)
        {
            handle.AnchoredX = handleOffPosition;
        }

        if (fill is not null)
        {
            fill.SceneObject.SetActive(false);
            fill.Transform.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        }
    }

    public void ToggleOpposite()
    {
        if (IsOn)
        {
            ToggleOff();
        }
        else
        {
            ToggleOn();
        }
    }

    private void Slide(bool on)
    {
        // State and label change before the animation, so ToggleOpposite called during a slide
        // already reverses it.
        IsOn = on;
        SetHandleText(on ? OnText : OffText);
        if (on)
        {
            // Must be active before the slide for its growth to be seen; when turning off it is
            // hidden only on completion.
            fill?.SceneObject.SetActive(true);
        }

        Tweens.Kill(ToggleTag);
        var slide = Tweens.Sequence().SetId(ToggleTag).SetLink(this);
        if (handle is not null)
        {
            slide.Append(handle.TweenAnchorPosX(on ? -handleOffPosition : handleOffPosition, 0.2f).SetEase(Ease.OutBack));
        }

        if (fill is not null)
        {
            var fillTransform = fill.Transform;
            // Only X is animated, read and written through the current scale so that Y and Z are
            // kept.
            var grow = Tweens.To(() => fillTransform.LocalScale.X, x => fillTransform.LocalScale = fillTransform.LocalScale with { X = x }, on ? 1f : 0f, 0.2f)
                .SetTarget(fillTransform).SetEase(Ease.OutExpo);
            // With a handle, the fill joins its tween and both run over the same 0.2 s; without
            // one there is nothing to join, so it is appended.
            if (handle is null)
            {
                slide.Append(grow);
            }
            else
            {
                slide.Join(grow);
            }

            if (!on)
            {
                slide.OnComplete(() => fill.SceneObject.SetActive(false));
            }
        }
    }

    private void SetHandleText(string value)
    {
        if (handleText is not null)
        {
            handleText.Value = value;
        }
    }
}
