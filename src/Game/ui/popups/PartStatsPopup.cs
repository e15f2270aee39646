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

    private readonly Listening listening = new();

    /// <summary>Raised when the close button puts the card away.</summary>
    public static event Action? OnClosed { add => Closed.Add(value); remove => Closed.Remove(value); }

    public IAssemblingSystemAdapter? AssemblingSystemAdapter { get; set; }

    /// <summary>The config the card was last filled with: a part's or a robot template's.</summary>
    public ShopItemData? Data { get; private set; }

    [field: Serialized]
    public Text? TitleTextField { get; set; }

    [field: Serialized]
    public Text? PartTypeTextField { get; set; }

    [field: Serialized]
    public Text? MaxCountTextField { get; set; }

    [field: Serialized]
    public RectTransform? StarsContainer { get; set; }

    [field: Serialized]
    public StatsViewItem? HealthStatsItem { get; set; }

    [field: Serialized]
    public StatsViewItem? DamageStatsItem { get; set; }

    [field: Serialized]
    public StatsViewItem? RepairStatsItem { get; set; }

    [field: Serialized]
    public StatsViewItem? SpeedStatsItem { get; set; }

    [field: Serialized]
    public StatsViewItem? EnergyStatsItem { get; set; }

    [field: Serialized]
    public RectTransform? BuffsContainer { get; set; }

    [field: Serialized]
    public SceneObject? BuffItemTemplate { get; set; }

    [field: Serialized]
    public Image? CategoryIcon { get; set; }

    [field: Serialized]
    public Text? CategoryText { get; set; }

    [field: Serialized]
    public Image? Glow { get; set; }

    [field: Serialized]
    public RectTransform? RobotPreviewItemsContainer { get; set; }

    [field: Serialized]
    public SceneObject? RobotPreviewItemTemplate { get; set; }

    /// <summary>The figure's pictures by piece id.</summary>
    [field: Serialized]
    public Sprite[] RobotPreviewPartSprites { get; set => field = value ?? []; } = [];

    [field: Serialized]
    public HyperCasualButton? CloseButton { get; set; }

    /// <summary>The five stat lines in the card's order: health, damage, repair, speed, energy.</summary>
    public StatsViewItem?[] StatLines => [HealthStatsItem, DamageStatsItem, RepairStatsItem, SpeedStatsItem, EnergyStatsItem];

    public void Construct(IAssemblingSystemAdapter assemblingSystemAdapter)
    {
        AssemblingSystemAdapter = assemblingSystemAdapter;
        HideNow();
    }

    public void SetData(AssemblePartShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var part = data.Part ?? throw new InvalidOperationException($"PartStatsPopup: the part entry {data.Id} \"{data.Name}\" has no part.");
        Fill(data, data.PartStatsRobotPreviewData, part.GetAllPartsData(), KindOf(data, part.MainPart));
    }

    public void SetData(RobotTemplateShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Fill(data, data.PartStatsRobotPreviewData, data.GetAllPartsData(), data.ItemType.ToString());
    }

    public override void Show()
    {
        base.Show();
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Transform);
    }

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
        if (CloseButton is { } close)
        {
            listening.On(() => close.OnClickUp += OnClose, () => close.OnClickUp -= OnClose);
        }

        listening.On(() => TabsMenu.OnMenuSelectedGlobal += Hide, () => TabsMenu.OnMenuSelectedGlobal -= Hide);
    }

    protected override void OnDisable() => listening.RemoveAll();

    private static string KindOf(ShopItemData data, Part main) => main switch
    {
        ArmMelee => "Arm Melee",
        ArmRanged => "Arm Ranged",
        _ => data.ItemType.ToString(),
    };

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
        SetText(TitleTextField, data.Name);
        SetText(PartTypeTextField, kind);
        SetText(MaxCountTextField, string.Format(CultureInfo.CurrentCulture, MaxCountFormat, data.MaxAmount));
        FillCategory(data.ItemCategory);
        FillStars(data.StarsCount);
        SetStat(HealthStatsItem, MathF.Truncate(stats.Health));
        SetStat(DamageStatsItem, stats.DamageOverTime);
        SetStat(RepairStatsItem, MathF.Truncate(stats.Repair));
        SetStat(SpeedStatsItem, stats.Speed);
        SetStat(EnergyStatsItem, stats.EnergyPrice);
        FillFigure(data, preview);
        FillBuffs(stats.Buffs);
    }

    private void FillCategory(ShopData.Category category)
    {
        var shopData = AssemblingSystemAdapter?.AssemblingSystem?.Shop?.Data;
        if (CategoryIcon is not null)
        {
            CategoryIcon.Sprite = shopData?.GetIcon(category);
        }

        if (Glow is not null && shopData is not null)
        {
            Glow.Color = shopData.GetTintDark(category);
        }

        SetText(CategoryText, category.ToString());
    }

    private void FillStars(int count)
    {
        if (StarsContainer is null)
        {
            return;
        }

        for (var i = 0; i < StarsContainer.ChildCount; i++)
        {
            StarsContainer.GetChild(i).SceneObject.SetActive(i < count);
        }
    }

    private void FillFigure(ShopItemData data, PartStatsRobotPreviewData preview)
    {
        ClearChildren(RobotPreviewItemsContainer);
        if (RobotPreviewItemsContainer is null || RobotPreviewItemTemplate is null)
        {
            return;
        }

        foreach (var piece in preview.partsPreviewData)
        {
            // Shipped content is checked against the table; anything else loses the piece, not the card.
            if (piece.id < 0 || piece.id >= RobotPreviewPartSprites.Length)
            {
                Log.Warning($"PartStatsPopup: \"{data.Name}\" ({data.Id}) has a figure piece with picture {piece.id}, which the table of {RobotPreviewPartSprites.Length} pictures does not hold; the piece is left out.");
                continue;
            }

            var copy = SceneObject.Instantiate(RobotPreviewItemTemplate, RobotPreviewItemsContainer);
            var rect = (RectTransform)copy.Transform;
            rect.AnchoredPosition = new Vector2(piece.localPosition.X, piece.localPosition.Y);
            rect.LocalScale = piece.scale;
            if (copy.GetComponent<Image>() is { } image)
            {
                image.Sprite = RobotPreviewPartSprites[piece.id];
                image.Color = piece.color;
            }
        }
    }

    private void FillBuffs(Buff[] buffs)
    {
        ClearChildren(BuffsContainer);
        if (BuffsContainer is null || BuffItemTemplate is null)
        {
            return;
        }

        foreach (var buff in buffs)
        {
            var line = SceneObject.Instantiate(BuffItemTemplate, BuffsContainer).GetComponent<StatsViewItem>();
            if (line is not null && buff.Data is { } buffData)
            {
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
