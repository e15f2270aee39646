/*
 * Fills one badge from a booster's data and an amount, then plays a scale tween on it. Initialize
 * stores the data, sets the images and passes the amount to SetAmount, which can also be called
 * alone later to change the count. Both end in PlayPopIn, whose tween carries this component as
 * its id, so it can be killed before a restart and on destruction.
 */
using Halvik.Battle.Levels;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>One badge of the chosen-booster strip: the booster's icon and, from its second level, "X2", "X3"...</summary>
public sealed class InGameSelectedBoostersViewItem : Component
{
    public const float PopInDuration = 0.5f;

    [Serialized]
    private Image? bg;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Text? amountText;

    [Serialized]
    private SceneObject? amountFrame;

    public Image? Bg { get => bg; set => bg = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Text? AmountText { get => amountText; set => amountText = value; }

    /// <summary>The frame round the amount, shown only with it.</summary>
    public SceneObject? AmountFrame { get => amountFrame; set => amountFrame = value; }

    public InGameBoosterData? Data { get; private set; }

    public void Initialize(InGameBoosterData data, int amount)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        if (bg is not null)
        {
            bg.Color = data.ColorBg;
        }

        if (icon is not null)
        {
            icon.Sprite = data.Icon;
        }

        SetAmount(amount);
        // Zeroed so that the badge grows from nothing; the PlayPopIn below replaces the tween
        // SetAmount has just started.
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        PlayPopIn();
    }

    public void SetAmount(int amount)
    {
        // An amount of 3 shows "X3"; 1 or less only hides the frame and leaves the text's value
        // unchanged.
        if (amount > 1)
        {
            if (amountText is not null)
            {
                amountText.Value = $"X{amount}";
            }

            amountFrame?.SetActive(true);
        }
        else
        {
            amountFrame?.SetActive(false);
        }

        PlayPopIn();
    }

    public void PlayPopIn()
    {
        // Killed first, so two tweens never drive the scale at once.
        Tweens.Kill(this);
        Transform.TweenScale(1f, PopInDuration).SetEase(Ease.OutBack).SetId(this).SetClock(Clock.Real);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
