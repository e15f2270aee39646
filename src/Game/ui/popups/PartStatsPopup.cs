/*
 * Fills and shows a card describing one shop part or a whole robot template. Both SetData
 * overloads collect the summed stats, a preview figure and a kind label, then hand them to Fill,
 * which rewrites the whole card. Callers fill first and call Show afterwards, since Show rebuilds
 * the layout around the lines and rows Fill left active. Closing has two routes: OnClose hides the
 * card and raises the static event, while a plain Hide raises nothing.
 */
using System.Globalization;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>
/// The card of one part or robot template: its name, kind, limit, class, stars, the stats it brings (a stat
/// it does not have is left out), a small figure of the robot and the buffs it carries. A template's card adds
/// up all its parts. A tab change puts the card away without a word; only its close button reports.
/// </summary>
public class PartStatsPopup : WindowPopup
{
    public const string MaxCountFormat = "Max count: {0}";

    private static readonly GlobalEvent Closed = new($"{nameof(PartStatsPopup)}.{nameof(OnClosed)}");

    [Serialized]
    private Text? titleTextField;

    [Serialized]
    private Text? partTypeTextField;

    [Serialized]
    private Text? maxCountTextField;

    [Serialized]
    private RectTransform? starsContainer;

    [Serialized]
    private StatsViewItem? healthStatsItem;

    [Serialized]
    private StatsViewItem? damageStatsItem;

    [Serialized]
    private StatsViewItem? repairStatsItem;

    [Serialized]
    private StatsViewItem? speedStatsItem;

    [Serialized]
    private StatsViewItem? energyStatsItem;

    [Serialized]
    private RectTransform? buffsContainer;

    [Serialized]
    private SceneObject? buffItemTemplate;

    [Serialized]
    private Image? categoryIcon;

    [Serialized]
    private Text? categoryText;

    [Serialized]
    private Image? glow;

    [Serialized]
    private RectTransform? robotPreviewItemsContainer;

    [Serialized]
    private SceneObject? robotPreviewItemTemplate;

    /// <summary>
    /// Indexed by a figure piece's id. The property setter turns null into an empty array, so
    /// FillFigure can read the length without a check.
    /// </summary>
    [Serialized]
    private Sprite[] robotPreviewPartSprites = [];

    [Serialized]
    private HyperCasualButton? closeButton;

    /// <summary>Raised when the close button puts the card away.</summary>
    public static event Action? OnClosed { add => Closed.Add(value); remove => Closed.Remove(value); }

    /// <summary>
    /// Read only while a category is being filled, to reach the shop's icons and tints; every step
    /// of that path may be null.
    /// </summary>
    public IAssemblingSystemAdapter? AssemblingSystemAdapter { get; set; }

    /// <summary>The config the card was last filled with: a part's or a robot template's.</summary>
    public ShopItemData? Data { get; private set; }

    public Text? TitleTextField { get => titleTextField; set => titleTextField = value; }

    public Text? PartTypeTextField { get => partTypeTextField; set => partTypeTextField = value; }

    public Text? MaxCountTextField { get => maxCountTextField; set => maxCountTextField = value; }

    public RectTransform? StarsContainer { get => starsContainer; set => starsContainer = value; }

    public StatsViewItem? HealthStatsItem { get => healthStatsItem; set => healthStatsItem = value; }

    public StatsViewItem? DamageStatsItem { get => damageStatsItem; set => damageStatsItem = value; }

    public StatsViewItem? RepairStatsItem { get => repairStatsItem; set => repairStatsItem = value; }

    public StatsViewItem? SpeedStatsItem { get => speedStatsItem; set => speedStatsItem = value; }

    public StatsViewItem? EnergyStatsItem { get => energyStatsItem; set => energyStatsItem = value; }

    public RectTransform? BuffsContainer { get => buffsContainer; set => buffsContainer = value; }

    public SceneObject? BuffItemTemplate { get => buffItemTemplate; set => buffItemTemplate = value; }

    public Image? CategoryIcon { get => categoryIcon; set => categoryIcon = value; }

    public Text? CategoryText { get => categoryText; set => categoryText = value; }

    public Image? Glow { get => glow; set => glow = value; }

    public RectTransform? RobotPreviewItemsContainer { get => robotPreviewItemsContainer; set => robotPreviewItemsContainer = value; }

