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

    /// <summary>A card was picked; the battle and the booster sound listen.</summary>
    public static event Action<InGameBoosterData>? OnSelected
    {
        add => Selected.Add(value);
        remove => Selected.Remove(value);
    }

    [field: Serialized]
    public HyperCasualButton? Button { get; set; }

    [field: Serialized]
    public Image? Bg { get; set; }

    [field: Serialized]
    public Image? IconBg { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Text? InfoText { get; set; }

    [field: Serialized]
    public BoosterLevelProgressBar? LevelProgressBar { get; set; }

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
        if (Bg is not null)
        {
            Bg.Color = data.ColorBg;
        }

        if (IconBg is not null)
        {
            IconBg.Color = data.ColorIcon;
        }

        if (Icon is not null)
        {
            Icon.Sprite = data.Icon;
        }

        if (InfoText is not null)
        {
            InfoText.Value = Describe(data, boosterCurrentLevel);
        }

        LevelProgressBar?.SetActiveCount(boosterCurrentLevel);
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
        Button?.StopAnimations();
        Tweens.Kill(this);
        Transform.TweenScale(0f, HideDuration).SetId(this).SetLink(this).SetClock(Clock.Real);
    }

    public void Deactivate() => Button?.Deactivate();

    protected override void OnEnable()
    {
        if (Button is not null)
        {
            Button.OnClickUp += OnSelect;
        }
    }

    protected override void OnDisable()
    {
        if (Button is not null)
        {
            Button.OnClickUp -= OnSelect;
        }
    }
}
