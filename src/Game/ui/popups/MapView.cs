using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>
/// A strip of level markers around the player's current level: a few finished ones before it, the current one
/// with its pulsing pointer, and a run of coming ones, every fifth with an icon. Nothing in the game opens a map
/// yet; the level page's layout handlers are ready for it.
/// </summary>
public abstract class MapView : Component
{
    /// <summary>The room between two markers, in canvas units, on the strip's own axis.</summary>
    public const float Spacing = 40f;

    /// <summary>Every level whose number is a multiple of this one carries an icon.</summary>
    public const int IconEvery = 5;

    [Serialized]
    private ScrollRect? scrollRect;

    [Serialized]
    private RectTransform? itemsContainer;

    [Serialized]
    private SceneObject? levelItemTemplate;

    [Serialized]
    private SceneObject? pointerTemplate;

    [Serialized]
    private SceneObject? iconsViewTemplate;

    [Serialized]
    private Sprite? defaultMapLevelIcon;

    [Serialized]
    private int maxLevelItemsCountBefore = 4;

    [Serialized]
    private int maxLevelItemsCountAfter = 8;

    private readonly List<MapLevelItem> items = [];
    private MapCurrentLevelPointer? mapCurrentLevelPointer;

    public ScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }

    public RectTransform? ItemsContainer { get => itemsContainer; set => itemsContainer = value; }

    public SceneObject? LevelItemTemplate { get => levelItemTemplate; set => levelItemTemplate = value; }

    public SceneObject? PointerTemplate { get => pointerTemplate; set => pointerTemplate = value; }

    public SceneObject? IconsViewTemplate { get => iconsViewTemplate; set => iconsViewTemplate = value; }

    public Sprite? DefaultMapLevelIcon { get => defaultMapLevelIcon; set => defaultMapLevelIcon = value; }

    public int MaxLevelItemsCountBefore { get => maxLevelItemsCountBefore; set => maxLevelItemsCountBefore = value; }

    public int MaxLevelItemsCountAfter { get => maxLevelItemsCountAfter; set => maxLevelItemsCountAfter = value; }

    /// <summary>The markers, in the order they were made.</summary>
    public IReadOnlyList<MapLevelItem> Items => items;

    public MapLevelItem? CurrentLevelItem { get; private set; }

    public MapCurrentLevelPointer? Pointer => mapCurrentLevelPointer;

    /// <summary>The layout group that announces when the markers stand in place.</summary>
    protected abstract event Action? LayoutReady;

    /// <summary>Builds the strip around level <paramref name="currentLevel"/> (from 1).</summary>
    public void Initialize(int currentLevel)
    {
        if (itemsContainer is null || levelItemTemplate is null)
        {
            return;
        }

        for (var i = itemsContainer.Children.Count - 1; i >= 0; i--)
        {
            SceneObject.Destroy(itemsContainer.Children[i].SceneObject);
        }

        items.Clear();
        var before = maxLevelItemsCountBefore >= currentLevel ? currentLevel - 1 : maxLevelItemsCountBefore;
        for (var level = currentLevel - before; level < currentLevel; level++)
        {
            AddItem(level).MarkFinished();
        }

        var current = AddItem(currentLevel);
        current.MarkCurrent();
        CurrentLevelItem = current;
        PlacePointer(current);

        for (var i = 0; i < maxLevelItemsCountAfter; i++)
        {
            var level = currentLevel + 1 + i;
            AddItem(level).MarkUnfinished();
            if (level % IconEvery == 0 && defaultMapLevelIcon is not null)
            {
                AddIconsTo(level, [defaultMapLevelIcon]);
            }
        }

        if (items.Count > 0)
        {
            items[^1].HideLine();
        }

        Engine.Module<UiSystem>().Refresh();
    }

    /// <summary>Gives the marker of <paramref name="level"/> a row of icons; a level the strip does not show is logged.</summary>
    public void AddIconsTo(int level, IReadOnlyList<Sprite> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        var label = level.ToString(CultureInfo.InvariantCulture);
        var item = items.Find(i => i.Text == label);
        if (item is null)
        {
            Log.Warning($"{Name}.AddIconsTo({level}, {icons.Count} icons): NO item with such level.");
            return;
        }

        if (iconsViewTemplate is null)
        {
            return;
        }

        var view = SceneObject.Instantiate(iconsViewTemplate, item.Transform).GetComponent<MapLevelIconsView>()!;
        item.AttachIconsView(view);
        view.SetIcons(icons);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Sizes the markers' container along the strip (here down the column) to hold them all.</summary>
    public virtual void UpdateContentSize()
    {
        if (itemsContainer is null || items.Count == 0)
        {
            return;
        }

        var height = (items[0].Size.Y + Spacing) * items.Count;
        itemsContainer.SizeDelta = itemsContainer.SizeDelta with { Y = height };
    }

    protected override void OnEnable() => LayoutReady += UpdateContentSize;

    protected override void OnDisable() => LayoutReady -= UpdateContentSize;

    private MapLevelItem AddItem(int level)
    {
        var item = SceneObject.Instantiate(levelItemTemplate!, itemsContainer).GetComponent<MapLevelItem>()!;
        items.Add(item);
        item.SetText(level);
        return item;
    }

    private void PlacePointer(MapLevelItem item)
    {
        if (mapCurrentLevelPointer is null || mapCurrentLevelPointer.IsGone)
        {
            if (pointerTemplate is null)
            {
                return;
            }

            mapCurrentLevelPointer = SceneObject.Instantiate(pointerTemplate).GetComponent<MapCurrentLevelPointer>();
        }

        if (mapCurrentLevelPointer is null)
        {
            return;
        }

        mapCurrentLevelPointer.Transform.SetParent(item.Transform, false);
        mapCurrentLevelPointer.Transform.LocalPosition = Vector3.Zero;
        mapCurrentLevelPointer.SetColor(item.Color);
    }
}
