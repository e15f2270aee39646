using System.Numerics;

namespace Platform.Animation;

/// <summary>Keyframed transform tracks and timed events; shared by every animator that plays it.</summary>
public sealed class AnimationClip : DataAsset
{
    private readonly List<TransformTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float length;

    /// <param name="length">Seconds; 0 takes the time of the last key.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        AssetName = name;
        Loop = loop;
        this.length = MathF.Max(0f, length);
    }

    public string Name => AssetName;

    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            var end = 0f;
            foreach (var t in tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }

            return end;
        }
    }

    public IReadOnlyList<TransformTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public TransformTrack AddTrack(string path, TrackProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        var track = new TransformTrack(path, property, interpolation);
        tracks.Add(track);
        return track;
    }

    /// <summary>A track with its keys in one call: pairs of time and value.</summary>
    public AnimationClip AddKeys(string path, TrackProperty property, Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        var track = AddTrack(path, property, interpolation);
        foreach (var (time, value) in keys)
        {
            track.Add(time, value);
        }

        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var at = events.FindIndex(e => e.Time > animationEvent.Time);
        events.Insert(at < 0 ? events.Count : at, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>The clip's own time for a state time: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float stateTime)
    {
        var len = Length;
        if (len <= 0f)
        {
            return 0f;
        }

        if (!Loop)
        {
            return Math.Clamp(stateTime, 0f, len);
        }

        var t = stateTime % len;
        return t < 0f ? t + len : t;
    }
}
