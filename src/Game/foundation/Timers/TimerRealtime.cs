using System.Globalization;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;
using Platform.Routines;

namespace Halvik.Foundation;

/// <summary>
/// A countdown whose end stays fixed on the wall clock across restarts. Its start time (UTC) and duration are
/// saved at every save moment; whenever it is enabled it works out from the clock what is left. The shown time
/// counts down on game time, and snaps back to the clock's value at the next enable.
/// </summary>
public sealed class TimerRealtime : CountdownTimer
{
    private const string StartTimeKey = "TimerRealtime{0}.StartTime";
    private const string DurationKey = "TimerRealtime{0}.Duration";

    [Serialized]
    private int id;

    [Serialized]
    private bool useGlobalUpdate;

    private SaveLoadManager? saveLoadManager;
    private ICoroutineRunner? coroutineRunner;
    private Routine? countdown;
    private DateTime countdownStartTime;

    public int Id
    {
        get => id;
        set => id = value;
    }

    /// <summary>Runs the count on the shared routine runner, so it goes on while this object is inactive.</summary>
    public bool UseGlobalUpdate
    {
        get => useGlobalUpdate;
        set => useGlobalUpdate = value;
    }

    public float DurationSeconds { get; private set; }

    public bool IsActive => CurrentRemainingTimeSeconds > 0f;

    /// <summary>When the current countdown started, in UTC.</summary>
    public DateTime CountdownStartTime => countdownStartTime;

    /// <summary>
    /// Takes the services, subscribes the save to every save moment exactly once and loads the saved countdown.
    /// Runs on creation; an owner may run it again to reload.
    /// </summary>
    public void Initialize()
    {
        var locator = ServicesLocator.Instance;
        if (locator is null)
        {
            Log.Error($"TimerRealtime {id} on \"{Name}\": there are no services yet; the countdown is neither loaded nor saved.");
            return;
        }

        Unsubscribe();
        saveLoadManager = locator.GetService<SaveLoadManager>();
        coroutineRunner = locator.GetService<ICoroutineRunner>();
        if (saveLoadManager is not null)
        {
            saveLoadManager.OnSaving += Save;
        }

        Load();
    }

    public void StartCountdownSeconds(float durationInSeconds)
    {
        DurationSeconds = durationInSeconds;
        CurrentRemainingTimeSeconds = durationInSeconds;
        countdownStartTime = WallClock.Now;
        StartCounting();
    }

    public void StartCountdownHours(float durationInHours) => StartCountdownSeconds(durationInHours * 3600f);

    /// <summary>Whether the wall clock has passed the countdown's end, whatever the shown time says.</summary>
    public bool IsCountdownCompleted() => ElapsedSeconds() >= DurationSeconds;

    protected override void Awake() => Initialize();

    protected override void OnEnable() => Resume();

    protected override void OnDestroy()
    {
        // A timer gone with its page must not keep writing its keys over a newer timer's with the same id.
        Unsubscribe();
        coroutineRunner?.StopCoroutine(countdown);
        countdown = null;
    }

    private string StartTimeRecord => string.Format(CultureInfo.InvariantCulture, StartTimeKey, id);

    private string DurationRecord => string.Format(CultureInfo.InvariantCulture, DurationKey, id);

    private void Load()
    {
        var start = saveLoadManager?.Load(StartTimeRecord, DateTime.MinValue) ?? DateTime.MinValue;
        countdownStartTime = AsUtc(start);
        DurationSeconds = saveLoadManager?.Load(DurationRecord, 0f) ?? 0f;
    }

    private void Save()
    {
        if (saveLoadManager is null)
        {
            return;
        }

        saveLoadManager.Save(StartTimeRecord, countdownStartTime);
        saveLoadManager.Save(DurationRecord, DurationSeconds);
    }

    private void Unsubscribe()
    {
        if (saveLoadManager is not null)
        {
            saveLoadManager.OnSaving -= Save;
        }
    }

    private void Resume()
    {
        var elapsed = ElapsedSeconds();
        if (elapsed >= DurationSeconds)
        {
            CurrentRemainingTimeSeconds = 0f;
            UpdateViews();
            RaiseFinished();
            return;
        }

        // A clock set back gives a negative elapsed time; what is left can never exceed the countdown's length.
        StartCountdownSeconds((float)Math.Min(DurationSeconds - elapsed, DurationSeconds));
    }

    private double ElapsedSeconds() => (WallClock.Now - countdownStartTime).TotalSeconds;

    private void StartCounting()
    {
        if (useGlobalUpdate && coroutineRunner is not null)
        {
            coroutineRunner.StopCoroutine(countdown);
            countdown = coroutineRunner.StartCoroutine(Countdown());
        }
        else
        {
            StopRoutine(countdown);

            // Started while hidden: the pair is set, and the next enable resumes the count from the clock.
            countdown = IsActiveAndEnabled ? StartRoutine(Countdown()) : null;
        }
    }

    protected override void UpdateViews()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            base.UpdateViews();
        }
    }

    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
