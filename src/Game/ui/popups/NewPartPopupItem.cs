/*
 * Shows one further part as a list row and reports clicks on its info button. NewPartPopup
 * instantiates the row and calls Initialize, which keeps the part and fills the picture and texts.
 * A click then raises a static event carrying that part, and NewPartPopup answers by hiding its
 * model and raising its own event.
 */
using System.Globalization;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>One row of the new-part popup's list: a further part's picture, its header, how many and its own info button.</summary>
public sealed class NewPartPopupItem : Component
{
    /// <summary>
    /// Static, so the popup subscribes once for all rows and tells them apart by the part passed
    /// along.
    /// </summary>
    private static readonly GlobalEvent<AssemblePartShopData> InfoClicked = new($"{nameof(NewPartPopupItem)}.{nameof(OnInfoClicked)}");

    [Serialized]
    private HyperCasualButton? partInfoButton;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Text? headerText;

    [Serialized]
    private Text? amountText;

    private AssemblePartShopData? currentData;

    /// <summary>Any row's info button, with that row's part.</summary>
    public static event Action<AssemblePartShopData>? OnInfoClicked { add => InfoClicked.Add(value); remove => InfoClicked.Remove(value); }

    public HyperCasualButton? PartInfoButton { get => partInfoButton; set => partInfoButton = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Text? HeaderText { get => headerText; set => headerText = value; }

    public Text? AmountText { get => amountText; set => amountText = value; }

    public AssemblePartShopData? CurrentData => currentData;

    public void Initialize(AssemblePartShopData data, string header, int amount)
    {
        // A null part throws before the row changes; the widgets after it are optional and skipped
        // when unset.
        currentData = data ?? throw new ArgumentNullException(nameof(data));
        if (icon is not null)
        {
            icon.Sprite = data.Image;
        }

        if (headerText is not null)
        {
            headerText.Value = header;
        }

        if (amountText is not null)
        {
            amountText.Value = amount.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>
    /// Paired with OnDisable, which removes the same handler, so a row enabled again does not raise
    /// twice per click.
    /// </summary>
    protected override void OnEnable()
    {
        if (partInfoButton is not null)
        {
            partInfoButton.OnClickUp += OnInfoButtonClick;
        }
    }

    protected override void OnDisable()
    {
        if (partInfoButton is not null)
        {
            partInfoButton.OnClickUp -= OnInfoButtonClick;
        }
    }

    private void OnInfoButtonClick()
    {
        // A click before Initialize has no part to report and is ignored.
        if (currentData is not null)
        {
            InfoClicked.Raise(currentData);
        }
    }
}
