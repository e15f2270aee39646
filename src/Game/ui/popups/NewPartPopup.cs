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

    [Serialized]
    private RectTransform? singlePartGroup;

    [Serialized]
    private Text? partName;

    [Serialized]
    private Transform? partContainer;

    [Serialized]
    private UIPreview3D? modelView;

    [Serialized]
    private HyperCasualButton? partInfoButton;

    [Serialized]
    private HyperCasualButton? okButton;

    [Serialized]
    private float partScale = 50f;

    [Serialized]
    private RectTransform? multiPartsGroup;

    [Serialized]
    private RectTransform? multiPartsItemsContainer;

    [Serialized]
    private SceneObject? multiPartsItemTemplate;

    private readonly List<(AssemblePartShopData Data, int Count)> currentMultiPartsData = [];
    private object tweenId = new();
    private IEffectsFactory? effectsFactory;
    private ICameraManager? cameraManager;
    private UI? ui;
    private AssemblePartShopData? currentMainPartData;
    private float mainPartScaleMultiplier = 1f;
    private SceneObject? currentPart;

    /// <summary>An info button of the popup asks for the stats card of that part.</summary>
    public static event Action<AssemblePartShopData>? OnInfoClicked { add => InfoClicked.Add(value); remove => InfoClicked.Remove(value); }

    /// <summary>Raised when OK closes the popup.</summary>
    public static event Action? OnGetClicked { add => GetClicked.Add(value); remove => GetClicked.Remove(value); }

    public RectTransform? SinglePartGroup { get => singlePartGroup; set => singlePartGroup = value; }

    public Text? PartName { get => partName; set => partName = value; }

    /// <summary>What the model copy is placed under; its scale reveals the model.</summary>
    public Transform? PartContainer { get => partContainer; set => partContainer = value; }

    /// <summary>The picture that draws the model container through its own camera.</summary>
    public UIPreview3D? ModelView { get => modelView; set => modelView = value; }

    public HyperCasualButton? PartInfoButton { get => partInfoButton; set => partInfoButton = value; }

    public HyperCasualButton? OkButton { get => okButton; set => okButton = value; }

    public float PartScale { get => partScale; set => partScale = value; }

    public RectTransform? MultiPartsGroup { get => multiPartsGroup; set => multiPartsGroup = value; }

    public RectTransform? MultiPartsItemsContainer { get => multiPartsItemsContainer; set => multiPartsItemsContainer = value; }

    public SceneObject? MultiPartsItemTemplate { get => multiPartsItemTemplate; set => multiPartsItemTemplate = value; }

    public float MainPartScale => partScale * mainPartScaleMultiplier;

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

    /// <summary>Gives the reveal a fresh tag; a reveal still running under the old one runs out on its own.</summary>
    public void Initialize() => tweenId = new object();

    /// <summary>Fills the popup: the main part (or none) and further parts with their counts (or none).</summary>
    public void SetData(AssemblePartShopData? mainPartData, (AssemblePartShopData Data, int Count)[]? multiPartsData, float mainPartScaleMultiplier)
    {
        this.mainPartScaleMultiplier = mainPartScaleMultiplier;
        if (mainPartData is null)
        {
            singlePartGroup?.SceneObject.SetActive(false);
        }
        else
        {
            singlePartGroup?.SceneObject.SetActive(true);
            currentMainPartData = mainPartData;
            ReplaceModel(mainPartData);
            if (partName is not null)
            {
                partName.Value = mainPartData.Name ?? "";
            }
        }

        if (multiPartsData is null)
        {
            multiPartsGroup?.SceneObject.SetActive(false);
            return;
        }

        multiPartsGroup?.SceneObject.SetActive(true);
        ClearRows();
        foreach (var pair in multiPartsData)
        {
            if (multiPartsItemTemplate is not null && multiPartsItemsContainer is not null)
            {
                SceneObject.Instantiate(multiPartsItemTemplate, multiPartsItemsContainer).GetComponent<NewPartPopupItem>()?.Initialize(pair.Data, RowHeader, pair.Count);
            }

            currentMultiPartsData.Add(pair);
        }
    }

    public override void Show()
    {
        base.Show();
        Tweens.Kill(tweenId);
        if (partContainer is not null)
        {
            Tweens.Kill(partContainer);
        }

        var reveal = Tweens.Sequence().SetId(tweenId).SetLink(this);
        if (partContainer is not null)
        {
            reveal.Insert(ModelDelay, partContainer.TweenScale(MainPartScale, RevealSeconds).SetEase(Ease.OutBack));
        }

        if (partName is not null)
        {
            reveal.Insert(NameDelay, partName.Transform.TweenScale(1f, RevealSeconds).SetEase(Ease.OutBack));
        }

        effectsFactory?.Fireworks?.StartFireworks();
    }

    public override void OnHidden() => ResetScale();

    public void HideModel()
    {
        if (partContainer is null)
        {
            return;
        }

        Tweens.Kill(partContainer);
        partContainer.TweenScale(0f, HideModelSeconds).SetId(partContainer);
    }

    public void ShowModel()
    {
        if (partContainer is null)
        {
            return;
        }

        Tweens.Kill(partContainer);
        partContainer.TweenScale(MainPartScale, RevealSeconds).SetEase(Ease.OutBack).SetId(partContainer);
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
        if (modelView is not null && partContainer is not null)
        {
            modelView.Show((partContainer.Parent ?? partContainer).SceneObject);
        }

        HideNow();
    }

    protected override void OnEnable()
    {
        if (partInfoButton is not null)
        {
            partInfoButton.OnClickUp += OnInfoButtonClick;
        }

        if (okButton is not null)
        {
            okButton.OnClickUp += OnGetClick;
        }

        NewPartPopupItem.OnInfoClicked += NewPartPopupItemOnOnInfoClicked;
        PartStatsPopup.OnClosed += PartStatsPopupOnOnClosed;
        cameraManager?.Camera?.DisableOutliner();
    }

    protected override void OnDisable()
    {
        if (partInfoButton is not null)
        {
            partInfoButton.OnClickUp -= OnInfoButtonClick;
        }

        if (okButton is not null)
        {
            okButton.OnClickUp -= OnGetClick;
        }

        NewPartPopupItem.OnInfoClicked -= NewPartPopupItemOnOnInfoClicked;
        PartStatsPopup.OnClosed -= PartStatsPopupOnOnClosed;
        cameraManager?.Camera?.EnableOutliner();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(tweenId);
    }

    private void ResetScale()
    {
        if (partContainer is not null)
        {
            Tweens.Kill(partContainer);
            partContainer.LocalScale = Vector3.Zero;
        }

        if (partName is not null)
        {
            partName.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void ReplaceModel(AssemblePartShopData data)
    {
        if (SceneObject.Exists(currentPart))
        {
            SceneObject.Destroy(currentPart);
        }

        currentPart = null;
        if (partContainer is null || data.Part is not { } item)
        {
            return;
        }

        // A still copy of the part's meshes: the part's own scripts belong to the board and the battle.
        var main = item.MainPart;
        var renderers = main.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var copy = RobotPreview.CopyMeshes(main.Name, main.Transform, renderers);
        copy.Transform.SetParent(partContainer, false);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Layer = partContainer.SceneObject.Layer;
        foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.SceneObject.Layer = partContainer.SceneObject.Layer;
        }

        // The part's origin is its bottom-left cell: the model's middle goes to the container's origin instead,
        // measured at full scale (the container may stand at zero between two showings).
        var scale = partContainer.LocalScale;
        partContainer.LocalScale = Vector3.One;
        var bounds = FitSceneObjectInRectTransform.GetCombinedMeshRendererBounds(copy);
        copy.Transform.LocalPosition = -partContainer.InverseTransformPoint(bounds.Center);
        partContainer.LocalScale = scale;
        currentPart = copy;
    }

    private void ClearRows()
    {
        if (multiPartsItemsContainer is not null)
        {
            for (var i = multiPartsItemsContainer.ChildCount - 1; i >= 0; i--)
            {
                var row = multiPartsItemsContainer.GetChild(i).SceneObject;
                row.SetActive(false);
                SceneObject.Destroy(row);
            }
        }

        currentMultiPartsData.Clear();
    }
}
