using System.Globalization;
using Halvik.Battle.Fighters;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.Assets;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>
/// The level page's card of the current level: chapter and level, icon, difficulty, best reward and the enemy
/// robots the level sends, with a start button and an info button that opens the full list. It fills itself
/// from the progress every time it is shown.
/// </summary>
public class LevelViewFullscreen : WindowPopup
{
    private ILevelsGenerator? levelsGenerator;
    private IPlayerProgressManager? playerProgressManager;
    private UI? ui;
    private LevelDataIncremental? levelData;
    private int previewsVersion;
    private readonly Listening listening = new();

    /// <summary>The start button was pressed; the card's level number.</summary>
    public event Action<int>? OnLevelStartClicked;

    [field: Serialized]
    public Text? ChapterTextField { get; set; }

    [field: Serialized]
    public Text? LevelTextField { get; set; }

    [field: Serialized]
    public Image? Image { get; set; }

    [field: Serialized]
    public Image? DifficultyBg { get; set; }

    [field: Serialized]
    public Text? DifficultyText { get; set; }

    [field: Serialized]
    public SceneObject? BossIcon { get; set; }

    [field: Serialized]
    public Text? MaxRewardText { get; set; }

    [field: Serialized]
    public RobotsPreviewLayout? RobotsPreviewLayout { get; set; }

    [field: Serialized]
    public Color EasyColor { get; set; } = Color.Hex("#5CC653");

    [field: Serialized]
    public Color HardColor { get; set; } = Color.Hex("#FF9A2E");

    [field: Serialized]
    public Color BossColor { get; set; } = Color.Hex("#F0524A");

    [field: Serialized]
    public HyperCasualButton? StartButton { get; set; }

    [field: Serialized]
    public HyperCasualButton? InfoButton { get; set; }

    [field: Serialized]
    public LevelSprites? Sprites { get; set; }

    /// <summary>The data of the level the card shows; null until the card is constructed.</summary>
    public LevelDataIncremental? LevelData => levelData;

    public void Construct(ILevelsGenerator levelsGenerator, IPlayerProgressManager playerProgressManager, UI ui)
    {
        this.levelsGenerator = levelsGenerator;
        this.playerProgressManager = playerProgressManager;
        this.ui = ui;
        ReloadData();
        if (SceneObject.ActiveInHierarchy)
        {
            // Shown before it was constructed: it fills now, as its enabling would have.
            Initialize();
        }
    }

    public void ReloadData()
    {
        if (levelsGenerator is null || playerProgressManager is null)
        {
            return;
        }

        levelData = levelsGenerator.GetCurrentChapterLevelInfiniteData(playerProgressManager.PlayerProgress.CurrentLevelNumber);
    }

    /// <summary>Fills the card with the current level; a card never constructed keeps its authored look.</summary>
    public void Initialize()
    {
        if (levelData is null)
        {
            return;
        }

        ReloadData();
        var data = levelData;
        var progress = playerProgressManager!.PlayerProgress;
        InitializeEnemyPreviews(data);
        if (ChapterTextField is not null)
        {
            ChapterTextField.Value = string.Format(CultureInfo.InvariantCulture, "CHAPTER {0}", progress.CurrentChapterNumber);
        }

        if (LevelTextField is not null)
        {
            LevelTextField.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", progress.CurrentLevelNumber);
        }

        if (MaxRewardText is not null)
        {
            MaxRewardText.Value = TextExtensions.GetNumberWithAbbreviation(data.MaxReward);
        }

        if (Image is not null)
        {
            Image.Sprite = Sprites?.Get(data.Icon);
        }

        switch (data.LevelType)
        {
            case Halvik.Core.Levels.LevelData.Type.Boss:
                SetBoss();
                break;
            case Halvik.Core.Levels.LevelData.Type.Hard:
                SetHard();
                break;
            case Halvik.Core.Levels.LevelData.Type.Easy:
                SetEasy();
                break;
        }
    }

    public void SetEasy() => SetLook(EasyColor, "EASY", boss: false);

    public void SetHard() => SetLook(HardColor, "HARD", boss: false);

    public void SetBoss() => SetLook(BossColor, "BOSS", boss: true);

    public void ShowRobotsPreview() => RobotsPreviewLayout?.SceneObject.SetActive(true);

    public void HideRobotsPreview() => RobotsPreviewLayout?.SceneObject.SetActive(false);

    public void OnStartButtonClick()
    {
        if (levelData is not null)
        {
            OnLevelStartClicked?.Invoke(levelData.LevelNumber);
        }
    }

    public void OnInfoButtonClick() => ui?.MainMenu.ShowLevelsViewList();

    /// <summary>The distinct enemy robots of the level's waves in order of first appearance; humanoids and bosses are left out.</summary>
    public static IReadOnlyList<FighterTemplate> EnemyRobotsOf(SpawnSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var robots = new List<FighterTemplate>();
        foreach (var action in sequence.spawnActions)
        {
            foreach (var fighter in action.characters)
            {
                if (fighter.Ai == FighterAi.RobotEnemy && !robots.Contains(fighter))
                {
                    robots.Add(fighter);
                }
            }
        }

        return robots;
    }

    protected override void OnEnable()
    {
        Initialize();
        if (StartButton is { } start)
        {
            listening.On(() => start.OnClickUp += OnStartButtonClick, () => start.OnClickUp -= OnStartButtonClick);
        }

        if (InfoButton is { } info)
        {
            listening.On(() => info.OnClickUp += OnInfoButtonClick, () => info.OnClickUp -= OnInfoButtonClick);
        }
    }

    protected override void OnDisable() => listening.RemoveAll();

    // The enemy templates come through the asset catalogue, which answers on a later frame; a newer filling
    // supersedes an older one still waiting.
    private void InitializeEnemyPreviews(LevelDataIncremental data)
    {
        ShowRobotsPreview();
        if (RobotsPreviewLayout is null)
        {
            return;
        }

        var fighters = EnemyRobotsOf(data.SpawnSequence);
        var version = ++previewsVersion;
        if (fighters.Count == 0)
        {
            RobotsPreviewLayout.CreatePreviews([]);
            return;
        }

        var handles = fighters.Select(f => Assets.LoadAsync<SceneObject>(f.Address)).ToArray();
        var remaining = handles.Length;
        foreach (var handle in handles)
        {
            handle.OnCompleted(_ =>
            {
                if (--remaining > 0 || version != previewsVersion || IsGone)
                {
                    return;
                }

                var robots = handles
                    .Where(h => h.Succeeded)
                    .Select(h => h.Result!.GetComponent<Robot>())
                    .OfType<Robot>()
                    .ToList();
                RobotsPreviewLayout.CreatePreviews(robots);
            });
        }
    }

    private void SetLook(Color color, string label, bool boss)
    {
        if (LevelTextField is not null)
        {
            LevelTextField.Color = color;
        }

        if (DifficultyBg is not null)
        {
            DifficultyBg.Color = color;
        }

        if (DifficultyText is not null)
        {
            DifficultyText.Value = label;
        }

        BossIcon?.SetActive(boss);
    }
}
