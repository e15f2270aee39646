using Halvik.Battle.Levels;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>One badge of the chosen-booster strip: the booster's icon and, from its second level, "X2", "X3"...</summary>
public sealed class InGameSelectedBoostersViewItem : Component
{
    public const float PopInDuration = 0.5f;

    [field: Serialized]
    public Image? Bg { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Text? AmountText { get; set; }

    /// <summary>The frame round the amount, shown only with it.</summary>
    [field: Serialized]
    public SceneObject? AmountFrame { get; set; }

    public InGameBoosterData? Data { get; private set; }

    public void Initialize(InGameBoosterData data, int amount)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        if (Bg is not null)
        {
            Bg.Color = data.ColorBg;
        }

        if (Icon is not null)
        {
            Icon.Sprite = data.Icon;
        }

        SetAmount(amount);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        PlayPopIn();
    }

    public void SetAmount(int amount)
    {
        if (amount > 1)
        {
            if (AmountText is not null)
            {
                AmountText.Value = $"X{amount}";
            }

            AmountFrame?.SetActive(true);
        }
        else
        {
            AmountFrame?.SetActive(false);
        }

        PlayPopIn();
    }

    public void PlayPopIn()
    {
        Tweens.Kill(this);
        Transform.TweenScale(1f, PopInDuration).SetEase(Ease.OutBack).SetId(this).SetLink(this).SetClock(Clock.Real);
    }
}
