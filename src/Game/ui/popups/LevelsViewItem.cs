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
    public const float RewardYWithStart = -14f;
    public const float RewardYWithoutStart = -56f;

    private int level;
    private Action<int>? onStartAction;

    [field: Serialized]
    public SceneObject? StageIconBlue { get; set; }

    [field: Serialized]
    public SceneObject? StageIconYellow { get; set; }

    [field: Serialized]
    public SceneObject? StageIconGray { get; set; }

    [field: Serialized]
    public SceneObject? ProgressBg { get; set; }

    [field: Serialized]
    public SceneObject? ProgressFill { get; set; }

    [field: Serialized]
    public SceneObject? Outline { get; set; }

    [field: Serialized]
    public Text? LevelText { get; set; }

    [field: Serialized]
    public Text? LevelNumberText { get; set; }

    [field: Serialized]
    public Image? Image { get; set; }

    [field: Serialized]
    public Image? Glow { get; set; }

    [field: Serialized]
    public Image? HeaderOutline { get; set; }

    [field: Serialized]
    public Image? HeaderBg { get; set; }

    [field: Serialized]
    public Text? HeaderText { get; set; }

    [field: Serialized]
    public SceneObject? BossIcon { get; set; }

    [field: Serialized]
    public Text? MaxRewardText { get; set; }

    [field: Serialized]
    public Color EasyColor { get; set; } = Color.Hex("#5CC653");

    [field: Serialized]
    public Color HardColor { get; set; } = Color.Hex("#FF9A2E");

    [field: Serialized]
    public Color BossColor { get; set; } = Color.Hex("#F0524A");

    [field: Serialized]
    public HyperCasualButton? StartButton { get; set; }

    /// <summary>The level's number within its chapter.</summary>
    public int Level => level;

    public void Initialize(int level, Sprite? icon, LevelData.Type levelType, ulong maxReward, Action<int> onStart)
    {
        this.level = level;
        if (Image is not null)
        {
            Image.Sprite = icon;
        }

        onStartAction = onStart;
        if (StartButton is not null)
        {
            StartButton.TryToInitialize();
            StartButton.OnClickUp -= OnStartClick;
            StartButton.OnClickUp += OnStartClick;
        }

        if (LevelNumberText is not null)
        {
            LevelNumberText.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        if (MaxRewardText is not null)
        {
            MaxRewardText.Value = TextExtensions.GetNumberWithAbbreviation(maxReward);
        }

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
        SetActive(ProgressFill, true);
        SetActive(Outline, false);
        StartButton?.Activate();
    }

    public void MakeUnfinished()
    {
        SetIcons(blue: false, yellow: false, gray: true);
        SetActive(ProgressFill, false);
        SetActive(Outline, false);
        StartButton?.Activate();
    }

    public void MakeLocked()
    {
        SetIcons(blue: false, yellow: false, gray: true);
        SetActive(ProgressFill, false);
        SetActive(Outline, false);
        StartButton?.Deactivate();
    }

    public void MakeCurrent()
    {
        SetIcons(blue: false, yellow: true, gray: false);
        SetActive(Outline, true);
    }

    public void MakeLast()
    {
        SetIcons(blue: false, yellow: true, gray: false);
        SetActive(ProgressBg, false);
    }

    public void SetEasy() => SetLook(EasyColor, "EASY", boss: false);

    public void SetHard() => SetLook(HardColor, "HARD", boss: false);

    public void SetBoss() => SetLook(BossColor, "BOSS", boss: true);

    public void HideStartButton()
    {
        SetActive(StartButton?.SceneObject, false);
        SetRewardBlockY(RewardYWithoutStart);
    }

    public void ShowStartButton()
    {
        SetActive(StartButton?.SceneObject, true);
        SetRewardBlockY(RewardYWithStart);
    }

    public void OnStartClick() => onStartAction?.Invoke(level);

    protected override void OnDestroy()
    {
        if (StartButton is not null)
        {
            StartButton.OnClickUp -= OnStartClick;
        }
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);

    private void SetIcons(bool blue, bool yellow, bool gray)
    {
        SetActive(StageIconBlue, blue);
        SetActive(StageIconYellow, yellow);
        SetActive(StageIconGray, gray);
    }

    private void SetLook(Color color, string label, bool boss)
    {
        if (LevelText is not null)
        {
            LevelText.Color = color;
        }

        if (LevelNumberText is not null)
        {
            LevelNumberText.Color = color;
        }

        if (Glow is not null)
        {
            Glow.Color = color;
        }

        if (HeaderBg is not null)
        {
            HeaderBg.Color = color;
        }

        if (HeaderOutline is not null)
        {
            HeaderOutline.Color = color.SetVue(0.7f);
        }

        if (HeaderText is not null)
        {
            HeaderText.Value = label;
        }

        SetActive(BossIcon, boss);
    }

    // The reward block is the grandparent of the reward label; it moves down into the start button's room.
    private void SetRewardBlockY(float y)
    {
        if (MaxRewardText?.Transform.Parent?.Parent is not { } block)
        {
            return;
        }

        var p = block.LocalPosition;
        block.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
