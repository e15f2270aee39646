namespace Platform.Services.Ads;

/// <summary>
/// The rewarded-video channel: a video is "available" from the initialisation on (tests can take it away),
/// plays as a full-screen overlay with a countdown, pays its reward only when watched to the end, and
/// announces its availability again after every close.
/// </summary>
internal sealed class SimulatedRewardedVideo(AdMediationSimulator sim) : IRewardedVideoAds
{
    public const string DefaultPlacement = "DefaultRewardedVideo";

    private bool available = true;

    public event Action<AdInfo>? Opened;

    public event Action<AdInfo>? Closed;

    public event Action<AdInfo>? Available;

    public event Action? Unavailable;

    public event Action<AdError, AdInfo>? ShowFailed;

    public event Action<AdPlacement, AdInfo>? Rewarded;

    // Nothing in a simulated video can be clicked through.
    public event Action<AdPlacement, AdInfo>? Clicked
    {
        add { }
        remove { }
    }

    public bool IsAvailable() => sim.IsInitialized && available && !sim.IsShowingOverlay;

    public void Show(string? placement = null)
    {
        var info = new AdInfo("rewarded", AdFormat.RewardedVideo, AdMediationSimulator.NetworkName, placement);
        if (!IsAvailable())
        {
            var reason = !sim.IsInitialized ? AdMediationSimulator.NotInitialized : new AdError(509, "no rewarded video is available");
            sim.Post(() => ShowFailed?.Invoke(reason, info));
            return;
        }

        var reward = new AdPlacement(placement ?? DefaultPlacement, "Reward", 1);
        sim.OpenOverlay(AdOverlayKind.RewardedVideo, info, watched =>
        {
            if (watched)
            {
                sim.Post(() => Rewarded?.Invoke(reward, info));
            }

            sim.Post(() => Closed?.Invoke(info));
            Announce();
        });
        sim.Post(() => Opened?.Invoke(info));
    }

    /// <summary>Changes the availability and announces it (a test's way to run out of videos).</summary>
    public void SetAvailable(bool value)
    {
        available = value;
        Announce();
    }

    /// <summary>Posts the current availability, as the mediation does after start-up and after each video.</summary>
    public void Announce()
    {
        if (!sim.IsInitialized)
        {
            return;
        }

        if (available)
        {
            var info = new AdInfo("rewarded", AdFormat.RewardedVideo, AdMediationSimulator.NetworkName, null);
            sim.Post(() => Available?.Invoke(info));
        }
        else
        {
            sim.Post(() => Unavailable?.Invoke());
        }
    }
}
