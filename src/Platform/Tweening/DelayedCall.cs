namespace Platform.Tweening;

/// <summary>A wait on one clock whose end is the call; killing it first means the call never happens.</summary>
internal sealed class DelayedCall : Tween
{
    private readonly float seconds;
    private readonly Action call;

    public DelayedCall(float seconds, Action call)
    {
        this.seconds = seconds;
        this.call = call;
    }

    internal override float CycleDuration => seconds;

    protected override void OnBegin()
    {
    }

    protected override void Render(float position, int loop)
    {
    }

    protected override void OnCompleted() => call();
}
