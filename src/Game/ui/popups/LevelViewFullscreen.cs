/*
 * Fills a card from the player's progress and passes its two buttons on. Construct supplies the
 * services and loads the level data; from then on each enabling runs Initialize, which reloads the
 * data, writes the texts and picture, picks one of three difficulty looks and requests the enemy
 * previews. The previews arrive later through asset callbacks, and a version counter decides
 * whether they still belong to the latest filling. The start button raises OnLevelStartClicked,
 * and the info button goes to the main menu through the UI given to Construct.
 */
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
    [Serialized]
    private Text? chapterTextField;

    [Serialized]
    private Text? levelTextField;

    [Serialized]
    private Image? image;

    [Serialized]
    private Image? difficultyBg;

    [Serialized]
    private Text? difficultyText;

    [Serialized]
    private SceneObject? bossIcon;

    [Serialized]
    private Text? maxRewardText;

    [Serialized]
    private RobotsPreviewLayout? robotsPreviewLayout;

    [Serialized]
    private Color easyColor = Color.Hex("#5CC653");

    [Serialized]
    private Color hardColor = Color.Hex("#FF9A2E");

    [Serialized]
    private Color bossColor = Color.Hex("#F0524A");

    [Serialized]
    private HyperCasualButton? startButton;

    [Serialized]
    private HyperCasualButton? infoButton;

    [Serialized]
    private LevelSprites? sprites;

    private ILevelsGenerator? levelsGenerator;
    private IPlayerProgressManager? playerProgressManager;
    private UI? ui;
    /// <summary>
    /// Null means not constructed yet; Initialize and the start button both do nothing in that
    /// state.
    /// </summary>
    private LevelDataIncremental? levelData;
    /// <summary>
    /// Number of the latest preview filling. If filling 1 is still loading when filling 2 starts,
    /// the counter reads 2 and the callbacks of filling 1, which hold 1, drop their result.
    /// </summary>
    private int previewsVersion;

    /// <summary>The start button was pressed; the card's level number.</summary>
    public event Action<int>? OnLevelStartClicked;

    public Text? ChapterTextField { get => chapterTextField; set => chapterTextField = value; }

    public Text? LevelTextField { get => levelTextField; set => levelTextField = value; }

    public Image? Image { get => image; set => image = value; }

    public Image? DifficultyBg { get => difficultyBg; set => difficultyBg = value; }

    public Text? DifficultyText { get => difficultyText; set => difficultyText = value; }

    public SceneObject? BossIcon { get => bossIcon; set => bossIcon = value; }

    public Text? MaxRewardText { get => maxRewardText; set => maxRewardText = value; }

    public RobotsPreviewLayout? RobotsPreviewLayout { get => robotsPreviewLayout; set => robotsPreviewLayout = value; }

    public Color EasyColor { get => easyColor; set => easyColor = value; }

    public Color HardColor { get => hardColor; set => hardColor = value; }

    public Color BossColor { get => bossColor; set => bossColor = value; }

    public HyperCasualButton? StartButton { get => startButton; set => startButton = value; }

    public HyperCasualButton? InfoButton { get => infoButton; set => infoButton = value; }

    public LevelSprites? Sprites { get => sprites; set => sprites = value; }

    /// <summary>The data of the level the card shows; null until the card is constructed.</summary>
    public LevelDataIncremental? LevelData => levelData;

    public void Construct(ILevelsGenerator levelsGenerator, IPlayerProgressManager playerProgressManager, UI ui)
    {
        this.levelsGenerator = levelsGenerator;
        this.playerProgressManager = playerProgressManager;
        this.ui = ui;
        // Must come before the fill below, which returns at once while levelData is null.
        ReloadData();
        if (SceneObject.ActiveInHierarchy)
        {
            // Shown before it was constructed: it fills now, as its enabling would have.
            Initialize();
        }
    }

    public void ReloadData()
    {
        // Does nothing before Construct has handed over both services, so an early call is
        // harmless and leaves levelData null.
        if (levelsGenerator is null || playerProgressManager is null)
        {
            return;
        }

        levelData = levelsGenerator.GetCurrentChapterLevelInfiniteData(playerProgressManager.PlayerProgress.CurrentLevelNumber);
    }

    /// <summary>Fills the card with the current level; a card never constructed keeps its authored look.</summary>
    public void Initialize()
    {
        // This check also covers the progress manager used below: levelData is assigned only in
        // ReloadData, after both services were found present.
        if (levelData is null)
        {
            return;
        }

        // The current level may have moved on while the card was hidden, so the data is fetched
        // again before it is read.
        ReloadData();
        var data = levelData;
        var progress = playerProgressManager!.PlayerProgress;
        InitializeEnemyPreviews(data);
        if (chapterTextField is not null)
        {
            chapterTextField.Value = string.Format(CultureInfo.InvariantCulture, "CHAPTER {0}", progress.CurrentChapterNumber);
        }

        if (levelTextField is not null)
        {
            levelTextField.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", progress.CurrentLevelNumber);
        }

        if (maxRewardText is not null)
        {
            maxRewardText.Value = TextExtensions.GetNumberWithAbbreviation(data.MaxReward);
        }

        if (image is not null)
        {
            // Without a sprite set, or with an address it does not know, the picture becomes null
            // and the previous level's icon does not linger.
            image.Sprite = sprites?.Get(data.Icon);
        }

        switch (data.LevelType)
        {
            // The namespace is spelled out because plain LevelData means this class's property
            // here, not the type that holds the enum.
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

    public void SetEasy() => SetLook(easyColor, "EASY", boss: false);

    public void SetHard() => SetLook(hardColor, "HARD", boss: false);

    public void SetBoss() => SetLook(bossColor, "BOSS", boss: true);

    public void ShowRobotsPreview() => robotsPreviewLayout?.SceneObject.SetActive(true);

    public void HideRobotsPreview() => robotsPreviewLayout?.SceneObject.SetActive(false);

    public void OnStartButtonClick()
    {
        if (levelData is not null)
        {
            // Sends the number of the level loaded into the card, not a fresh reading of the
            // progress, so the level started is the one on display.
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
                // The list doubles as the record of what was seen, which keeps the order: waves
                // with robots A, B and A again give A, B.
                if (fighter.Ai == FighterAi.RobotEnemy && !robots.Contains(fighter))
                {
                    robots.Add(fighter);
                }
            }
        }

        return robots;
    }

    /// <summary>
    /// Fills first, then subscribes; OnDisable removes the same handlers, so repeated showing does
    /// not stack them and one press gives one call. Both read the button fields at that moment, so
    /// the buttons have to be set before the card is enabled and kept until it is disabled.
    /// </summary>
    protected override void OnEnable()
    {
        Initialize();
        if (startButton is not null)
        {
            startButton.OnClickUp += OnStartButtonClick;
        }

        if (infoButton is not null)
        {
            infoButton.OnClickUp += OnInfoButtonClick;
        }
    }

    protected override void OnDisable()
    {
        if (startButton is not null)
        {
            startButton.OnClickUp -= OnStartButtonClick;
        }

        if (infoButton is not null)
        {
            infoButton.OnClickUp -= OnInfoButtonClick;
        }
    }

    // The enemy templates come through the asset catalogue, which answers on a later frame; a newer filling
    // supersedes an older one still waiting.
    private void InitializeEnemyPreviews(LevelDataIncremental data)
    {
        ShowRobotsPreview();
        if (robotsPreviewLayout is null)
        {
            return;
        }

        var fighters = EnemyRobotsOf(data.SpawnSequence);
        // Raised before the empty check, so that a level without robots also cancels the loads of
        // the level shown before it.
        var version = ++previewsVersion;
        if (fighters.Count == 0)
        {
            // With no handles no callback would ever run, so the layout is given the empty list
            // directly.
            robotsPreviewLayout.CreatePreviews([]);
            return;
        }

        // ToArray makes the loads start once; a lazy query would request the assets again each
        // time it is enumerated, here and in the callback.
        var handles = fighters.Select(f => Assets.LoadAsync<SceneObject>(f.Address)).ToArray();
        // Shared by all the callbacks and set to the full count before the first is registered, so
        // a handle that completes immediately cannot end the wait early.
        var remaining = handles.Length;
        foreach (var handle in handles)
        {
            handle.OnCompleted(_ =>
            {
                // The countdown stands first so that every completion is counted, whatever the
                // other tests say. With three robots it goes 2, 1, 0 and only the last callback
                // builds the previews, provided no newer filling has begun and the card still
                // exists.
                if (--remaining > 0 || version != previewsVersion || IsGone)
                {
                    return;
                }

                // Reads the handles in their own order, not in order of completion, so the
                // previews follow first appearance in the waves. Failed loads and objects without
                // a Robot component are left out, and the rest are still shown.
                var robots = handles
                    .Where(h => h.Succeeded)
                    .Select(h => h.Result!.GetComponent<Robot>())
                    .OfType<Robot>()
                    .ToList();
                robotsPreviewLayout.CreatePreviews(robots);
            });
        }
    }

    /// <summary>
    /// The one place where a difficulty becomes visible: the same colour goes to the level text and
    /// the difficulty background. The boss icon is set on each call, so it disappears again when an
    /// easy or hard level follows a boss.
    /// </summary>
    private void SetLook(Color color, string label, bool boss)
    {
        if (levelTextField is not null)
        {
            levelTextField.Color = color;
        }

        if (difficultyBg is not null)
        {
            difficultyBg.Color = color;
        }

        if (difficultyText is not null)
        {
            difficultyText.Value = label;
        }

        bossIcon?.SetActive(boss);
    }
}
