namespace Platform.Sequencing;

/// <summary>One track of a <see cref="SequencePlayer"/>: sets what it drives from the sequence's time.</summary>
[Serializable]
public abstract class SequenceTrack
{
    /// <summary>Sets the driven objects as they are at <paramref name="time"/> seconds into the sequence.</summary>
    public abstract void Evaluate(double time);
}
