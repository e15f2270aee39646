using System.Collections;
using System.Globalization;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.Routines;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// The HUD's video button that speeds the battle up. The video grants the time scale and the length of the rule
/// for the speed-ups already used; the remaining time counts down in real seconds, lives in the progress record
/// so a restart continues it, and stops whenever the battle pauses or is left.
/// </summary>
public partial class TimeSpeedButton : HyperCasualButtonVideoAuto
{
    /// <summary>A frame longer than this is a stall (the game came back from the background), not play.</summary>
    public const float StallSeconds = 2f;

    [Serialized]
    private RectTransform? timeGroup;

    [Serialized]
    private Text? timeText;

    [Serialized]
    private TimeSpeedMultiplierRule[] speedTimeRules = [];

    [Serialized]
    private float rvGroupHeight = 60f;

    [Serialized]
    private float timeGroupHeight = 85f;

    private ITimeController? timeController;
    private IPlayerProgressManager? playerProgressManager;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private ICoroutineRunner? coroutineRunner;
    private ITesmerAnalyticsManager? tesmerAnalyticsManager;
    private float remainingTime;
    private bool isTimeSpeedButtonInitialized;
    private bool isOwnVideoShowing;
    private Routine? timeUpdate;

    /// <summary>A speed-up was granted and has not run out; it may be paused.</summary>
    public bool IsActivated { get; private set; }

    public float RemainingTime => remainingTime;

    public RectTransform? TimeGroup { get => timeGroup; set => timeGroup = value; }

    public Text? TimeText { get => timeText; set => timeText = value; }

    /// <summary>The authored rules, one per count of finished speed-ups; the last one holds for every higher count.</summary>
    public IReadOnlyList<TimeSpeedMultiplierRule> SpeedTimeRules
    {
        get => speedTimeRules;
        set => speedTimeRules = [.. value];
    }

    /// <summary>The button's height while it offers a video, and while it shows the countdown above it.</summary>
    public float RvGroupHeight { get => rvGroupHeight; set => rvGroupHeight = value; }

    public float TimeGroupHeight { get => timeGroupHeight; set => timeGroupHeight = value; }

    public bool IsCountingDown => timeUpdate is { IsDone: false };

    /// <summary>
    /// True from the end of a battle to the start of the next: a speed-up whose video ends then is kept, but neither
    /// speeds the time nor counts down until the next battle resumes it.
    /// </summary>
    public bool IsHeld { get; private set; }

    private PlayerProgress? Progress => playerProgressManager?.PlayerProgress;

    public void Construct(
        ITimeController timeController,
        IPlayerProgressManager playerProgressManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ICoroutineRunner coroutineRunner,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
        this.timeController = timeController;
        this.playerProgressManager = playerProgressManager;
        this.designAnalyticsManager = designAnalyticsManager;
        this.coroutineRunner = coroutineRunner;
        this.tesmerAnalyticsManager = tesmerAnalyticsManager;
        isTimeSpeedButtonInitialized = true;
        ShowRVGroup();

        // A speed-up the last run left unfinished waits here until the next battle resumes it.
        if (Progress is { TimeSpeedUpRemainingTime: > 0f } progress)
        {
            remainingTime = progress.TimeSpeedUpRemainingTime;
            IsActivated = true;
        }

        UpdateSpeedMultiplierText();
    }

    public void ResumeSpeedUp()
    {
        IsHeld = false;
        if (!IsActivated)
        {
            return;
        }

        timeController?.SetTime(GetCurrentSpeedTimeRule().SpeedMultiplier);
        ShowTimeGroup();
        StartTimeUpdate();
        Deactivate();
        HideRVIcons();
    }

    /// <summary>Back to normal time with the countdown stopped; the speed-up and its remaining time stay.</summary>
    public void PauseSpeedUp()
    {
        timeController?.PlayNormalTime();
        StopTimeUpdate();
    }

    /// <summary>Pauses the speed-up and keeps it paused, whatever video ends, until <see cref="ResumeSpeedUp"/> or <see cref="ReleaseHold"/>.</summary>
    public void HoldSpeedUp()
    {
        PauseSpeedUp();
        IsHeld = true;
    }

    public void ReleaseHold() => IsHeld = false;

    public void ActivateSpeedUp()
    {
        var rule = GetCurrentSpeedTimeRule();
        IsActivated = true;

        // A new speed-up starts its time afresh; it does not add to what was left.
        remainingTime = rule.Duration;
        WriteRemainingTime();
        ShowTimeGroup();
        Deactivate();
        HideRVIcons();
        if (IsHeld)
        {
            return;
        }

        timeController?.SetTime(rule.SpeedMultiplier);
        StartTimeUpdate();
    }

    public void StopSpeedUp()
    {
        IsActivated = false;
        timeController?.PlayNormalTime();
        UpdateSpeedMultiplierText();
        ShowRVGroup();
        ShowRVIcons();
        StopTimeUpdate();
        Activate();
    }

