namespace Platform.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. <see cref="Append(Tween)"/> places after everything so far,
/// <see cref="Join"/> at the start of the last placed tween, <see cref="Insert"/> at a given time; intervals
/// lengthen the timeline. A tween reads its start value when the timeline reaches it, so a step that follows
/// another on the same value starts from where that one ended. Build a sequence in the frame it is created:
/// nothing can be added once it has started.
/// <para>
/// The sequence's own ease (linear unless set) bends the whole timeline; its children keep theirs. Callbacks run
/// each time the timeline passes them going forward.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private float intervalEnd;
    private float lastStart;
    private float lastTime = -1f;
    private float frozenLength = -1f;

    internal Sequence() => Ease = Ease.Linear;

    /// <summary>The tweens and callbacks placed so far.</summary>
    public int Count => items.Count;

    internal override float CycleDuration => frozenLength >= 0f ? frozenLength : Length();

    /// <summary>Places a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(Length(), tween);

    /// <summary>Places a tween at the start of the last placed tween, so both play together.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Places a tween at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        CheckTime(time);
        return Place(time, tween);
    }

    /// <summary>Adds a wait after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        CheckOpen();
        intervalEnd = Length() + seconds;
        return this;
    }

    /// <summary>Adds a callback after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Length(), callback);

    /// <summary>Adds a callback at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        CheckTime(time);
        return PlaceCallback(time, callback);
    }

    internal override bool IsOwnerGone()
    {
        if (base.IsOwnerGone())
        {
            return true;
        }

        foreach (var item in items)
        {
            if (item.Tween is not null && item.Tween.IsOwnerGone())
            {
                return true;
            }
        }

        return false;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var item in items)
        {
            item.Tween?.MarkKilled();
        }
    }

    protected override void OnBegin() => frozenLength = Length();

    protected override void Render(float position, int loop)
    {
        var length = CycleDuration;
        // Children clamp to their own spans, so an ease that overshoots would only make callbacks fire twice.
        var time = length > 0f ? Math.Clamp(Eases.Evaluate(Ease, position / length, Overshoot, Period), 0f, 1f) * length : 0f;
        if (time >= lastTime)
        {
            for (var i = 0; i < items.Count && Root.IsActive; i++)
            {
                Forward(items[i], time);
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && Root.IsActive; i--)
            {
                Backward(items[i], time);
            }
        }

        lastTime = time;
    }

    private static void Forward(SequenceItem item, float time)
    {
        var child = item.Tween;
        if (child is null)
        {
            if (!item.Fired && time >= item.Start)
            {
                item.Fired = true;
                item.Callback!();
            }

            return;
        }

        if (!child.Begun && time < item.Start)
        {
            return;
        }

        var span = child.TotalDuration;
        var local = Math.Clamp(time - item.Start, 0f, span);
        if (local == child.LastLocal)
        {
            return;
        }

        child.LastLocal = local;
        child.ElapsedTime = local;
        var done = child.GotoElapsed(local);
        if (child.Begun)
        {
            child.FireUpdate();
        }

        if (done && !child.CompletionFired)
        {
            child.CompletionFired = true;
            child.FireComplete();
        }
    }

    private static void Backward(SequenceItem item, float time)
    {
        var child = item.Tween;
        if (child is null)
        {
            if (time <= item.Start)
            {
                item.Fired = false;
            }

            return;
        }

        if (!child.Begun)
        {
            return;
        }

        var span = child.TotalDuration;
        var local = Math.Clamp(time - item.Start, 0f, span);
        if (local < span)
        {
            child.CompletionFired = false;
        }

        if (local == child.LastLocal)
        {
            return;
        }

        child.LastLocal = local;
        child.ElapsedTime = local;
        child.GotoElapsed(local);
        child.FireUpdate();
    }

    private static void CheckTime(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times are finite seconds, 0 or more.");
        }
    }

    private float Length()
    {
        var length = intervalEnd;
        foreach (var item in items)
        {
            length = Math.Max(length, item.End);
        }

        return length;
    }

    private Sequence Place(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (!tween.IsActive || tween.Parent is not null || tween.Begun)
        {
            throw new InvalidOperationException("Only a fresh tween can join a sequence: this one has started, was killed or belongs to another sequence.");
        }

        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
            {
                throw new InvalidOperationException("A sequence cannot hold itself.");
            }
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween inside a sequence cannot loop forever; loop the sequence instead.", nameof(tween));
        }

        tween.Parent = this;
        Insert(new SequenceItem(time, tween, null));
        lastStart = time;
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        Insert(new SequenceItem(time, null, callback));
        return this;
    }

    /// <summary>Keeps items by start time; items at the same time keep the order they were placed in.</summary>
    private void Insert(SequenceItem item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
    }

    private void CheckOpen()
    {
        if (!IsActive || Root.Begun || Root.ElapsedTime > 0d)
        {
            throw new InvalidOperationException("This sequence has already started or was killed; build a sequence before it plays.");
        }
    }
}
