using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;

namespace Halvik.Flow;

/// <summary>
/// After a lost battle: the game-over window a second later with what the level earned (on a boss level also
/// a share of the boss's reward for the health it lost), one more attempt counted, then the same level again.
/// </summary>
public sealed class LevelFailedState(
    GameStateMachine gameStateMachine,
    IUIFactory uiFactory,
    IPlayerController playerController,
    ILevelsGenerator levelsGenerator,
    ICameraManager cameraManager,
    ICurrencyManager currencyManager,
    IEffectsFactory effectsFactory,
    IPlayerProgressManager playerProgressManager,
    ISDKManager sdkManager,
    ITimeController timeController) : IState
{
    private UI Ui => uiFactory.UI ?? throw new InvalidOperationException("LevelFailedState: there is no UI root.");

    /// <summary>
    /// The gold a boss still standing pays for the share of its health already taken: its reward times the level's
    /// reward multiplier, times that share, rounded down. A boss at or above full health pays nothing.
    /// </summary>
    public static ulong BossPartialReward(ulong bossReward, double rewardMultiplier, float currentHealth, float maxHealth)
    {
        var reward = (float)(bossReward * rewardMultiplier);
        var taken = 1f - (currentHealth / maxHealth);
        var gold = reward * Math.Clamp(taken, 0f, 1f);
        if (!(gold > 0f))
        {
            return 0;
        }

        return gold >= ulong.MaxValue ? ulong.MaxValue : (ulong)gold;
    }

    public void Enter()
    {
        ResultWindowOpening.Schedule(this, cameraManager, timeController, Ui.ShowGameOverWindow);
        playerController.Disable();
        AddBossPartialReward();
        var window = Ui.GameOverWindow;
        window.SetCurrentLevelIncome(currencyManager.CurrentLevelIncomeGold, currencyManager.CurrentLevelIncomeGears);
        playerProgressManager.PlayerProgress.IncrementCurrentLevelAttempts();
        window.OnNextButtonClicked -= OnNextButtonClicked;
        window.OnNextButtonClicked += OnNextButtonClicked;
        window.OnDoubleRewardRVSuccess -= OnDoubleRewardRVSuccess;
        window.OnDoubleRewardRVSuccess += OnDoubleRewardRVSuccess;
    }

    public void Exit()
    {
        ResultWindowOpening.Cancel(this);
        effectsFactory.StopNow();
        cameraManager.Camera?.EnableOutliner();
        if (uiFactory.UI is { } ui)
        {
            ui.GameOverWindow.OnNextButtonClicked -= OnNextButtonClicked;
            ui.GameOverWindow.OnDoubleRewardRVSuccess -= OnDoubleRewardRVSuccess;
        }

        timeController.PlayNormalTime();
    }

    private void AddBossPartialReward()
    {
        if (levelsGenerator.CurrentLevel is not { LevelData: { LevelType: LevelData.Type.Boss } data } level
            || level.EnemyCharactersFactory is not { } enemyBase)
        {
            return;
        }

        foreach (var character in enemyBase.CurrentCharacters)
        {
            if (character is Boss boss)
            {
                var reward = boss.GetComponent<BossAI>()?.EnemyData?.Reward ?? 0;
                currencyManager.AddCurrentLevelIncomeGold(BossPartialReward(reward, data.EnemyRewardMultiplier, boss.CurrentHealth, boss.MaxHealth.Value));
                return;
            }
        }
    }

    private void StartRespawningCurrentLevel()
    {
        gameStateMachine.GetState<LevelLoadingState>().SetAction(LevelLoadingState.Action.RespawnCurrentLevel);
        gameStateMachine.Enter<LevelLoadingState>();
    }

    private void OnNextButtonClicked()
    {
        currencyManager.ApplyCurrentLevelIncomeAll(1);
        sdkManager.NotifyRvSkipped(StartRespawningCurrentLevel);
    }

    private void OnDoubleRewardRVSuccess()
    {
        if (currencyManager.CurrentLevelIncomeGold == 0)
        {
            var overall = levelsGenerator.CurrentLevel?.LevelData?.EnemyFactoryRewardOverall ?? 0;
            currencyManager.Gold.Add(GameOverWindow.QuarterOf(overall));
            currencyManager.ApplyCurrentLevelIncomeGears(1);
        }
        else
        {
            currencyManager.ApplyCurrentLevelIncomeAll(2);
        }

        StartRespawningCurrentLevel();
        // Leaving this state stops every effect at once, so the celebration starts once the loading has taken over.
        effectsFactory.Fireworks?.StartFireworks();
    }
}