    public SceneObject? RobotPreviewItemTemplate { get => robotPreviewItemTemplate; set => robotPreviewItemTemplate = value; }

    /// <summary>The figure's pictures by piece id.</summary>
    public Sprite[] RobotPreviewPartSprites { get => robotPreviewPartSprites; set => robotPreviewPartSprites = value ?? []; }

    public HyperCasualButton? CloseButton { get => closeButton; set => closeButton = value; }

    /// <summary>The five stat lines in the card's order: health, damage, repair, speed, energy.</summary>
    public StatsViewItem?[] StatLines => [healthStatsItem, damageStatsItem, repairStatsItem, speedStatsItem, energyStatsItem];

    /// <summary>
    /// Stores the adapter for later fills and puts the card away at once, so it stays hidden until
    /// Show is called.
    /// </summary>
    public void Construct(IAssemblingSystemAdapter assemblingSystemAdapter)
    {
        AssemblingSystemAdapter = assemblingSystemAdapter;
        HideNow();
    }

    public void SetData(AssemblePartShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // An entry without a part throws here, before Fill runs, so the card and Data keep their
        // previous content.
        var part = data.Part ?? throw new InvalidOperationException($"PartStatsPopup: the part entry {data.Id} \"{data.Name}\" has no part.");
        Fill(data, data.PartStatsRobotPreviewData, part.GetAllPartsData(), KindOf(data, part.MainPart));
    }

    public void SetData(RobotTemplateShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // A template has no single main part to inspect, so its kind is simply the name of its
        // item type.
        Fill(data, data.PartStatsRobotPreviewData, data.GetAllPartsData(), data.ItemType.ToString());
    }

    public override void Show()
    {
        base.Show();
        // Filling switches stat lines on or off and adds buff rows, so the layout is rebuilt right
        // away instead of showing the card with its old arrangement.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Transform);
    }

    /// <summary>
    /// NewPartPopup listens to this event to bring its model back. When its OK button puts the card
    /// away it calls Hide directly, so the model is not grown again behind a closing popup.
    /// </summary>
    public void OnClose()
    {
        Hide();
        Closed.Raise();
    }

    /// <summary>
    /// A stat as the card writes it: nothing for exactly 0, else the single-precision value in the player's
    /// culture with up to seven significant digits, so a sum of parts never shows its rounding dust.
    /// </summary>
    public static string? StatText(float value) =>
        value == 0f ? null : value.ToString("G7", CultureInfo.CurrentCulture);

    protected override void Awake() => HideNow();

