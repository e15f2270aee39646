using System.Globalization;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>One row of the new-part popup's list: a further part's picture, its header, how many and its own info button.</summary>
public sealed class NewPartPopupItem : Component
{
    private static readonly GlobalEvent<AssemblePartShopData> InfoClicked = new($"{nameof(NewPartPopupItem)}.{nameof(OnInfoClicked)}");

    private AssemblePartShopData? currentData;

    /// <summary>Any row's info button, with that row's part.</summary>
    public static event Action<AssemblePartShopData>? OnInfoClicked { add => InfoClicked.Add(value); remove => InfoClicked.Remove(value); }

    [field: Serialized]
    public HyperCasualButton? PartInfoButton { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Text? HeaderText { get; set; }

    [field: Serialized]
    public Text? AmountText { get; set; }

    public AssemblePartShopData? CurrentData => currentData;

    public void Initialize(AssemblePartShopData data, string header, int amount)
    {
        currentData = data ?? throw new ArgumentNullException(nameof(data));
        if (Icon is not null)
        {
            Icon.Sprite = data.Image;
        }

        if (HeaderText is not null)
        {
            HeaderText.Value = header;
        }

        if (AmountText is not null)
        {
            AmountText.Value = amount.ToString(CultureInfo.CurrentCulture);
        }
    }

    protected override void OnEnable()
    {
        if (PartInfoButton is not null)
        {
            PartInfoButton.OnClickUp += OnInfoButtonClick;
        }
    }

    protected override void OnDisable()
    {
        if (PartInfoButton is not null)
        {
            PartInfoButton.OnClickUp -= OnInfoButtonClick;
        }
    }

    private void OnInfoButtonClick()
    {
        if (currentData is not null)
        {
            InfoClicked.Raise(currentData);
        }
    }
}
