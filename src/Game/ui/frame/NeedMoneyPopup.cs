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
    private UI? ui;
    private ICameraManager? cameraManager;
    private bool wasOutlinerEnabledOnOpen;

    [field: Serialized]
    public HyperCasualButton? GetButton { get; set; }

    [field: Serialized]
    public Image? CurrencyIcon { get; set; }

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
        if (CurrencyIcon is not null)
        {
            CurrencyIcon.Sprite = icon;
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
        if (GetButton is not null)
        {
            GetButton.OnClickUp += OpenIAPShop;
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
        if (GetButton is not null)
        {
            GetButton.OnClickUp -= OpenIAPShop;
        }

        if (Agent() is { } agent && wasOutlinerEnabledOnOpen)
        {
            agent.EnableOutliner();
        }
    }

    private CameraAgent? Agent() => cameraManager?.Camera is { IsGone: false } agent ? agent : null;
}
