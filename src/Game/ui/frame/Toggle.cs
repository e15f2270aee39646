using System.Globalization;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>An on/off switch: a handle that slides between its authored off position and the mirror of it, over a fill.</summary>
public class Toggle : HyperCasualButton
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    private float handleOffPosition;
    private bool isHandleRecorded;
    private string? toggleTag;

    [field: Serialized]
    public Image? Fill { get; set; }

    [field: Serialized]
    public RectTransform? Handle { get; set; }

    [field: Serialized]
    public Text? HandleText { get; set; }

    public bool IsOn { get; private set; }

    private string ToggleTag => toggleTag ??= string.Create(CultureInfo.InvariantCulture, $"{SceneObject.Id}_toggle");

    /// <summary>The authored handle position is the off position; on is its mirror.</summary>
    public override void TryToInitialize()
    {
        base.TryToInitialize();
        if (!isHandleRecorded && Handle is not null)
        {
            isHandleRecorded = true;
            handleOffPosition = Handle.AnchoredX;
        }
    }

    public void ToggleOn() => Slide(on: true);

    public void ToggleOff() => Slide(on: false);

    public void ToggleOnNow()
    {
        IsOn = true;
        SetHandleText(OnText);
        if (Handle is not null)
        {
            Handle.AnchoredX = -handleOffPosition;
        }

        if (Fill is not null)
        {
            Fill.SceneObject.SetActive(true);
            Fill.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void ToggleOffNow()
    {
        IsOn = false;
        SetHandleText(OffText);
        if (Handle is not null)
        {
            Handle.AnchoredX = handleOffPosition;
        }

        if (Fill is not null)
        {
            Fill.SceneObject.SetActive(false);
            Fill.Transform.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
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
        IsOn = on;
        SetHandleText(on ? OnText : OffText);
        if (on)
        {
            Fill?.SceneObject.SetActive(true);
        }

        Tweens.Kill(ToggleTag);
        var slide = Tweens.Sequence().SetId(ToggleTag).SetLink(this);
        if (Handle is not null)
        {
            slide.Append(Handle.TweenAnchorPosX(on ? -handleOffPosition : handleOffPosition, 0.2f).SetEase(Ease.OutBack));
        }

        if (Fill is not null)
        {
            var fillTransform = Fill.Transform;
            var grow = Tweens.To(() => fillTransform.LocalScale.X, x => fillTransform.LocalScale = fillTransform.LocalScale with { X = x }, on ? 1f : 0f, 0.2f)
                .SetTarget(fillTransform).SetEase(Ease.OutExpo);
            if (Handle is null)
            {
                slide.Append(grow);
            }
            else
            {
                slide.Join(grow);
            }

            if (!on)
            {
                slide.OnComplete(() => Fill.SceneObject.SetActive(false));
            }
        }
    }

    private void SetHandleText(string value)
    {
        if (HandleText is not null)
        {
            HandleText.Value = value;
        }
    }
}
