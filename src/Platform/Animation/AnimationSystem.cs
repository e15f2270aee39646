namespace Platform.Animation;

/// <summary>Advances every enabled animator in the Animation phase, in the order they were enabled.</summary>
public sealed class AnimationSystem : EngineModule
{
    private readonly List<Animator> animators = [];
    private readonly List<Animator> ticking = [];

    public int Count => animators.Count;

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Animation, Advance);

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    // Event handlers may switch animators on or off; the frame's list is fixed before any of them runs.
    private void Advance()
    {
        ticking.Clear();
        ticking.AddRange(animators);
        var time = Engine.Time;
        foreach (var a in ticking)
        {
            if (a.IsActiveAndEnabled)
            {
                a.Evaluate(time.Delta(a.Clock));
            }
        }

        ticking.Clear();
    }
}
