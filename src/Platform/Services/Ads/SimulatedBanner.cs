/*
 * Simulates one banner by keeping its loaded, showing and destroyed flags and handing delayed work
 * to the simulator. Load goes through the simulator's LoadLater, which ends in OnLoaded or
 * LoadFailed on a later frame. Show either posts Display or, before the load is done, leaves a
 * request that OnLoaded picks up.
 */
namespace Platform.Services.Ads;

/// <summary>A banner that "loads" on a later frame and is drawn as a strip with a test-ad label.</summary>
internal sealed class SimulatedBanner : IBannerAd
{
    private readonly AdMediationSimulator sim;
    private readonly bool displayOnLoad;
    /// <summary>
    /// Remembers a Show that came before the load finished; Hide withdraws it.
    /// </summary>
    private bool showWhenLoaded;

    public SimulatedBanner(AdMediationSimulator sim, string adUnitId, BannerSize size, BannerPosition position, string? placement, bool displayOnLoad)
    {
        this.sim = sim;
        this.displayOnLoad = displayOnLoad;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        Info = new AdInfo(adUnitId, AdFormat.Banner, AdMediationSimulator.NetworkName, placement);
    }

    public event Action<AdInfo>? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdInfo>? Displayed;

    public event Action<AdInfo, AdError>? DisplayFailed;

    // Nobody can touch a simulated banner, so it never clicks, expands, collapses or leaves the game.
    public event Action<AdInfo>? Clicked
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? Collapsed
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? LeftApplication
    {
        add { }
        remove { }
    }

    public event Action<AdInfo>? Expanded
    {
        add { }
        remove { }
    }

    public string AdUnitId { get; }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    public AdInfo Info { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Load() => sim.LoadLater(() => IsDestroyed, OnLoaded, e => LoadFailed?.Invoke(e));

    public void Show()
    {
        if (IsDestroyed)
        {
            sim.Post(() => DisplayFailed?.Invoke(Info, new AdError(610, "the banner was destroyed")));
            return;
        }

        // Nothing is raised here: the request waits for OnLoaded, so Show then Load displays the
        // banner as Load then Show does.
        if (!IsLoaded)
        {
            showWhenLoaded = true;
            return;
        }

        sim.Post(Display);
    }

    public void Hide()
    {
        showWhenLoaded = false;
        IsShowing = false;
    }

    public void Destroy()
    {
        // Hiding first drops any waiting show request and clears IsShowing before the simulator
        // forgets the banner.
        Hide();
        IsDestroyed = true;
        sim.Forget(this);
    }

    private void OnLoaded()
    {
        IsLoaded = true;
        // Loaded is raised before Display, so listeners hear Loaded first, and a Hide called from
        // a Loaded handler still cancels a waiting Show.
        Loaded?.Invoke(Info);
        if (displayOnLoad || showWhenLoaded)
        {
            Display();
        }
    }

    private void Display()
    {
        // Checked when the posted call runs, not when Show was called: two Shows in one frame post
        // Display twice but raise Displayed once, and a banner destroyed in between stays silent.
        if (IsDestroyed || IsShowing)
        {
            return;
        }

        IsShowing = true;
        Displayed?.Invoke(Info);
    }
}
