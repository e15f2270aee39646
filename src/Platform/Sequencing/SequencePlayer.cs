namespace Platform.Sequencing;

/// <summary>
/// Plays an authored sequence: a timeline of tracks that each set their objects from the sequence's time
/// (cameras, activation, movement, text). While it plays, its time advances on its clock in the Update phase and
/// every track is evaluated at the new time. Reaching the duration, or having the time set there while it plays,
/// evaluates the last moment, stops it and raises <see cref="Stopped"/> once. Setting the time while it does not
/// play moves it without evaluating, as a paused sequence keeps showing what it showed.
/// </summary>
public sealed class SequencePlayer : Component
{
    [Serialized]
    private List<SequenceTrack> tracks = [];

    [Serialized]
    private double duration;

    [Serialized]
    private Clock clock = Clock.Game;

    private double time;

    /// <summary>The tracks, evaluated in list order.</summary>
    public List<SequenceTrack> Tracks
    {
        get => tracks;
        set => tracks = value ?? [];
    }

    /// <summary>Length in seconds; never below 0.</summary>
    public double Duration
    {
        get => duration;
        set => duration = Math.Max(0d, value);
    }

    public Clock Clock
    {
        get => clock;
        set => clock = value;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// The sequence's time, held between 0 and the duration. Set while playing it is evaluated at once, and a
    /// time at the duration ends the sequence.
    /// </summary>
    public double Time
    {
        get => time;
        set
        {
            time = Math.Clamp(value, 0d, duration);
            if (IsPlaying)
            {
                Advance(0d);
            }
        }
    }

    /// <summary>Raised once each time the sequence plays to its end.</summary>
    public event Action? Stopped;

    /// <summary>Plays from the current time; a sequence at its end starts over.</summary>
    public void Play()
    {
        if (time >= duration)
        {
            time = 0d;
        }

        IsPlaying = true;
        Advance(0d);
    }

    /// <summary>Holds the time where it is; <see cref="Play"/> goes on from there.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Sets every track from the current time.</summary>
    public void Evaluate()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            tracks[i]?.Evaluate(time);
        }
    }

    protected override void Update()
    {
        if (IsPlaying)
        {
            Advance(clock == Clock.Game ? Platform.Time.DeltaTime : Platform.Time.UnscaledDeltaTime);
        }
    }

    private void Advance(double step)
    {
        time = Math.Min(time + step, duration);
        Evaluate();
        if (time < duration)
        {
            return;
        }

        IsPlaying = false;
        Stopped?.Invoke();
    }
}
