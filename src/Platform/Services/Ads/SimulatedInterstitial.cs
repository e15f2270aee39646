/*
 * Simulates an interstitial that is loaded, shown once and closed by the player. Load finishes
 * through the simulator's LoadLater, which sets the loaded flag; Show spends that flag, opens the
 * simulator's overlay and posts the notices. Each further showing needs another Load.
 */
namespace Platform.Services.Ads;

/// <summary>An interstitial that loads on a later frame and shows as a full-screen overlay the player closes.</summary>
internal sealed class SimulatedInterstitial(AdMediationSimulator sim, string adUnitId) : IInterstitialAd
{
    private bool loaded;

    public event Action<AdInfo>? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdInfo>? Displayed;

    public event Action<AdInfo, AdError>? DisplayFailed;

    // A simulated interstitial has no link to follow and its ad never changes.
    public event Action<AdInfo>? Clicked
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? Closed;

    public event Action<AdInfo>? InfoChanged
    {
        add { }
        remove { }
    }

    public string AdUnitId { get; } = adUnitId;

    public bool IsDestroyed { get; private set; }

    private AdInfo Info(string? placement = null) => new(AdUnitId, AdFormat.Interstitial, AdMediationSimulator.NetworkName, placement);

    public void Load() => sim.LoadLater(() => IsDestroyed, OnLoaded, e => LoadFailed?.Invoke(e));

    /// <summary>
    /// An overlay already on screen, of either kind, also makes this false, so two full-screen ads
    /// never stack.
    /// </summary>
    public bool IsAdReady() => loaded && !IsDestroyed && !sim.IsShowingOverlay;

    public void Show(string? placement = null)
    {
        // Built once per Show and captured by the callbacks, so Displayed, Closed or DisplayFailed
        // all carry this call's placement.
        var info = Info(placement);
        if (!IsAdReady())
        {
            sim.Post(() => DisplayFailed?.Invoke(info, new AdError(509, "no interstitial is loaded")));
            return;
        }

        loaded = false;
        // The watched flag is ignored because an interstitial pays no reward. Closed is posted
        // when the overlay ends, so it follows Displayed, posted just below.
        sim.OpenOverlay(AdOverlayKind.Interstitial, info, _ => sim.Post(() => Closed?.Invoke(info)));
        sim.Post(() => Displayed?.Invoke(info));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
    }

    private void OnLoaded()
    {
        loaded = true;
        Loaded?.Invoke(Info());
    }
}
