using Halvik.Core.Services;
using Platform;
using Platform.Services.DesignAnalytics;

namespace Halvik.Interface.Frame;

/// <summary>
/// A rewarded-video button wired to the ads service: it follows the ads' availability by itself, asks for a video
/// when released, and raises <see cref="OnAdSucceeded"/> once for each video watched to the end. An endless
/// button can be used again after each video; a one-shot button stays watched.
/// </summary>
public class HyperCasualButtonVideoAuto : HyperCasualButtonVideo
{
    [Serialized]
    private RewardedVideoId id;

    [Serialized]
    private bool isInfinite = true;

    private ISDKManager? sdkManager;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private Action? actionWhenVideoIsWatched;
    private AdMediationRewarded? subscribed;

    /// <summary>A video was watched to the end from this button.</summary>
    public event Action? OnAdSucceeded;

    public event Action? OnAdClicked;

    public event Action? OnAdClosed;

    public RewardedVideoId Id { get => id; set => id = value; }

    public bool IsInfinite { get => isInfinite; set => isInfinite = value; }

    public string PlacementName => sdkManager?.Config.GetRewardedPlacementName(id) ?? nameof(RewardedVideoId.DefaultRewardedVideo);

    private AdMediationRewarded? Rewarded => sdkManager?.Rewarded;

    private bool IsAdReady => Rewarded?.IsAdReady() == true;

    /// <summary>Whether a press now would show a video.</summary>
    protected bool IsVideoReady => IsAdReady;

    /// <summary>Takes the ads service and the design analytics from the services locator.</summary>
    public virtual void Construct()
    {
        if (ServicesLocator.Instance is not { } locator)
        {
            Log.Warning($"{Name}: no services are running; the video button stays without ads.");
            return;
        }

        sdkManager = locator.GetService<ISDKManager>();
        designAnalyticsManager = locator.GetService<IDesignAnalyticsManager>();
    }

    public void SetActionWhenVideoIsWatched(Action? action) => actionWhenVideoIsWatched = action;

    public void UpdateActivity()
    {
        if (isInfinite)
        {
            if (IsAdReady)
            {
                SetActive();
            }
            else
            {
                SetLoading();
            }
        }
        else if (CurrentState != State.Watched && IsAdReady)
        {
            SetActive();
        }
    }

    public override void Up()
    {
        base.Up();
        OnAdClick();
    }

    public virtual void OnAdClick()
    {
        if (CurrentState != State.Active)
        {
            return;
        }

        // Grey while the video plays; the state stays Active until the reward or the next availability notice.
        Deactivate();
        Rewarded?.Show(OnVideoCompleted);
        OnAdClicked?.Invoke();
    }

    public virtual void OnAdSuccess()
    {
        SetWatched();
        SendRewardEvent();
    }

    public virtual void OnAdAvailable()
    {
        if (isInfinite || CurrentState != State.Watched)
        {
            SetActive();
        }
    }

    public virtual void OnAdUnavailable()
    {
        if (CurrentState != State.Watched)
        {
            SetLoading();
        }
    }

    public virtual void OnAdClose()
    {
        OnAdClosed?.Invoke();

        // A video closed before its reward must not leave the button grey while another ad is ready.
        if (CurrentState == State.Active && !IsInteractive && IsAdReady)
        {
            SetActive();
        }
    }

    /// <summary>The ad event of a received reward, then <see cref="OnAdSucceeded"/>.</summary>
    protected void SendRewardEvent()
    {
        designAnalyticsManager?.SendAdEvent(DesignAdAction.RewardReceived, DesignAdType.RewardedVideo, PlacementName);
        OnAdSucceeded?.Invoke();
    }

    protected void SetInfinite(bool value) => isInfinite = value;

    protected Action? ActionWhenVideoIsWatched
    {
        get => actionWhenVideoIsWatched;
        set => actionWhenVideoIsWatched = value;
    }

    protected override void Awake()
    {
        Construct();
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Rewarded is { } rewarded)
        {
            rewarded.OnRewardedAdAvailable += OnAdAvailable;
            rewarded.OnRewardedAdUnavailable += OnAdUnavailable;
            rewarded.OnRewardedAdClosed += OnAdClose;
            subscribed = rewarded;
        }

        if (isInfinite)
        {
            UpdateActivity();
        }
        else if (CurrentState != State.Watched && IsAdReady)
        {
            SetActive();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (subscribed is { } rewarded)
        {
            rewarded.OnRewardedAdAvailable -= OnAdAvailable;
            rewarded.OnRewardedAdUnavailable -= OnAdUnavailable;
            rewarded.OnRewardedAdClosed -= OnAdClose;
            subscribed = null;
        }
    }

    private void OnVideoCompleted()
    {
        OnAdSuccess();
        actionWhenVideoIsWatched?.Invoke();
    }
}
