/*
 * Draws one row of the level list and reports presses of its start button. LevelsView creates the
 * row and calls Initialize for the level's data; its UpdateItems later sets the progress state.
 * There one of MakeFinished, MakeUnfinished or MakeLocked comes first, and MakeCurrent and
 * MakeLast then change only part of that result, so the order matters. A press runs OnStartClick,
 * which passes the stored level to the callback given to Initialize. HideStartButton and
 * ShowStartButton also move the reward block.
 */
using System.Globalization;
using System.Numerics;
using Halvik.Core.Levels;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>
/// One level of the level list: its stage marker (finished, open, locked or current), its number, icon,
/// difficulty and best reward, and the start button that asks for the level.
/// </summary>
public class LevelsViewItem : Component
{
    /// <summary>
    /// Local Y positions of the reward block. Without the start button the block sits 42 units
    /// lower, from -14 to -56.
    /// </summary>
    public const float RewardYWithStart = -14f;
    public const float RewardYWithoutStart = -56f;

    [Serialized]
    private SceneObject? stageIconBlue;

    [Serialized]
    private SceneObject? stageIconYellow;

    [Serialized]
    private SceneObject? stageIconGray;

    [Serialized]
    private SceneObject? progressBg;

    [Serialized]
    private SceneObject? progressFill;

    [Serialized]
    private SceneObject? outline;

    [Serialized]
    private Text? levelText;

    [Serialized]
    private Text? levelNumberText;

    [Serialized]
    private Image? image;

    [Serialized]
    private Image? glow;

    [Serialized]
    private Image? headerOutline;

    [Serialized]
    private Image? headerBg;

    [Serialized]
    private Text? headerText;

    [Serialized]
    private SceneObject? bossIcon;

    [Serialized]
    private Text? maxRewardText;

    /// <summary>
    /// The three difficulty colours are serialized, so a value saved with the template replaces the
    /// default written here. They are read when SetLook runs; changing one later does not recolour
    /// a row already set up.
    /// </summary>
    [Serialized]
    private Color easyColor = Color.Hex("#5CC653");

    [Serialized]
    private Color hardColor = Color.Hex("#FF9A2E");

    [Serialized]
    private Color bossColor = Color.Hex("#F0524A");

    [Serialized]
    private HyperCasualButton? startButton;

    /// <summary>
    /// Read at the moment of the press, so the callback receives the level of the latest
    /// Initialize.
    /// </summary>
    private int level;
    private Action<int>? onStartAction;

    public SceneObject? StageIconBlue { get => stageIconBlue; set => stageIconBlue = value; }

    public SceneObject? StageIconYellow { get => stageIconYellow; set => stageIconYellow = value; }

    public SceneObject? StageIconGray { get => stageIconGray; set => stageIconGray = value; }

    public SceneObject? ProgressBg { get => progressBg; set => progressBg = value; }

    public SceneObject? ProgressFill { get => progressFill; set => progressFill = value; }

    public SceneObject? Outline { get => outline; set => outline = value; }

    public Text? LevelText { get => levelText; set => levelText = value; }

    public Text? LevelNumberText { get => levelNumberText; set => levelNumberText = value; }

    public Image? Image { get => image; set => image = value; }

    public Image? Glow { get => glow; set => glow = value; }

    public Image? HeaderOutline { get => headerOutline; set => headerOutline = value; }

    public Image? HeaderBg { get => headerBg; set => headerBg = value; }

    public Text? HeaderText { get => headerText; set => headerText = value; }

    public SceneObject? BossIcon { get => bossIcon; set => bossIcon = value; }

    public Text? MaxRewardText { get => maxRewardText; set => maxRewardText = value; }

    public Color EasyColor { get => easyColor; set => easyColor = value; }

    public Color HardColor { get => hardColor; set => hardColor = value; }

    public Color BossColor { get => bossColor; set => bossColor = value; }

    public HyperCasualButton? StartButton { get => startButton; set => startButton = value; }

    /// <summary>The level's number within its chapter.</summary>
    public int Level => level;

