using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Shops;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Halvik.Interface.Popups;

/// <summary>
/// Presents parts the player was just given: the main part's model grows into view with its name and an info
/// button, further parts stand in a list with their counts, fireworks go off, and OK closes it. An info button
/// puts the model away while the part's stats card is open and brings it back when the card closes. The reveal
/// follows game time, so a popup opened while the game is paused waits for time to run.
/// </summary>
public class NewPartPopup : WindowPopup
{
    public const string RowHeader = "PART";
    public const float RevealSeconds = 0.2f;
    public const float ModelDelay = 0.1f;
    public const float NameDelay = 0.15f;
    public const float HideModelSeconds = 0.15f;

    private static readonly GlobalEvent<AssemblePartShopData> InfoClicked = new($"{nameof(NewPartPopup)}.{nameof(OnInfoClicked)}");
    private static readonly GlobalEvent GetClicked = new($"{nameof(NewPartPopup)}.{nameof(OnGetClicked)}");

    private readonly List<(AssemblePartShopData Data, int Count)> currentMultiPartsData = [];
    private IEffectsFactory? effectsFactory;
    private ICameraManager? cameraManager;
    private UI? ui;
    private AssemblePartShopData? currentMainPartData;
    private float mainPartScaleMultiplier = 1f;
    private SceneObject? currentPart;
    private readonly Listening listening = new();

    /// <summary>An info button of the popup asks for the stats card of that part.</summary>
    public static event Action<AssemblePartShopData>? OnInfoClicked { add => InfoClicked.Add(value); remove => InfoClicked.Remove(value); }

    /// <summary>Raised when OK closes the popup.</summary>
    public static event Action? OnGetClicked { add => GetClicked.Add(value); remove => GetClicked.Remove(value); }

    [field: Serialized]
    public RectTransform? SinglePartGroup { get; set; }

    [field: Serialized]
    public Text? PartName { get; set; }

    /// <summary>What the model copy is placed under; its scale reveals the model.</summary>
    [field: Serialized]
    public Transform? PartContainer { get; set; }

    /// <summary>The picture that draws the model container through its own camera.</summary>
    [field: Serialized]
    public UIPreview3D? ModelView { get; set; }

    [field: Serialized]
    public HyperCasualButton? PartInfoButton { get; set; }

    [field: Serialized]
    public HyperCasualButton? OkButton { get; set; }

    [field: Serialized]
    public float PartScale { get; set; } = 50f;

    [field: Serialized]
    public RectTransform? MultiPartsGroup { get; set; }

    [field: Serialized]
    public RectTransform? MultiPartsItemsContainer { get; set; }

    [field: Serialized]
    public SceneObject? MultiPartsItemTemplate { get; set; }

    public float MainPartScale => PartScale * mainPartScaleMultiplier;

    public AssemblePartShopData? CurrentMainPartData => currentMainPartData;

    public IReadOnlyList<(AssemblePartShopData Data, int Count)> CurrentMultiPartsData => currentMultiPartsData;

    /// <summary>The still copy of the main part's model shown in the popup; none before a main part was given.</summary>
    public SceneObject? CurrentPart => SceneObject.Exists(currentPart) ? currentPart : null;

    public void Construct(IEffectsFactory effectsFactory, ICameraManager cameraManager, UI ui)
    {
        this.effectsFactory = effectsFactory;
        this.cameraManager = cameraManager;
        this.ui = ui;
    }

    /// <summary>Nothing to do: the reveal's tag is the popup's own id, which never changes.</summary>
    public void Initialize()
    {
    }

    /// <summary>Fills the popup: the main part (or none) and further parts with their counts (or none).</summary>
    public void SetData(AssemblePartShopData? mainPartData, (AssemblePartShopData Data, int Count)[]? multiPartsData, float mainPartScaleMultiplier)
    {
        this.mainPartScaleMultiplier = mainPartScaleMultiplier;
        if (mainPartData is null)
        {
            SinglePartGroup?.SceneObject.SetActive(false);
        }
        else
        {
            SinglePartGroup?.SceneObject.SetActive(true);
            currentMainPartData = mainPartData;
            ReplaceModel(mainPartData);
            if (PartName is not null)
            {
                PartName.Value = mainPartData.Name ?? "";
            }
        }

        if (multiPartsData is null)
        {
            MultiPartsGroup?.SceneObject.SetActive(false);
            return;
        }

        MultiPartsGroup?.SceneObject.SetActive(true);
        ClearRows();
        foreach (var pair in multiPartsData)
        {
            if (MultiPartsItemTemplate is not null && MultiPartsItemsContainer is not null)
            {
                SceneObject.Instantiate(MultiPartsItemTemplate, MultiPartsItemsContainer).GetComponent<NewPartPopupItem>()?.Initialize(pair.Data, RowHeader, pair.Count);
            }

            currentMultiPartsData.Add(pair);
        }
    }

