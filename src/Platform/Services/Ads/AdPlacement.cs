namespace Platform.Services.Ads;

/// <summary>The placement a rewarded video was shown at, with the reward the mediation dashboard sets for it.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount)
{
    public override string ToString() => $"{Name} ({RewardAmount} {RewardName})";
}
