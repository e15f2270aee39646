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

    [field: Serialized]
    public SceneObject? ActiveGroup { get; set; }

    [field: Serialized]
    public SceneObject? LockedGroup { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Text? Header { get; set; }

    [field: Serialized]
    public Image? Border { get; set; }

    [field: Serialized]
    public Image? Selection { get; set; }

    public ShopRandomItemData? Data { get; private set; }

    public bool IsUnlocked => ActiveGroup is { ActiveSelf: true };

    public void Initialize(ShopRandomItemData data)
    {
        Data = data;
        if (Icon is not null)
        {
            Icon.Sprite = data.Icon;
        }

        if (Header is not null)
        {
            Header.Value = data.Name;
        }

        Selection?.SceneObject.SetActive(false);
    }

    public void SetUnlocked()
    {
        ActiveGroup?.SetActive(true);
        LockedGroup?.SetActive(false);
    }

    public void SetLocked()
    {
        ActiveGroup?.SetActive(false);
        LockedGroup?.SetActive(true);
    }

    /// <summary>The unlock's flash: a white pop and back, 0.3 s in all.</summary>
    public void PlayUnlockAnimation()
    {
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
        var half = duration / 2f;
        if (Selection is not null)
        {
            Selection.SceneObject.SetActive(true);
            Selection.Alpha = 1f;
        }

        Tweens.Kill(this);
        var sequence = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        sequence.Append(Transform.TweenScale(PopScale, half));
        JoinBorder(sequence, HighlightBorder, half);
        sequence.Append(Transform.TweenScale(1f, half));
        if (Selection is not null)
        {
            sequence.Join(Selection.TweenFade(0f, half));
        }

        JoinBorder(sequence, RestingBorder, half);
    }

    private void JoinBorder(Sequence sequence, Color color, float seconds)
    {
        if (Border is not null)
        {
            sequence.Join(Border.TweenColor(color, seconds));
        }
    }
}
