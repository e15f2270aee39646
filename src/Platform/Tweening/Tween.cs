namespace Platform.Tweening;

/// <summary>
/// Something that plays over time: a value tween, a punch, a delayed call or a <see cref="Sequence"/>.
/// <para>
/// A tween plays on its own once created, from the next Tweens phase on, following its clock (game time
/// unless set to real time). It waits out its delay, reads its start value when the delay is over, plays
/// its loops, then completes: OnComplete, then OnKill, and it is no longer active. A killed tween stops where
/// it is and only fires OnKill. A tween tied to an object or component is killed the same way once that
/// owner is gone, whichever way it was tied: transform and UI tweens by their target, a tween linked to an
/// owner (<c>SetLink</c>) or given one as its target (<c>SetTarget</c>), and a value tween whose setter is a
/// component's own method or lambda. Ids (<see cref="TweenSettings.SetId{T}(T, object?)"/>), objects as
/// much as numbers and texts, only group tweens for killing or completing.
/// </para>
/// <para>
/// A tween placed in a sequence belongs to it: the sequence's clock, pauses and kills rule it, and its own
/// Kill, Complete, Pause and Play do nothing. Its OnUpdate and OnComplete fire as the sequence plays it;
/// OnKill fires on the outermost sequence only.
/// </para>
/// Settings are the extension methods of <see cref="TweenSettings"/>, so each returns the tween's own type.
/// </summary>
public abstract class Tween
{
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private SceneObject? linkedObject;
    private Component? linkedComponent;
    private int lastLoop = -1;

    public bool IsActive { get; private set; } = true;

    /// <summary>True once it played to its end (by time or by <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once its delay was over and it read its start value.</summary>
    public bool HasStarted => Begun;

    /// <summary>True while it belongs to a sequence.</summary>
    public bool IsNested => Parent is not null;

    public Clock Clock { get; internal set; } = Clock.Game;

    /// <summary>Seconds waited, on the tween's clock, before the first pass.</summary>
    public float Delay { get; internal set; }

    /// <summary>Passes to play; -1 for endless.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Eases.Default;

    /// <summary>The back eases' overshoot or the elastic eases' amplitude; NaN for the usual one.</summary>
    public float Overshoot { get; internal set; } = float.NaN;

    /// <summary>The elastic eases' period as a share of a pass; NaN for the usual one.</summary>
    public float Period { get; internal set; } = float.NaN;

    /// <summary>The object this tween animates; killing by that object kills the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration => CycleDuration;

    /// <summary>Delay plus every pass; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + (CycleDuration * Loops);

    /// <summary>Seconds played so far on its clock, delay included (inside a sequence: where the sequence placed it).</summary>
    public float Elapsed => (float)ElapsedTime;

    internal TweenTag Id { get; set; }

    internal TweenManager? Manager { get; set; }

    internal Sequence? Parent { get; set; }

    internal bool Begun { get; private set; }

    internal double ElapsedTime { get; set; }

    /// <summary>The local time its sequence last placed it at; NaN before the first time.</summary>
    internal float LastLocal { get; set; } = float.NaN;

    internal bool CompletionFired { get; set; }

    internal abstract float CycleDuration { get; }

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public void Pause()
    {
        if (WarnIfNested(nameof(Pause)))
        {
            return;
        }

        IsPaused = true;
    }

    public void Play()
    {
        if (WarnIfNested(nameof(Play)))
        {
            return;
        }

        IsPaused = false;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> false it stays where it is and only OnKill fires; with
    /// true it first jumps to its end and completes (OnComplete, then OnKill).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || WarnIfNested(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        MarkKilled();
        onKill?.Invoke();
    }

    /// <summary>
    /// Jumps to the end (an endless tween to the end of its present pass), runs what a sequence holds up to
    /// there, then completes: OnComplete, then OnKill.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || WarnIfNested(nameof(Complete)))
        {
            return;
        }

