/*
 * Turns what happens in a running battle into level income, effects, vibration and analytics, and
 * decides when the battle is over. Rewards are added to the current level's income, which the
 * result states later show and pay out. The battle ends in LevelFailedState when the player's base
 * falls, and in LevelCompletedState when the enemy base falls or, after a delay, when a boss dies.
 * Those transitions are synchronous, so income has to be added before them.
 */
using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

public sealed partial class LevelLoopState
{
    /// <summary>Gold for the level's income, with a burst of gold icons from <paramref name="worldPoint"/>.</summary>
    public void AddRewardGold(Vector3 worldPoint, ulong reward)
    {
        currencyManager.AddCurrentLevelIncomeGold(reward);
        // Only the icons depend on the UI; without it the gold is still counted.
        uiFactory.UI?.AttractableParticlesSystemKills?.Play(worldPoint, RewardParticlesCount(reward));
    }

    /// <summary>Gears for the level's income, with a burst of gear icons from <paramref name="worldPoint"/>.</summary>
    public void AddRewardGears(Vector3 worldPoint, ulong reward)
    {
        currencyManager.AddCurrentLevelIncomeGears(reward);
        uiFactory.UI?.AttractableParticlesSystemGears?.Play(worldPoint, RewardParticlesCount(reward));
    }

    private static Vector3 Raised(Vector3 position) => position + (Vector3.UnitY * EffectRise);

    private void OnPlayerRobotSpawned(Character robot)
    {
        // With no enemy base there is nothing to advance on, but the vibration and the booster
        // experience still follow.
        if (enemyBase is not null)
        {
            robot.AI?.StartAdvanceAction(enemyBase);
        }

        vibrationController.TriggerLightImpact();
        boostersShower?.AddExperience(robot.CurrentEnergyPrice);
    }

    private void OnEnemySpawned(Character enemy)
    {
        if (playerBase is not null)
        {
            enemy.AI?.StartAdvanceAction(playerBase);
        }
    }

    private void OnPlayerBaseDestroyed()
    {
        if (playerBase is not null)
        {
            effectsFactory.Explosion?.Play(Raised(playerBase.Transform.Position));
        }

        // By the time this returns, this state's Exit and LevelFailedState's Enter have both run.
        gameStateMachine.Enter<LevelFailedState>();
        vibrationController.TriggerFailure();
    }

    private void OnEnemyBaseDestroyed()
    {
        // Added before the transition because LevelCompletedState.Enter passes the income totals
        // to its window. With 120 gold earned and a base reward of 50, the window gets 170. A
        // missing level or missing data adds 0.
        currencyManager.AddCurrentLevelIncomeGold(level?.LevelData?.EnemyFactoryReward ?? 0);
        if (enemyBase is not null)
        {
            effectsFactory.Explosion?.Play(Raised(enemyBase.Transform.Position));
        }

        gameStateMachine.Enter<LevelCompletedState>();
        vibrationController.TriggerSuccess();
    }

    private void OnCharacterDestroyed(Character character)
    {
        vibrationController.TriggerMediumImpact();
        effectsFactory.ElectricDeath?.Play(Raised(character.Transform.Position));
        // A character whose AI is neither of these types gets the effects above but pays nothing.
        switch (character.AI)
        {
            case RobotEnemyAI robot:
                AddRewardGold(character.HitPoint.Position, robot.Reward);
                break;
            case BossAI boss:
                AddRewardGold(character.HitPoint.Position, boss.Reward);
                vibrationController.TriggerSuccess();
                // Drops a win call still waiting under the same id, so another boss death restarts
                // the delay and the level is completed once.
                Tweens.Kill(bossWinCall);
                bossWin = Tweens.DelayedCall(BossWinDelay, CompleteLevelAfterBoss, Clock.Real).SetId(bossWinCall);
                tesmerAnalyticsManager.SendBossKilledEvent();
                break;
        }
    }

    private void CompleteLevelAfterBoss()
    {
        // The battle may have ended during the delay, for example by the fall of the player's
        // base; the late win is then ignored. This path adds no base reward, as the boss's own was
        // added at its death.
        if (gameStateMachine.CurrentState == this)
        {
            gameStateMachine.Enter<LevelCompletedState>();
        }
    }

    private void OnBuyRobotButtonClick(int id)
    {
        // Covers a missing base as well as one that is gone or destroyed; the click then costs
        // nothing.
        if (playerBase is not { IsGone: false, IsDestroyed: false } factory)
        {
            return;
        }

        // Looked up before the spawn because the price comes from the template, so an unknown slot
        // neither spawns a robot nor takes energy.
        if (!factory.CharactersTemplates.TryGetValue(id, out var template))
        {
            Log.Error($"LevelLoopState: the player's base holds no robot for slot {id}; nothing is bought.");
            return;
        }

        factory.SpawnRobot(id);
        Energy.ReduceEnergy(template.CurrentEnergyPrice);
        // Called after the price is taken, so the energy is already the reduced amount: 50 with a
        // price of 30 leaves 20.
        assemblingSystemAdapter.UpdateBuyRobotButtons();
        vibrationController.TriggerLightImpact();
        designAnalyticsManager.SendDesignEvent("Robot:Bought", id);
        tesmerAnalyticsManager.SendRobotEvent("robot_bought", id);
    }

    private void OnEnemyBaseDamaged(ulong reward)
    {
        if (enemyBase is not null)
        {
            AddRewardGold(enemyBase.HitPoint.Position, reward);
        }
    }

    private void OnArmHit(Arm arm, Vector3 point)
    {
        effectsFactory.Punch?.PlaySequence(point);
        vibrationController.TriggerLightImpact();
    }

    /// <summary>
    /// Picking a piece up pays nothing yet; its gears are added in OnScrapCollected.
    /// </summary>
    private void OnScrapPicked(Scrap scrap)
    {
        effectsFactory.MetalHit?.Play(scrap.Transform.Position);
        vibrationController.TriggerMediumImpact();
        designAnalyticsManager.SendDesignEvent("Scrap:Picked");
        tesmerAnalyticsManager.SendScrapEvent("scrap_picked");
    }

    // A piece reaches here when it has risen and when the end of the battle collects it; it pays only once.
    private void OnScrapCollected(Scrap scrap)
    {
        // This answer decides the payment, so it has to come before the gears and the effects.
        if (!scrap.TryToCollect())
        {
            return;
        }

        var position = scrap.Transform.Position;
        AddRewardGears(position, scrap.Reward);
        effectsFactory.MetalExplosion?.Play(position);
        effectsFactory.Smoke?.Play(position);
        vibrationController.TriggerLightImpact();
    }
}
