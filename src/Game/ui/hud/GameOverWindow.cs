using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;

namespace Halvik.Interface.Hud;

/// <summary>
/// The window of a lost level: its income, next and double reward, and the better-than bar. The video's label
/// names what the loss pays after it: twice the income, or a quarter of the enemy base's reward when no gold
/// was earned.
/// </summary>
public class GameOverWindow : ResultWindow
{
    public const string CollectTwiceText = "COLLECT X2";

    [Serialized]
    private BetterThanBar? betterThanBar;

    private ICurrencyManager? currencyManager;
    private ILevelsGenerator? levelsGenerator;

    public event Action? OnNextButtonClicked;

    public event Action? OnDoubleRewardRVSuccess;

    public BetterThanBar? BetterThanBar { get => betterThanBar; set => betterThanBar = value; }

    public void Construct(ICurrencyManager currencyManager, IPlayerProgressManager playerProgressManager, ILevelsGenerator levelsGenerator)
    {
        this.currencyManager = currencyManager;
        this.levelsGenerator = levelsGenerator;
    }

    public override void Open()
    {
        betterThanBar?.SetGood();
        UpdateDoubleRewardButton();
    }

    public void UpdateDoubleRewardButton()
    {
        if (DoubleRewardButton?.Text is not { } label)
        {
            return;
        }

        if (currencyManager is { CurrentLevelIncomeGold: not 0 })
        {
            label.Value = CollectTwiceText;
            return;
        }

        var overall = levelsGenerator?.CurrentLevel?.LevelData?.EnemyFactoryRewardOverall ?? 0;
        label.Value = "GET " + TextExtensions.GetNumberWithAbbreviation(QuarterOf(overall));
    }

    /// <summary>What a loss without gold pays after the video: a quarter of the enemy base's reward, rounded down.</summary>
    public static ulong QuarterOf(ulong enemyFactoryRewardOverall) => enemyFactoryRewardOverall / 4;

    protected override void RaiseNextButtonClicked() => OnNextButtonClicked?.Invoke();

    protected override void RaiseDoubleRewardRVSuccess() => OnDoubleRewardRVSuccess?.Invoke();
}