    public override void Show()
    {
        base.Show();
        Tweens.Kill(SceneObject.Id);
        if (PartContainer is not null)
        {
            Tweens.Kill(PartContainer);
        }

        var reveal = Tweens.Sequence().SetId(SceneObject.Id).SetLink(this);
        if (PartContainer is not null)
        {
            reveal.Insert(ModelDelay, PartContainer.TweenScale(MainPartScale, RevealSeconds).SetEase(Ease.OutBack));
        }

        if (PartName is not null)
        {
            reveal.Insert(NameDelay, PartName.Transform.TweenScale(1f, RevealSeconds).SetEase(Ease.OutBack));
        }

        effectsFactory?.Fireworks?.StartFireworks();
    }

    public override void OnHidden() => ResetScale();

    public void HideModel()
    {
        if (PartContainer is null)
        {
            return;
        }

        Tweens.Kill(PartContainer);
        PartContainer.TweenScale(0f, HideModelSeconds).SetId(PartContainer).SetLink(PartContainer);
    }

    public void ShowModel()
    {
        if (PartContainer is null)
        {
            return;
        }

        Tweens.Kill(PartContainer);
        PartContainer.TweenScale(MainPartScale, RevealSeconds).SetEase(Ease.OutBack).SetId(PartContainer).SetLink(PartContainer);
    }

    public void OnInfoButtonClick()
    {
        HideModel();
        if (currentMainPartData is not null)
        {
            InfoClicked.Raise(currentMainPartData);
        }
    }

    public void NewPartPopupItemOnOnInfoClicked(AssemblePartShopData data)
    {
        HideModel();
        InfoClicked.Raise(data);
    }

    public void PartStatsPopupOnOnClosed()
    {
        cameraManager?.Camera?.DisableOutliner();
        ShowModel();
    }

    public void OnGetClick()
    {
        Hide();
        if (ui?.PartStatsPopup is { IsShown: true } stats)
        {
            stats.Hide();
        }

        GetClicked.Raise();
    }

    protected override void Awake()
    {
        // The container is a world object: it lives, with the holder that sizes it for the stage, on the model
        // picture's own stage far from the battlefield.
        if (ModelView is not null && PartContainer is not null)
        {
            ModelView.Show((PartContainer.Parent ?? PartContainer).SceneObject);
        }

        HideNow();
    }

    protected override void OnEnable()
    {
        if (PartInfoButton is { } partInfo)
        {
            listening.On(() => partInfo.OnClickUp += OnInfoButtonClick, () => partInfo.OnClickUp -= OnInfoButtonClick);
        }

        if (OkButton is { } ok)
        {
            listening.On(() => ok.OnClickUp += OnGetClick, () => ok.OnClickUp -= OnGetClick);
        }

        listening.On(() => NewPartPopupItem.OnInfoClicked += NewPartPopupItemOnOnInfoClicked, () => NewPartPopupItem.OnInfoClicked -= NewPartPopupItemOnOnInfoClicked);
        listening.On(() => PartStatsPopup.OnClosed += PartStatsPopupOnOnClosed, () => PartStatsPopup.OnClosed -= PartStatsPopupOnOnClosed);
        cameraManager?.Camera?.DisableOutliner();
    }

    protected override void OnDisable()
    {
        listening.RemoveAll();

        cameraManager?.Camera?.EnableOutliner();
    }

    private void ResetScale()
    {
        if (PartContainer is not null)
        {
            Tweens.Kill(PartContainer);
            PartContainer.LocalScale = Vector3.Zero;
        }

        if (PartName is not null)
        {
            PartName.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void ReplaceModel(AssemblePartShopData data)
    {
        if (SceneObject.Exists(currentPart))
        {
            SceneObject.Destroy(currentPart);
        }

        currentPart = null;
        if (PartContainer is null || data.Part is not { } item)
        {
            return;
        }

        // A still copy of the part's meshes: the part's own scripts belong to the board and the battle.
        var main = item.MainPart;
        var renderers = main.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var copy = RobotPreview.CopyMeshes(main.Name, main.Transform, renderers);
        copy.Transform.SetParent(PartContainer, false);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Layer = PartContainer.SceneObject.Layer;
        foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.SceneObject.Layer = PartContainer.SceneObject.Layer;
        }

        // The part's origin is its bottom-left cell: the model's middle goes to the container's origin instead,
        // measured at full scale (the container may stand at zero between two showings).
        var scale = PartContainer.LocalScale;
        PartContainer.LocalScale = Vector3.One;
        var bounds = FitSceneObjectInRectTransform.GetCombinedMeshRendererBounds(copy);
        copy.Transform.LocalPosition = -PartContainer.InverseTransformPoint(bounds.Center);
        PartContainer.LocalScale = scale;
        currentPart = copy;
    }

    private void ClearRows()
    {
        if (MultiPartsItemsContainer is not null)
        {
            for (var i = MultiPartsItemsContainer.ChildCount - 1; i >= 0; i--)
            {
                var row = MultiPartsItemsContainer.GetChild(i).SceneObject;
                row.SetActive(false);
                SceneObject.Destroy(row);
            }
        }

        currentMultiPartsData.Clear();
    }
}
