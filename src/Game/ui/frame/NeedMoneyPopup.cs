using Halvik.Battle.Effects;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// "Not enough" for a price the player cannot pay: the missing amount with its currency's icon, a close button
/// and a button towards the purchase-offer shop. While it shows, the robots' outlines are off.
/// </summary>
public class NeedMoneyPopup : WindowPopupText
{
    [Serialized]
    private HyperCasualButton? getButton;

    [Serialized]
    private Image? currencyIcon;

    private UI? ui;
    private ICameraManager? cameraManager;
    private bool wasOutlinerEnabledOnOpen;

    public HyperCasualButton? GetButton { get => getButton; set => getButton = value; }

    public Image? CurrencyIcon { get => currencyIcon; set => currencyIcon = value; }

    public UI? UI { get => ui; set => ui = value; }

    public ICameraManager? CameraManager { get => cameraManager; set => cameraManager = value; }

    public void Construct(UI root, ICameraManager cameras)
    {
        ui = root;
        cameraManager = cameras;
    }

    /// <summary>Shows the missing <paramref name="amount"/> with <paramref name="icon"/>.</summary>
    public void Show(ulong amount, Sprite? icon)
    {
        if (currencyIcon is not null)
        {
            currencyIcon.Sprite = icon;
        }

        Show(TextExtensions.GetNumberWithAbbreviation(amount));
    }

    public void OpenIAPShop()
    {
        // The purchase-offer tab (tab 4 of the main menu's tab bar) is selected here once the tab bar exists.
        Hide();
    }

    protected override void Awake() => HideNow();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (getButton is not null)
        {
            getButton.OnClickUp += OpenIAPShop;
        }

        if (Agent() is { } agent)
        {
            wasOutlinerEnabledOnOpen = agent.IsOutlinerEnabled;
            agent.DisableOutliner();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (getButton is not null)
        {
            getButton.OnClickUp -= OpenIAPShop;
        }

        if (Agent() is { } agent && wasOutlinerEnabledOnOpen)
        {
            agent.EnableOutliner();
        }
    }

    private CameraAgent? Agent() => cameraManager?.Camera is { IsGone: false } agent ? agent : null;
}