    public void SetTime(float seconds)
    {
        remainingTime = Math.Max(0f, seconds);
        if (remainingTime > 0f)
        {
            IsActivated = true;
        }
    }

    public TimeSpeedMultiplierRule GetCurrentSpeedTimeRule() => ChooseRule(speedTimeRules, Progress?.TimeSpeedUpActivationsCount ?? 0);

    /// <summary>The rule for <paramref name="activations"/> finished speed-ups: past the last rule's count the last rule, else the first of that count, else the first.</summary>
    public static TimeSpeedMultiplierRule ChooseRule(IReadOnlyList<TimeSpeedMultiplierRule> rules, int activations)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (rules.Count == 0)
        {
            throw new InvalidOperationException("The speed-up button has no rules: author at least one.");
        }

        var last = rules[^1];
        if (activations > last.ActivationsCount)
        {
            return last;
        }

        foreach (var rule in rules)
        {
            if (rule.ActivationsCount == activations)
            {
                return rule;
            }
        }

        return rules[0];
    }

    public void UpdateSpeedMultiplierText()
    {
        if (Text is { } label && speedTimeRules.Length > 0)
        {
            label.Value = "x" + GetCurrentSpeedTimeRule().SpeedMultiplier.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>"2m 05s": whole minutes and seconds, both truncated.</summary>
    public static string FormatTime(float seconds)
    {
        var whole = (int)Math.Max(0f, seconds);
        return $"{whole / 60}m {whole % 60:D2}s";
    }

    public void ShowRVGroup()
    {
        timeGroup?.SceneObject.SetActive(false);
        SetHeight(rvGroupHeight);
    }

    public void ShowTimeGroup()
    {
        timeGroup?.SceneObject.SetActive(true);
        SetHeight(timeGroupHeight);
    }

    public void StartTimeUpdate()
    {
        StopTimeUpdate();
        if (coroutineRunner is not null)
        {
            timeUpdate = coroutineRunner.StartCoroutine(CountDown());
        }
    }

    public void StopTimeUpdate()
    {
        if (timeUpdate is not null)
        {
            coroutineRunner?.StopCoroutine(timeUpdate);
            timeUpdate = null;
        }
    }

    public override void OnAdClick()
    {
        var shows = CurrentState == State.Active && IsVideoReady;
        base.OnAdClick();
        if (!shows)
        {
            // No video comes, so nothing will hand the time back: the battle must not stay frozen.
            RestoreTime();
            return;
        }

        isOwnVideoShowing = true;
        StopTimeUpdate();
        timeController?.PauseTime();
    }

    public override void OnAdSuccess()
    {
        ActivateSpeedUp();
        var rule = GetCurrentSpeedTimeRule();
        designAnalyticsManager?.SendDesignEvent("GameSpeedUp:ReceivedByRV");
        tesmerAnalyticsManager?.SendTimeSpeedUpAdEvent(PlacementName, TesmerAnalytics.TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived, rule.Duration, rule.SpeedMultiplier);
    }

    public override void OnAdClose()
    {
        // Another button's video (the booster offer's) closing must not hand time back while its pause holds.
        if (!isOwnVideoShowing)
        {
            return;
        }

        isOwnVideoShowing = false;

        // A video closed without its reward leaves no speed-up: normal time comes back at once.
        RestoreTime();
    }

    public override void OnAdAvailable()
    {
        if (!IsActivated)
        {
            base.OnAdAvailable();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (isTimeSpeedButtonInitialized)
        {
            UpdateSpeedMultiplierText();
        }
    }

    private void RestoreTime()
    {
        // The battle is over: whoever holds the speed-up owns the time now.
        if (IsHeld)
        {
            return;
        }

        if (IsActivated)
        {
            ResumeSpeedUp();
        }
        else
        {
            timeController?.PlayNormalTime();
        }
    }

    private void WriteRemainingTime()
    {
        if (Progress is { } progress)
        {
            progress.TimeSpeedUpRemainingTime = Math.Max(0f, remainingTime);
        }
    }

    private void SetHeight(float height)
    {
        if (BaseRect is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }
    }

    // Real seconds: the speed-up lasts as long whatever its multiplier, and on the runner it counts on while
    // the HUD is closed.
    private IEnumerator CountDown()
    {
        var skipped = false;
        while (true)
        {
            var frame = Time.UnscaledDeltaTime;
            if (frame > StallSeconds && !skipped)
            {
                skipped = true;
                yield return null;
                continue;
            }

            skipped = false;
            if (timeText is not null)
            {
                timeText.Value = FormatTime(remainingTime);
            }

            remainingTime -= frame;
            WriteRemainingTime();
            if (remainingTime <= 0f)
            {
                remainingTime = 0f;
                if (Progress is { } progress)
                {
                    progress.TimeSpeedUpRemainingTime = 0f;
                    progress.TimeSpeedUpActivationsCount++;
                }

                timeUpdate = null;
                StopSpeedUp();
                yield break;
            }

            yield return null;
        }
    }
}
