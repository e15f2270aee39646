namespace Platform.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested <see cref="System.Collections.IEnumerator"/>
/// or a <see cref="Routine"/> waits until it finishes; an <see cref="IWaitable"/> waits while it says so.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes after the after-frame hooks of the current frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes once this many game seconds passed (stalls while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, Clock.Game);

    /// <summary>Resumes once this many real seconds passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, Clock.Real);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class SecondsWait(float seconds, Clock clock) : Wait
    {
        public float Duration { get; } = seconds;

        public Clock Clock { get; } = clock;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool Done => condition() == until;
    }
}
