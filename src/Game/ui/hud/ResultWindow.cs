using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// What both result windows share: a plain button and a video button, each reported at most once per opening,
/// and the level's income, gold always and the gears row only when gears were paid.
/// </summary>
public abstract class ResultWindow : UIWindow
{
    [field: Serialized]
    public HyperCasualButtonVideoAuto? DoubleRewardButton { get; set; }

    [field: Serialized]
    public BaseButton? NextButton { get; set; }

    [field: Serialized]
    public Text? CollectedMoneyText { get; set; }

    [field: Serialized]
    public Text? CollectedGearsText { get; set; }

    /// <summary>The plate that holds the gears icon and amount: the text's great-grandparent.</summary>
    public Transform? GearsRow => CollectedGearsText?.Transform.Parent?.Parent?.Parent;

    /// <summary>False while the window opens: a press that began before it was fully shown was meant for the battle.</summary>
    public bool TakesPresses => CanvasGroup is not { BlocksRaycasts: false };

    public override void OpenNow()
    {
        base.OpenNow();
        SetTakesPresses(true);
    }

    public override void OpenAnimated()
    {
        base.OpenAnimated();
        SetTakesPresses(!IsAnimating);
    }

    public override void SignEvents()
    {
        if (NextButton is { } next)
        {
            Listening.On(() => next.OnClickUp += OnNextButtonClick, () => next.OnClickUp -= OnNextButtonClick);
        }

        if (DoubleRewardButton is { } doubleReward)
        {
            Listening.On(() => doubleReward.OnAdSucceeded += OnDoubleRewardReceived, () => doubleReward.OnAdSucceeded -= OnDoubleRewardReceived);
        }
    }

    public override void RemoveEvents() => NextButton?.RemoveAllClickUpListeners();

    public void SetCurrentLevelIncome(ulong gold, ulong gears)
    {
        if (CollectedMoneyText is not null)
        {
            CollectedMoneyText.Value = TextExtensions.GetNumberWithAbbreviation(gold);
        }

        GearsRow?.SceneObject.SetActive(gears != 0);
        if (gears != 0 && CollectedGearsText is not null)
        {
            CollectedGearsText.Value = TextExtensions.GetNumberWithAbbreviation(gears);
        }
    }

    protected override void Update()
    {
        if (IsOpen && !IsAnimating && !TakesPresses)
        {
            SetTakesPresses(true);
        }
    }

    protected abstract void RaiseNextButtonClicked();

    protected abstract void RaiseDoubleRewardRVSuccess();

    // A press that lands on nothing is a press on no button: its release cannot click one.
    private void SetTakesPresses(bool takes)
    {
        if (CanvasGroup is { } group)
        {
            group.BlocksRaycasts = takes;
        }
    }

    private void OnNextButtonClick()
    {
        RaiseNextButtonClicked();
        if (NextButton is not null)
        {
            NextButton.OnClickUp -= OnNextButtonClick;
        }
    }

    private void OnDoubleRewardReceived()
    {
        RaiseDoubleRewardRVSuccess();
        if (DoubleRewardButton is not null)
        {
            DoubleRewardButton.OnAdSucceeded -= OnDoubleRewardReceived;
        }
    }
}
