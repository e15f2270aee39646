/*
 * Fills one template cell and animates it. Initialize sets the icon and name and hides the
 * highlight, but leaves the locked or unlocked look to SetLocked and SetUnlocked, which swap two
 * groups. Both animations are tween sequences whose id is the cell itself, so starting one kills
 * the other, and destroying the cell kills whichever is running. A serialized reference that is
 * missing just drops its share of the work.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.RandomShop;

/// <summary>One template cell of the template shop: its icon and name, locked or unlocked, and the roulette's highlight.</summary>
public sealed class ShopRandomItem : Component
{
    public const float PopScale = 1.3f;
    public const float UnlockStepSeconds = 0.15f;

    /// <summary>The border while the roulette's highlight rests on the cell.</summary>
    public static readonly Color HighlightBorder = new(1f, 0.92156863f, 0.015686275f, 1f);

    public static readonly Color RestingBorder = new(0f, 0f, 0f, 1f);

    [Serialized]
    private SceneObject? activeGroup;

    [Serialized]
    private SceneObject? lockedGroup;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Text? header;

    [Serialized]
    private Image? border;

    [Serialized]
    private Image? selection;

    public SceneObject? ActiveGroup { get => activeGroup; set => activeGroup = value; }

    public SceneObject? LockedGroup { get => lockedGroup; set => lockedGroup = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Text? Header { get => header; set => header = value; }

    public Image? Border { get => border; set => border = value; }

    public Image? Selection { get => selection; set => selection = value; }

    public ShopRandomItemData? Data { get; private set; }

    /// <summary>
    /// Read from the group's own active switch, so there is no second flag to keep in step; a cell
    /// without an active group counts as locked.
    /// </summary>
    public bool IsUnlocked => activeGroup is { ActiveSelf: true };

    public void Initialize(ShopRandomItemData data)
    {
        Data = data;
        if (icon is not null)
        {
            icon.Sprite = data.Icon;
        }

        if (header is not null)
        {
            header.Value = data.Name;
        }

        selection?.SceneObject.SetActive(false);
    }

    public void SetUnlocked()
    {
        activeGroup?.SetActive(true);
        lockedGroup?.SetActive(false);
    }

    public void SetLocked()
    {
        activeGroup?.SetActive(false);
        lockedGroup?.SetActive(true);
    }

    /// <summary>The unlock's flash: a white pop and back, 0.3 s in all.</summary>
    public void PlayUnlockAnimation()
    {
        // Two sequences must not drive the same scale and border at once. Whatever state the
        // killed one leaves, this one ends at scale 1 with the resting border.
        Tweens.Kill(this);
        var sequence = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        sequence.Append(Transform.TweenScale(PopScale, UnlockStepSeconds));
        JoinBorder(sequence, Color.White, UnlockStepSeconds);
        sequence.Append(Transform.TweenScale(1f, UnlockStepSeconds));
        JoinBorder(sequence, RestingBorder, UnlockStepSeconds);
    }

    /// <summary>One roulette step: the highlight shows, the cell swells with a yellow border and settles as it fades.</summary>
    public void PlayPopupAnimation(float duration)
    {
        // The swell and the settling share the time equally: a duration of 0.2 gives 0.1 s each
        // way.
        var half = duration / 2f;
        if (selection is not null)
        {
            selection.SceneObject.SetActive(true);
            // The previous step faded the highlight to 0, so without this it would be active yet
            // invisible.
            selection.Alpha = 1f;
        }

        Tweens.Kill(this);
        var sequence = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        sequence.Append(Transform.TweenScale(PopScale, half));
        JoinBorder(sequence, HighlightBorder, half);
        sequence.Append(Transform.TweenScale(1f, half));
        if (selection is not null)
        {
            // Joined after the second append, so the fade runs beside the shrinking and not the
            // swelling.
            sequence.Join(selection.TweenFade(0f, half));
        }

        JoinBorder(sequence, RestingBorder, half);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// Joins the tween to the step appended last, so each call has to follow directly on the Append
    /// it belongs to.
    /// </summary>
    private void JoinBorder(Sequence sequence, Color color, float seconds)
    {
        if (border is not null)
        {
            sequence.Join(border.TweenColor(color, seconds));
        }
    }
}