    /// <summary>
    /// May run again on the same row: every value is overwritten and the click handler is not
    /// doubled. It leaves the stage icons, the progress fill and the outline alone, which stay as
    /// the template has them until a Make method runs.
    /// </summary>
    public void Initialize(int level, Sprite? icon, LevelData.Type levelType, ulong maxReward, Action<int> onStart)
    {
        this.level = level;
        if (image is not null)
        {
            image.Sprite = icon;
        }

        onStartAction = onStart;
        if (startButton is not null)
        {
            startButton.TryToInitialize();
            // Removing a handler that is not there does nothing, and removing one that is keeps a
            // second Initialize from making one press start the level twice.
            startButton.OnClickUp -= OnStartClick;
            startButton.OnClickUp += OnStartClick;
        }

        if (levelNumberText is not null)
        {
            levelNumberText.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        if (maxRewardText is not null)
        {
            maxRewardText.Value = TextExtensions.GetNumberWithAbbreviation(maxReward);
        }

        // There is no default case, so a type other than these three keeps the colours, label and
        // boss icon the row already had.
        switch (levelType)
        {
            case LevelData.Type.Boss:
                SetBoss();
                break;
            case LevelData.Type.Hard:
                SetHard();
                break;
            case LevelData.Type.Easy:
                SetEasy();
                break;
        }
    }

    public void MakeFinished()
    {
        SetIcons(blue: true, yellow: false, gray: false);
        SetActive(progressFill, true);
        SetActive(outline, false);
        startButton?.Activate();
    }

    /// <summary>
    /// Shows the same gray marker and empty progress as MakeLocked; the start button's state is the
    /// only difference between them.
    /// </summary>
    public void MakeUnfinished()
    {
        SetIcons(blue: false, yellow: false, gray: true);
        SetActive(progressFill, false);
        SetActive(outline, false);
        startButton?.Activate();
    }

    public void MakeLocked()
    {
        SetIcons(blue: false, yellow: false, gray: true);
        SetActive(progressFill, false);
        SetActive(outline, false);
        startButton?.Deactivate();
    }

    /// <summary>
    /// Changes only the icon and the outline, so it has to follow one of the three base states,
    /// which would otherwise switch both back. With UpdateItems(3, 5), row 3 is first made finished
    /// and then current: it ends with the yellow icon and outline, but keeps its filled progress
    /// and active button.
    /// </summary>
    public void MakeCurrent()
    {
        SetIcons(blue: false, yellow: true, gray: false);
        SetActive(outline, true);
    }

    /// <summary>
    /// Leaves the outline, fill and button as the earlier calls set them. A locked last row
    /// therefore gets the yellow icon while its button stays deactivated. No other method of the
    /// row shows progressBg again.
    /// </summary>
    public void MakeLast()
    {
        SetIcons(blue: false, yellow: true, gray: false);
        SetActive(progressBg, false);
    }

    public void SetEasy() => SetLook(easyColor, "EASY", boss: false);

    public void SetHard() => SetLook(hardColor, "HARD", boss: false);

    public void SetBoss() => SetLook(bossColor, "BOSS", boss: true);

    /// <summary>
    /// Switches the button's whole object off, which is separate from the Activate and Deactivate
    /// calls that the progress states make.
    /// </summary>
    public void HideStartButton()
    {
        SetActive(startButton?.SceneObject, false);
        SetRewardBlockY(RewardYWithoutStart);
    }

    public void ShowStartButton()
    {
        SetActive(startButton?.SceneObject, true);
        SetRewardBlockY(RewardYWithStart);
    }

    public void OnStartClick() => onStartAction?.Invoke(level);

    /// <summary>
    /// Mirrors the subscription in Initialize, so the button no longer holds a reference to a
    /// destroyed row.
    /// </summary>
    protected override void OnDestroy()
    {
        if (startButton is not null)
        {
            startButton.OnClickUp -= OnStartClick;
        }
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);

    /// <summary>
    /// Callers pass exactly one true, and all three icons are written each time, so no marker from
    /// the previous state is left showing.
    /// </summary>
    private void SetIcons(bool blue, bool yellow, bool gray)
    {
        SetActive(stageIconBlue, blue);
        SetActive(stageIconYellow, yellow);
        SetActive(stageIconGray, gray);
    }

    private void SetLook(Color color, string label, bool boss)
    {
        if (levelText is not null)
        {
            levelText.Color = color;
        }

        if (levelNumberText is not null)
        {
            levelNumberText.Color = color;
        }

        if (glow is not null)
        {
            glow.Color = color;
        }

        if (headerBg is not null)
        {
            headerBg.Color = color;
        }

        if (headerOutline is not null)
        {
            // The outline gets a colour derived through SetVue with 0.7, so it follows the
            // difficulty colour without being equal to it.
            headerOutline.Color = color.SetVue(0.7f);
        }

        if (headerText is not null)
        {
            headerText.Value = label;
        }

        // Written for every difficulty, since a row that was a boss before must lose the icon when
        // it becomes easy or hard.
        SetActive(bossIcon, boss);
    }

    // The reward block is the grandparent of the reward label; it moves down into the start button's room.
    private void SetRewardBlockY(float y)
    {
        // Depends on the template's nesting: putting another object between the label and the
        // block would move the wrong one. If the label or either ancestor is missing, nothing
        // moves.
        if (maxRewardText?.Transform.Parent?.Parent is not { } block)
        {
            return;
        }

        var p = block.LocalPosition;
        // Y is set outright rather than shifted, so repeated hide or show calls do not add up; X
        // and Z keep their values.
        block.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
