using System.Collections;
using System.Numerics;
using Halvik.Core.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.Routines;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>
/// The level page's list: a header for the current chapter and for each of the next few, a row for every
/// level, and a cover at the end. The rows show which levels are done, open, locked and current; a row's start
/// button asks for its level. With the full-screen card on the menu the rows lose their start buttons and the
/// list is opened from the card and closed by its back button.
/// </summary>
public class LevelsView : WindowPopup
{
    private const float ZeroScaleSquared = 1e-10f;

    private readonly List<LevelsViewItem> levelsViewItems = [];

    [Serialized]
    private LevelsViewItem? itemTemplate;

    [Serialized]
    private LevelsViewHeader? headerTemplate;

    [Serialized]
    private RectTransform? content;

    [Serialized]
    private ScrollRect? scrollRect;

    [Serialized]
    private SceneObject? coverTemplate;

    [Serialized]
    private HyperCasualButton? backButton;

    [Serialized]
    private LevelSprites? sprites;

    private ILevelsGenerator? levelsGenerator;
    private IPlayerProgressManager? playerProgressManager;
    private UI? ui;
    private SceneObject? cover;

    /// <summary>A row's start button was pressed; the level number of that row.</summary>
    public event Action<int>? OnLevelStartClicked;

    /// <summary>The list's back button was pressed.</summary>
    public event Action? OnBackButtonClicked;

    public LevelsViewItem? ItemTemplate { get => itemTemplate; set => itemTemplate = value; }

    public LevelsViewHeader? HeaderTemplate { get => headerTemplate; set => headerTemplate = value; }

    public RectTransform? Content { get => content; set => content = value; }

    public ScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }

    public SceneObject? CoverTemplate { get => coverTemplate; set => coverTemplate = value; }

    public HyperCasualButton? BackButton { get => backButton; set => backButton = value; }

    public LevelSprites? Sprites { get => sprites; set => sprites = value; }

    /// <summary>The rows in list order; position i (from 1) is what the row states count.</summary>
    public IReadOnlyList<LevelsViewItem> Items => levelsViewItems;

    /// <summary>The end-of-list picture of the last build.</summary>
    public SceneObject? Cover => SceneObject.Exists(cover) ? cover : null;

    public void Construct(ILevelsGenerator levelsGenerator, IPlayerProgressManager playerProgressManager, UI ui)
    {
        this.levelsGenerator = levelsGenerator;
        this.playerProgressManager = playerProgressManager;
        this.ui = ui;
        Initialize();
        InitializeBackButton();
    }

    /// <summary>Builds the list again for the current chapter and the chapters after it.</summary>
    public void Initialize()
    {
        Clear();
        if (levelsGenerator is not { } generator || playerProgressManager is null)
        {
            return;
        }

        var data = generator.LevelsData;
        if (data.ChaptersData.Length == 0)
        {
            Log.Error("LevelsView: there are no chapters to list.");
            return;
        }

        var chapter = Progress.CurrentChapterNumber;
        AddChapter(data, chapter, isLocked: false);
        // A chapter number at the top of the int range lists what it can rather than wrapping around.
        var extra = (int)Math.Min(data.LevelsViewExtraChaptersDisplayCount, (long)int.MaxValue - chapter);
        for (var k = 1; k <= extra; k++)
        {
            AddChapter(data, chapter + k, isLocked: true);
        }

        if (coverTemplate is not null && content is not null)
        {
            cover = SceneObject.Instantiate(coverTemplate, content);
        }

        if (ui?.MainMenu.IsLevelViewFullscreenSet == true)
        {
            HideStartButtons();
        }
    }

    /// <summary>Marks rows before the last opened one done, it open, later ones locked, then the current one and the last row.</summary>
    public void UpdateItems(int currentLevelNumber, int lastOpenedLevelNumber)
    {
        for (var i = 1; i <= levelsViewItems.Count; i++)
        {
            var item = levelsViewItems[i - 1];
            if (i < lastOpenedLevelNumber)
            {
                item.MakeFinished();
            }
            else if (i == lastOpenedLevelNumber)
            {
                item.MakeUnfinished();
            }
            else
            {
                item.MakeLocked();
            }

            if (i == currentLevelNumber)
            {
                item.MakeCurrent();
            }

            if (i == levelsViewItems.Count)
            {
                item.MakeLast();
            }
        }
    }

    /// <summary>Scrolls to the row once the list has grown from nothing and laid itself out; dropped while the list is hidden.</summary>
    public void SnapViewToItemSafe(int index)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        StartRoutine(SnapWhenGrown(index));
    }

    public void SnapViewToItem(int index)
    {
        if (scrollRect is null || index < 0 || index >= levelsViewItems.Count)
        {
            return;
        }

        scrollRect.SnapVerticallyNow((RectTransform)levelsViewItems[index].Transform);
    }

    public void HideStartButtons()
    {
        foreach (var item in levelsViewItems)
        {
            item.HideStartButton();
        }
    }

    public void ShowStartButtons()
    {
        foreach (var item in levelsViewItems)
        {
            item.ShowStartButton();
        }
    }

    public void OnLevelStartClick(int level) => OnLevelStartClicked?.Invoke(level);

    public void OnBackButtonClick() => OnBackButtonClicked?.Invoke();

    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("LevelsView: Construct was not called.")).PlayerProgress;

    private void InitializeBackButton()
    {
        if (ui?.MainMenu.IsLevelViewFullscreenSet != true)
        {
            backButton?.SceneObject.SetActive(false);
            return;
        }

        if (backButton is not null)
        {
            backButton.OnClickUp -= OnBackButtonClick;
            backButton.OnClickUp += OnBackButtonClick;
        }
    }

    private void Clear()
    {
        if (content is not null)
        {
            for (var i = content.ChildCount - 1; i >= 0; i--)
            {
                var child = content.GetChild(i).SceneObject;
                // The destruction lands at the end of the frame; the child leaves the layout now.
                child.SetActive(false);
                child.Transform.SetParent(null, false);
                SceneObject.Destroy(child);
            }
        }

        levelsViewItems.Clear();
        if (SceneObject.Exists(cover))
        {
            SceneObject.Destroy(cover);
        }

        cover = null;
    }

    private void AddChapter(LevelsData data, int chapterNumber, bool isLocked)
    {
        var record = data.GetChapterDataCyclic(chapterNumber);
        if (headerTemplate is not null && content is not null)
        {
            var header = SceneObject.Instantiate(headerTemplate, content);
            header.SceneObject.SetActive(true);
            header.Initialize(chapterNumber, sprites?.Get(record.Ribbon), record.Color, isLocked);
        }

        for (var level = 1; level <= record.Levels.Length; level++)
        {
            AddItem(chapterNumber, level);
        }
    }

    private void AddItem(int chapterNumber, int level)
    {
        if (itemTemplate is null || content is null)
        {
            return;
        }

        var item = SceneObject.Instantiate(itemTemplate, content);
        item.SceneObject.SetActive(true);
        levelsViewItems.Add(item);
        var data = levelsGenerator!.GetLevelInfiniteData(chapterNumber, level);
        item.Initialize(data.LevelNumber, sprites?.Get(data.Icon), data.LevelType, data.MaxReward, OnLevelStartClick);
    }

    private IEnumerator SnapWhenGrown(int index)
    {
        yield return Wait.Until(() => Transform.LocalScale.LengthSquared() >= ZeroScaleSquared);
        yield return Wait.EndOfFrame;
        SnapViewToItem(index);
    }
}
