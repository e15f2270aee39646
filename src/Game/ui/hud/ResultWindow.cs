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
    [Serialized]
    private HyperCasualButtonVideoAuto? doubleRewardButton;

    [Serialized]
    private BaseButton? nextButton;

    [Serialized]
    private Text? collectedMoneyText;

    [Serialized]
    private Text? collectedGearsText;

    public HyperCasualButtonVideoAuto? DoubleRewardButton { get => doubleRewardButton; set => doubleRewardButton = value; }

    public BaseButton? NextButton { get => nextButton; set => nextButton = value; }

    public Text? CollectedMoneyText { get => collectedMoneyText; set => collectedMoneyText = value; }

    public Text? CollectedGearsText { get => collectedGearsText; set => collectedGearsText = value; }

    /// <summary>The plate that holds the gears icon and amount: the text's great-grandparent.</summary>
    public Transform? GearsRow => collectedGearsText?.Transform.Parent?.Parent?.Parent;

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
        if (nextButton is not null)
        {
            nextButton.OnClickUp -= OnNextButtonClick;
            nextButton.OnClickUp += OnNextButtonClick;
        }

        if (doubleRewardButton is not null)
        {
            doubleRewardButton.OnAdSucceeded -= OnDoubleRewardReceived;
            doubleRewardButton.OnAdSucceeded += OnDoubleRewardReceived;
        }
    }

    public override void RemoveEvents()
    {
        nextButton?.RemoveAllClickUpListeners();
        if (doubleRewardButton is not null)
        {
            doubleRewardButton.OnAdSucceeded -= OnDoubleRewardReceived;
        }
    }

    public void SetCurrentLevelIncome(ulong gold, ulong gears)
    {
        if (collectedMoneyText is not null)
        {
            collectedMoneyText.Value = TextExtensions.GetNumberWithAbbreviation(gold);
        }

        GearsRow?.SceneObject.SetActive(gears != 0);
        if (gears != 0 && collectedGearsText is not null)
        {
            collectedGearsText.Value = TextExtensions.GetNumberWithAbbreviation(gears);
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
        if (nextButton is not null)
        {
            nextButton.OnClickUp -= OnNextButtonClick;
        }
    }

    private void OnDoubleRewardReceived()
    {
        RaiseDoubleRewardRVSuccess();
        if (doubleRewardButton is not null)
        {
            doubleRewardButton.OnAdSucceeded -= OnDoubleRewardReceived;
        }
    }
}
