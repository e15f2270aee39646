/*
 * Moves a tab between two looks made of the same four values: height, flexible width, the icon's
 * lower anchor and the label's scale and opacity. SelectNow and DeselectNow set them at once
 * through ApplyLook, while Select and Deselect tween to them through Animate. Each of the four
 * first kills the tweens tagged with this tab, so an older animation cannot overwrite the newer
 * look. The lock stands in front of them all: while IsLocked is set they return without effect.
 * The tabs view calls Initialize before it selects anything.
 */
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
    /// <summary>
    /// Weighed against the 1 that a deselected tab gets, so the selected tab claims a quarter more
    /// of the shared width.
    /// </summary>
    public const float SelectedFlexibleWidth = 1.25f;
    /// <summary>
    /// Lower anchor of the icon as a fraction of its parent's height; deselected tabs use 0.
    /// </summary>
    public const float SelectedIconBottom = 0.3f;

    [Serialized]
    private RectTransform? rectTransform;

    [Serialized]
    private LayoutElement? layoutElement;

    [Serialized]
    private SceneObject? focusedGroup;

    [Serialized]
    private SceneObject? lockedGroup;

    [Serialized]
    private Image? bgFocused;

    [Serialized]
    private Image? bgUnfocused;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Graphic? text;

    [Serialized]
    private bool isInitiallyLocked;

    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }

    public LayoutElement? LayoutElement { get => layoutElement; set => layoutElement = value; }

    public SceneObject? FocusedGroup { get => focusedGroup; set => focusedGroup = value; }

    public SceneObject? LockedGroup { get => lockedGroup; set => lockedGroup = value; }

    public Image? BgFocused { get => bgFocused; set => bgFocused = value; }

    public Image? BgUnfocused { get => bgUnfocused; set => bgUnfocused = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Graphic? Text { get => text; set => text = value; }

    public bool IsInitiallyLocked { get => isInitiallyLocked; set => isInitiallyLocked = value; }

    public bool IsSelected { get; private set; }

    public bool IsLocked { get; private set; }

    public void Initialize()
    {
        if (isInitiallyLocked)
        {
            Lock();
        }
        else
        {
            // Unlocking comes first because DeselectNow does nothing while the tab is locked. The
            // other branch needs no such call, as Lock deselects by itself.
            Unlock();
            DeselectNow();
        }
    }

    public void Lock()
    {
        // Has to run before the flag is set, or its own lock check would skip it and a selected
        // tab would stay highlighted behind its lock. On a second Lock it returns at once and the
        // remaining steps just repeat.
        DeselectNow();
        IsLocked = true;
        focusedGroup?.SetActive(false);
        lockedGroup?.SetActive(true);
        ToNonInteractive();
    }

    /// <summary>
    /// Restores the groups and the input but no look: the tab still has the deselected one that
    /// Lock gave it, since nothing could change it in between.
    /// </summary>
    public void Unlock()
    {
        IsLocked = false;
        focusedGroup?.SetActive(true);
        lockedGroup?.SetActive(false);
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
        // The backgrounds swap at once; only size, icon and label take the duration.
        ShowBackgrounds(true);
        // OutBack overshoots, so height and width briefly pass 110 and 1.25 before they settle.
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

    /// <summary>
    /// Only the flag changes here; the visible sign of a lock is the locked group, which Lock and
    /// Unlock switch.
    /// </summary>
    public override void ToInteractive() => IsInteractive = true;

    public override void ToNonInteractive() => IsInteractive = false;

    protected override void OnDestroy() => Tweens.Kill(this);

    private void ShowBackgrounds(bool focused)
    {
        bgFocused?.SceneObject.SetActive(focused);
        bgUnfocused?.SceneObject.SetActive(!focused);
    }

    /// <summary>
    /// The label argument serves as both scale and opacity: 1 shows the text, 0 hides it. Parts
    /// that are not wired are skipped.
    /// </summary>
    private void ApplyLook(float height, float flexibleWidth, float iconBottom, float label)
    {
        if (rectTransform is not null)
        {
            // Axis 1 is the vertical one, matching the Size.Y that Animate reads.
            rectTransform.SetSizeWithCurrentAnchors(1, height);
        }

        if (layoutElement is not null)
        {
            layoutElement.FlexibleWidth = flexibleWidth;
        }

        if (icon?.Transform is RectTransform iconRect)
        {
            iconRect.AnchorMinY = iconBottom;
        }

        if (text is not null)
        {
            text.Transform.LocalScale = new Vector3(label);
            text.Alpha = label;
        }
    }

    /// <summary>
    /// Joins all parts into one sequence so they start together and one Kill stops them all. The
    /// height starts from its present value: a tab deselected when it has grown to 100 shrinks from
    /// 100 to 90 without a jump.
    /// </summary>
    private void Animate(float duration, float height, Ease heightEase, float flexibleWidth, Ease widthEase, float iconBottom, float label)
    {
        var sequence = Tweens.Sequence().SetId(this).SetLink(this);
        if (rectTransform is not null)
        {
            // The local keeps the getter and setter on the same transform, even if the property is
            // given another one during the animation.
            var rect = rectTransform;
            sequence.Join(Tweens.To(() => rect.Size.Y, h => rect.SetSizeWithCurrentAnchors(1, h), height, duration).SetEase(heightEase));
        }

        if (layoutElement is not null)
        {
            sequence.Join(layoutElement.TweenFlexibleWidth(flexibleWidth, duration).SetEase(widthEase));
        }

        if (icon?.Transform is RectTransform iconRect)
        {
            sequence.Join(iconRect.TweenAnchorMinY(iconBottom, duration).SetEase(Ease.OutSine));
        }

        if (text is not null)
        {
            sequence.Join(text.Transform.TweenScale(label, duration).SetEase(Ease.OutSine));
            sequence.Join(text.TweenFade(label, duration).SetEase(Ease.OutSine));
        }
    }
}
