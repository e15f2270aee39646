using System.Numerics;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>
/// One tab of the main menu's tab bar. Selected it stands taller and wider with its label shown; locked it
/// shows its lock, keeps no highlight and takes no press.
/// </summary>
public sealed class TabsMenuTab : BaseButton
{
    public const float SelectedHeight = 110f;
    public const float DeselectedHeight = 90f;
    public const float SelectedFlexibleWidth = 1.25f;
    public const float SelectedIconBottom = 0.3f;

    [field: Serialized]
    public RectTransform? RectTransform { get; set; }

    [field: Serialized]
    public LayoutElement? LayoutElement { get; set; }

    [field: Serialized]
    public SceneObject? FocusedGroup { get; set; }

    [field: Serialized]
    public SceneObject? LockedGroup { get; set; }

    [field: Serialized]
    public Image? BgFocused { get; set; }

    [field: Serialized]
    public Image? BgUnfocused { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Graphic? Text { get; set; }

    [field: Serialized]
    public bool IsInitiallyLocked { get; set; }

    public bool IsSelected { get; private set; }

    public bool IsLocked { get; private set; }

    public void Initialize()
    {
        if (IsInitiallyLocked)
        {
            Lock();
        }
        else
        {
            Unlock();
            DeselectNow();
        }
    }

    public void Lock()
    {
        DeselectNow();
        IsLocked = true;
        FocusedGroup?.SetActive(false);
        LockedGroup?.SetActive(true);
        ToNonInteractive();
    }

    public void Unlock()
    {
        IsLocked = false;
        FocusedGroup?.SetActive(true);
        LockedGroup?.SetActive(false);
        ToInteractive();
    }

    public void SelectNow()
    {
        if (IsLocked)
        {
            return;
        }

        Tweens.Kill(this);
        ShowBackgrounds(true);
        ApplyLook(SelectedHeight, SelectedFlexibleWidth, SelectedIconBottom, 1f);
    }

    public void DeselectNow()
    {
        if (IsLocked)
        {
            return;
        }

        Tweens.Kill(this);
        ShowBackgrounds(false);
        ApplyLook(DeselectedHeight, 1f, 0f, 0f);
    }

    public void Select(float duration)
    {
        if (IsLocked)
        {
            return;
        }

        Tweens.Kill(this);
        IsSelected = true;
        ShowBackgrounds(true);
        Animate(duration, SelectedHeight, Ease.OutBack, SelectedFlexibleWidth, Ease.OutBack, SelectedIconBottom, 1f);
    }

    public void Deselect(float duration)
    {
        if (IsLocked)
        {
            return;
        }

        Tweens.Kill(this);
        IsSelected = false;
        ShowBackgrounds(false);
        Animate(duration, DeselectedHeight, Ease.OutExpo, 1f, Ease.OutSine, 0f, 0f);
    }

    // A tab has no press animation of its own: the bar answers the release.
    public override void Down()
    {
    }

    public override void Up()
    {
    }

    public override void FailedUp()
    {
    }

    public override void ToInteractive() => IsInteractive = true;

    public override void ToNonInteractive() => IsInteractive = false;

    private void ShowBackgrounds(bool focused)
    {
        BgFocused?.SceneObject.SetActive(focused);
        BgUnfocused?.SceneObject.SetActive(!focused);
    }

    private void ApplyLook(float height, float flexibleWidth, float iconBottom, float label)
    {
        if (RectTransform is not null)
        {
            RectTransform.SetSizeWithCurrentAnchors(1, height);
        }

        if (LayoutElement is not null)
        {
            LayoutElement.FlexibleWidth = flexibleWidth;
        }

        if (Icon?.Transform is RectTransform iconRect)
        {
            iconRect.AnchorMinY = iconBottom;
        }

        if (Text is not null)
        {
            Text.Transform.LocalScale = new Vector3(label);
            Text.Alpha = label;
        }
    }

    private void Animate(float duration, float height, Ease heightEase, float flexibleWidth, Ease widthEase, float iconBottom, float label)
    {
        var sequence = Tweens.Sequence().SetId(this).SetLink(this);
        if (RectTransform is not null)
        {
            var rect = RectTransform;
            sequence.Join(Tweens.To(() => rect.Size.Y, h => rect.SetSizeWithCurrentAnchors(1, h), height, duration).SetEase(heightEase));
        }

        if (LayoutElement is not null)
        {
            sequence.Join(LayoutElement.TweenFlexibleWidth(flexibleWidth, duration).SetEase(widthEase));
        }

        if (Icon?.Transform is RectTransform iconRect)
        {
            sequence.Join(iconRect.TweenAnchorMinY(iconBottom, duration).SetEase(Ease.OutSine));
        }

        if (Text is not null)
        {
            sequence.Join(Text.Transform.TweenScale(label, duration).SetEase(Ease.OutSine));
            sequence.Join(Text.TweenFade(label, duration).SetEase(Ease.OutSine));
        }
    }
}
