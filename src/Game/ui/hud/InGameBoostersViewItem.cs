using System.Globalization;
using Halvik.Battle.Levels;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>One card of the booster offer: pressed, it announces its booster and shrinks away.</summary>
public sealed class InGameBoostersViewItem : Component
{
    public const float HideDuration = 0.2f;

    private static readonly GlobalEvent<InGameBoosterData> Selected = new($"{nameof(InGameBoostersViewItem)}.{nameof(OnSelected)}");

    [Serialized]
    private HyperCasualButton? button;

    [Serialized]
    private Image? bg;

    [Serialized]
    private Image? iconBg;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Text? infoText;

    [Serialized]
    private BoosterLevelProgressBar? levelProgressBar;

    /// <summary>A card was picked; the battle and the booster sound listen.</summary>
    public static event Action<InGameBoosterData>? OnSelected
    {
        add => Selected.Add(value);
        remove => Selected.Remove(value);
    }

    public HyperCasualButton? Button { get => button; set => button = value; }

    public Image? Bg { get => bg; set => bg = value; }

    public Image? IconBg { get => iconBg; set => iconBg = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Text? InfoText { get => infoText; set => infoText = value; }

    public BoosterLevelProgressBar? LevelProgressBar { get => levelProgressBar; set => levelProgressBar = value; }

    public InGameBoosterData? BoosterData { get; private set; }

    /// <summary>
    /// Shows the booster at <paramref name="boosterCurrentLevel"/>. The card's number is the value times the
    /// level plus one, as the cards have always read; it is not the strength that picking applies.
    /// </summary>
    /// <summary>
    /// The card's text: the description with the strength the pick applies at the offered level, to two decimals at
    /// most (4, 1.1, 10), so the card never names a number the pick does not apply.
    /// </summary>
    public static string Describe(InGameBoosterData data, int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        return string.Format(CultureInfo.CurrentCulture, data.Description, MathF.Round(InGameBooster.StrengthAt(data, level), 2));
    }

    public void Initialize(InGameBoosterData data, int boosterCurrentLevel)
    {
        ArgumentNullException.ThrowIfNull(data);
        BoosterData = data;
        if (bg is not null)
        {
            bg.Color = data.ColorBg;
        }

        if (iconBg is not null)
        {
            iconBg.Color = data.ColorIcon;
        }

        if (icon is not null)
        {
            icon.Sprite = data.Icon;
        }

        if (infoText is not null)
        {
            infoText.Value = Describe(data, boosterCurrentLevel);
        }

        levelProgressBar?.SetActiveCount(boosterCurrentLevel);
    }

    public void OnSelect()
    {
        if (BoosterData is { } data)
        {
            Selected.Raise(data);
        }

        Hide();
    }

    public void Hide()
    {
        button?.StopAnimations();
        Tweens.Kill(this);
        Transform.TweenScale(0f, HideDuration).SetId(this).SetClock(Clock.Real);
    }

    public void Deactivate() => button?.Deactivate();

    protected override void OnEnable()
    {
        if (button is not null)
        {
            button.OnClickUp += OnSelect;
        }
    }

    protected override void OnDisable()
    {
        if (button is not null)
        {
            button.OnClickUp -= OnSelect;
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