    protected override void OnEnable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClickUp += OnClose;
        }

        // Hide is subscribed rather than OnClose, so a tab change does not make listeners of
        // OnClosed act as if the player had closed the card.
        TabsMenu.OnMenuSelectedGlobal += Hide;
    }

    protected override void OnDisable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClickUp -= OnClose;
        }

        TabsMenu.OnMenuSelectedGlobal -= Hide;
    }

    /// <summary>
    /// Decided by the main part's runtime type, so classes derived from the two arm types get the
    /// same label; other parts fall back to the item type's name.
    /// </summary>
    private static string KindOf(ShopItemData data, Part main) => main switch
    {
        ArmMelee => "Arm Melee",
        ArmRanged => "Arm Ranged",
        _ => data.ItemType.ToString(),
    };

    /// <summary>
    /// The card is reused, so the line is switched on again for a non-zero value as well as off for
    /// zero. A hidden line keeps its old text until a later fill replaces it.
    /// </summary>
    private static void SetStat(StatsViewItem? line, float value)
    {
        if (line is null)
        {
            return;
        }

        var text = StatText(value);
        line.SceneObject.SetActive(text is not null);
        if (text is not null)
        {
            line.SetValue(text);
        }
    }

    private static void ClearChildren(RectTransform? container)
    {
        if (container is null)
        {
            return;
        }

        // Counting down keeps the indexes still to be visited valid even if a child leaves the
        // container during the loop.
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).SceneObject;

            // Gone at the end of the frame: out of the layout at once, so the rebuild on show skips it.
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }

    private void Fill(ShopItemData data, PartStatsRobotPreviewData preview, Part.Data stats, string kind)
    {
        Data = data;
        SetText(titleTextField, data.Name);
        SetText(partTypeTextField, kind);
        // A MaxAmount of 3 reads "Max count: 3".
        SetText(maxCountTextField, string.Format(CultureInfo.CurrentCulture, MaxCountFormat, data.MaxAmount));
        FillCategory(data.ItemCategory);
        FillStars(data.StarsCount);
        // Health and repair lose their fraction before the zero test: 12.9 shows as 12, and 0.6
        // becomes 0 and hides the line. Damage, speed and energy keep theirs, so 0.6 stays visible
        // there.
        SetStat(healthStatsItem, MathF.Truncate(stats.Health));
        SetStat(damageStatsItem, stats.DamageOverTime);
        SetStat(repairStatsItem, MathF.Truncate(stats.Repair));
        SetStat(speedStatsItem, stats.Speed);
        SetStat(energyStatsItem, stats.EnergyPrice);
        FillFigure(data, preview);
        FillBuffs(stats.Buffs);
    }

    private void FillCategory(ShopData.Category category)
    {
        var shopData = AssemblingSystemAdapter?.AssemblingSystem?.Shop?.Data;
        if (categoryIcon is not null)
        {
            categoryIcon.Sprite = shopData?.GetIcon(category);
        }

        // Without shop data the glow keeps its last colour, whereas the icon above is set to no
        // sprite.
        if (glow is not null && shopData is not null)
        {
            glow.Color = shopData.GetTintDark(category);
        }

        SetText(categoryText, category.ToString());
    }

    private void FillStars(int count)
    {
        if (starsContainer is null)
        {
            return;
        }

        // The stars are existing children that are only switched on or off. With five children and
        // a count of 3, indexes 0 to 2 light up; a count above five lights all five, and 0 lights
        // none.
        for (var i = 0; i < starsContainer.ChildCount; i++)
        {
            starsContainer.GetChild(i).SceneObject.SetActive(i < count);
        }
    }

    private void FillFigure(ShopItemData data, PartStatsRobotPreviewData preview)
    {
        // The old figure is cleared before the template check, so a card without a template shows
        // no figure instead of the previous item's.
        ClearChildren(robotPreviewItemsContainer);
        if (robotPreviewItemsContainer is null || robotPreviewItemTemplate is null)
        {
            return;
        }

        foreach (var piece in preview.partsPreviewData)
        {
            // Shipped content is checked against the table; anything else loses the piece, not the card.
            if (piece.id < 0 || piece.id >= robotPreviewPartSprites.Length)
            {
                Log.Warning($"PartStatsPopup: \"{data.Name}\" ({data.Id}) has a figure piece with picture {piece.id}, which the table of {robotPreviewPartSprites.Length} pictures does not hold; the piece is left out.");
                // With a table of four pictures, ids 0 to 3 pass; -1 or 4 is logged and skipped,
                // and the remaining pieces are still placed.
                continue;
            }

            var copy = SceneObject.Instantiate(robotPreviewItemTemplate, robotPreviewItemsContainer);
            var rect = (RectTransform)copy.Transform;
            // Only X and Y place the piece; the figure is flat, so any depth in the preview data
            // is dropped.
            rect.AnchoredPosition = new Vector2(piece.localPosition.X, piece.localPosition.Y);
            rect.LocalScale = piece.scale;
            if (copy.GetComponent<Image>() is { } image)
            {
                image.Sprite = robotPreviewPartSprites[piece.id];
                image.Color = piece.color;
            }
        }
    }

    private void FillBuffs(Buff[] buffs)
    {
        // Rows from the previous item go first, otherwise each fill would add its buffs below the
        // old ones.
        ClearChildren(buffsContainer);
        if (buffsContainer is null || buffItemTemplate is null)
        {
            return;
        }

        foreach (var buff in buffs)
        {
            var line = SceneObject.Instantiate(buffItemTemplate, buffsContainer).GetComponent<StatsViewItem>();
            if (line is not null && buff.Data is { } buffData)
            {
                // Buff rows reuse the stat line component, with the buff's description in place of
                // a number.
                line.SetValue(buffData.Description);
            }
        }
    }

    private static void SetText(Text? field, string value)
    {
        if (field is not null)
        {
            field.Value = value;
        }
    }
}
