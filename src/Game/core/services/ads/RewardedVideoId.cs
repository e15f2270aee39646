namespace Halvik.Core.Services;

/// <summary>The places in the game a rewarded video is offered from.</summary>
public enum RewardedVideoId
{
    DefaultRewardedVideo = 0,
    EndLevelMultiplier = 1,
    AllThreeUpgrades = 2,
    ExtraEnergy = 3,
    GridUnlock = 4,
    SpeedBoost = 5,
}
