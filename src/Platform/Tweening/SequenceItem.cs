namespace Platform.Tweening;

/// <summary>One entry of a sequence: a tween or a callback, placed at a time.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(float start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public float Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Whether the callback ran in the present forward pass.</summary>
    public bool Fired { get; set; }

    /// <summary>Where it ends in the sequence: a tween's delay and passes, or the callback's own time.</summary>
    public float End => Tween is null ? Start : Start + Tween.TotalDuration;
}
