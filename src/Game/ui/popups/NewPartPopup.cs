using Platform;

namespace Halvik;

/// <summary>Presents parts the player was just given: the main part's model and a list of further parts.</summary>
public class NewPartPopup : WindowPopup
{
    private static readonly GlobalEvent<AssemblePartShopData> InfoClicked = new(nameof(OnInfoClicked));

    /// <summary>An info button of the popup asks for the stats card of that part.</summary>
    public static event Action<AssemblePartShopData>? OnInfoClicked { add => InfoClicked.Add(value); remove => InfoClicked.Remove(value); }

    [Serialized]
    private HyperCasualButton? okButton;

    /// <summary>Closes the popup.</summary>
    public HyperCasualButton? OkButton { get => okButton; set => okButton = value; }

    public void Construct(IEffectsFactory effectsFactory, ICameraManager cameraManager, UI ui)
    {
    }

    public override void Show()
    {
        base.Show();
        if (okButton is not null)
        {
            okButton.OnClickUp -= Hide;
            okButton.OnClickUp += Hide;
        }
    }

    /// <summary>Fills the popup: the main part (or none) and further parts with their counts (or none).</summary>
    public void SetData(AssemblePartShopData? mainPartData, (AssemblePartShopData Data, int Count)[]? multiPartsData, float mainPartScaleMultiplier)
    {
    }
}
