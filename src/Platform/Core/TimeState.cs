namespace Platform;

/// <summary>
/// The two clocks of the engine. Game time is scaled by <see cref="TimeScale"/> (pauses and speed-ups
/// change it); real time is not. Every delay, wait and tween says which one it follows.
/// </summary>
public sealed class TimeState
{
    private float timeScale = 1f;

    /// <summary>Seconds of game time the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time the current frame advanced.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a non-negative number.");
            }

            timeScale = value;
        }
    }

    /// <summary>The clock's elapsed seconds.</summary>
    public double Now(Clock clock) => clock == Clock.Game ? GameTime : RealTime;

    /// <summary>The clock's seconds for the current frame.</summary>
    public float Delta(Clock clock) => clock == Clock.Game ? DeltaTime : UnscaledDeltaTime;

    internal void Advance(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * timeScale;
        RealTime += realSeconds;
        GameTime += DeltaTime;
    }
}
