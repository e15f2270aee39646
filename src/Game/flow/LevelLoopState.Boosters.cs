/*
 * Grants what the player wins over a running battle: extra energy from a video, and boosters from
 * an offer. SignEvents subscribes the handlers and RemoveEvents detaches them. A single pick and
 * the take-all video take the same path: the offer is deactivated, boosters go into the generator,
 * the injector passes them to the robots, and the view is hidden after a delay. The shown and
 * hidden handlers keep a bought speed-up in step with the offer.
 */
using Halvik.Battle.Levels;
using Halvik.Core.Services;
using Halvik.TesmerAnalytics;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

public sealed partial class LevelLoopState
{
    private void OnExtraEnergyVideoWatched()
    {
        // The amount the button offered: counting the video first would grant the next video's larger amount.
        var amount = extraEnergyProducer.GetCurrentExtraEnergyAmount();
        extraEnergyProducer.IncrementWatchedExtraEnergyRVsCount();
        Energy.AddEnergy(amount);
        var placement = extraEnergyButton?.PlacementName ?? nameof(RewardedVideoId.ExtraEnergy);
        // An amount above long.MaxValue is reported as long.MaxValue, since the event takes a
        // long.
        tesmerAnalyticsManager.SendExtraEnergyAdEvent(placement, TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived, (long)Math.Min(amount, long.MaxValue));
        extraEnergyProducer.HideExtraEnergyRVButton();
    }

    private void OnBoosterSelected(InGameBoosterData data)
    {
        // The cards stay on screen for BoosterViewHideDelay after the pick, so the offer is
        // deactivated before anything is granted.
        DeactivateBoosterOffer();
        var booster = assemblingSystemAdapter.InGameBoosterItemsGenerator?.AddBooster(data);
        // Must follow AddBooster, or the robots would get the set of boosters without the new one.
        assemblingSystemAdapter.RobotsBoostersInjector?.InjectCurrentBoostersToCurrentRobots();
        vibrationController.TriggerSuccess();
        ScheduleBoosterViewHide();
        // Without a generator there is no booster, and the event reports level 0 and value 0.
        tesmerAnalyticsManager.SendInGameBoosterEvent("skill_selected", (int)data.Id, booster?.CurrentLevel ?? 0, booster?.CurrentValue ?? 0f);
    }

    private void OnTakeAllBoostersVideoWatched()
    {
        DeactivateBoosterOffer();
        var generator = assemblingSystemAdapter.InGameBoosterItemsGenerator;
        if (BoostersView is { } view)
        {
            foreach (var card in view.CurrentItems)
            {
                card.Hide();
                // A card without data is hidden like the others but grants nothing.
                if (card.BoosterData is { } data)
                {
                    generator?.AddBooster(data);
                }
            }
        }

        // One injection after the loop covers all the boosters added in it.
        assemblingSystemAdapter.RobotsBoostersInjector?.InjectCurrentBoostersToCurrentRobots();
        var placement = getAllButton?.PlacementName ?? nameof(RewardedVideoId.DefaultRewardedVideo);
        tesmerAnalyticsManager.SendAllSkillsAdEvent(placement, TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived);
        ScheduleBoosterViewHide();
    }

    private void DeactivateBoosterOffer()
    {
        BoostersView?.DeactivateAllItems();
        BoostersView?.DeactivateGetAllButton();
    }

    private void ScheduleBoosterViewHide()
    {
        // The local keeps the callback on the shower known at scheduling, whatever the field holds
        // when the delay ends.
        var shower = boostersShower;
        // Killing the earlier call leaves one pending hide at most, with its delay counted from
        // the latest pick.
        Tweens.Kill(boosterViewHideCall);
        // Real time, because the offer freezes the battle's time and a game-time delay would stand
        // still with it.
        Tweens.DelayedCall(BoosterViewHideDelay, () => shower?.HideBoostersView(), Clock.Real).SetId(boosterViewHideCall);
    }

    // The offer freezes the battle; a speed-up bought with a video must not tick away behind it, nor be
    // dropped to normal speed when the offer hands the time back.
    private void OnBoostersShown()
    {
        hud?.BuyRobotButtonsView?.HideRobotPreviews();
        SpeedUp?.StopTimeUpdate();
    }

    private void OnBoostersHidden()
    {
        hud?.BuyRobotButtonsView?.ShowRobotPreviews();
        // Without an activated speed-up this handler leaves the time scale alone.
        if (SpeedUp is { IsActivated: true } speedUp)
        {
            speedUp.ResumeSpeedUp();
        }
    }
}