        GotoEnd();
        if (IsActive)
        {
            FinishCompletion();
        }
    }

    internal void SetOnUpdate(Action? action) => onUpdate = action;

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal void SetOnKill(Action? action) => onKill = action;

    internal void Link(SceneObject? owner) => linkedObject = owner;

    internal void Link(Component? owner) => linkedComponent = owner;

    /// <summary>Links to what a tag or a setter names when that is a scene object, a component or a transform.</summary>
    internal void LinkToOwner(object? owner)
    {
        switch (owner)
        {
            case SceneObject obj:
                Link(obj);
                break;
            case Component component:
                Link(component);
                break;
            case Transform transform:
                Link(transform.SceneObject);
                break;
        }
    }

    /// <summary>True when an owner it is linked to is gone; a sequence also asks what it holds.</summary>
    internal virtual bool IsOwnerGone() =>
        (linkedObject is not null && linkedObject.IsGone) || (linkedComponent is not null && linkedComponent.IsGone);

    internal bool Matches(in TweenTag tag, object? target) =>
        (!tag.IsNone && tag == Id) || (target is not null && ReferenceEquals(target, Target));

    /// <summary>
    /// Puts the tween at <paramref name="elapsed"/> seconds from its creation (delay included) and renders it.
    /// Nothing happens before the delay is over; then it reads its start value. True when every pass is done.
    /// </summary>
    internal bool GotoElapsed(double elapsed)
    {
        if (!Begun)
        {
            if (elapsed < Delay)
            {
                return false;
            }

            Begun = true;
            OnBegin();
        }

        var d = CycleDuration;
        var played = Math.Max(0d, elapsed - Delay);
        int loop;
        float cycleTime;
        var done = d <= 0f || (Loops >= 0 && played >= (double)d * Math.Max(Loops, 1));
        if (done)
        {
            loop = Math.Max(Loops, 1) - 1;
            cycleTime = d;
        }
        else
        {
            var passes = Math.Floor(played / d);
            loop = (int)Math.Min(passes, int.MaxValue - 1);
            cycleTime = Math.Clamp((float)(played - (passes * d)), 0f, d);
        }

        if (lastLoop >= 0 && loop != lastLoop)
        {
            // Finish the pass that was left, then start the new one from its beginning, so that a sequence's
            // children and callbacks see every pass whole even when one frame spans a pass boundary.
            var forward = loop > lastLoop;
            RenderPass(forward ? d : 0f, lastLoop);
            RenderPass(forward ? 0f : d, loop);
        }

        RenderPass(cycleTime, loop);
        lastLoop = loop;
        return done;
    }

    internal void FireUpdate() => onUpdate?.Invoke();

    internal void FireComplete()
    {
        OnCompleted();
        onComplete?.Invoke();
    }

    /// <summary>A top-level tween reached its end: OnComplete, then OnKill.</summary>
    internal void FinishCompletion()
    {
        IsComplete = true;
        FireComplete();
        if (!IsActive)
        {
            return;
        }

        MarkKilled();
        onKill?.Invoke();
    }

    /// <summary>Stops without callbacks (a tween inside a killed sequence, or one whose code threw).</summary>
    internal virtual void MarkKilled() => IsActive = false;

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    protected abstract void OnBegin();

    /// <summary>Runs when the tween reaches its end, before OnComplete.</summary>
    protected virtual void OnCompleted()
    {
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds into pass <paramref name="loop"/> (yoyo already applied).</summary>
    protected abstract void Render(float position, int loop);

    private void RenderPass(float cycleTime, int loop)
    {
        var mirrored = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(mirrored ? CycleDuration - cycleTime : cycleTime, loop);
    }

    private void GotoEnd()
    {
        if (Loops >= 0)
        {
            ElapsedTime = Delay + ((double)CycleDuration * Math.Max(Loops, 1));
            GotoElapsed(ElapsedTime);
            return;
        }

        if (!Begun)
        {
            GotoElapsed(Delay);
        }

        RenderPass(CycleDuration, Math.Max(lastLoop, 0));
    }

    private bool WarnIfNested(string what)
    {
        if (Parent is null)
        {
            return false;
        }

        (Manager?.Engine.Log ?? Engine.CurrentOrNull?.Log)?.Warning($"{what} on a tween inside a sequence does nothing; {what.ToLowerInvariant()} the sequence instead.");
        return true;
    }
}
