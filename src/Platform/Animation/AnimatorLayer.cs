namespace Platform.Animation;

/// <summary>
/// One state machine of a controller. Layers are applied in order; a later layer blends its pose over the earlier
/// ones by <see cref="Weight"/>. Transitions from any state are checked before the playing state's own.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];

    public AnimatorLayer(string name, float weight = 1f)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    public float Weight { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (Find(Animator.StringToHash(name)) is not null)
        {
            throw new InvalidOperationException($"The layer \"{Name}\" already has a state \"{name}\".");
        }

        var state = new AnimatorState(name, clip);
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? Find(int hash)
    {
        foreach (var s in states)
        {
            if (s.Hash == hash)
            {
                return s;
            }
        }

        return null;
    }

    internal AnimatorState? Default => DefaultState is { } name ? Find(Animator.StringToHash(name)) : (states.Count > 0 ? states[0] : null);
}
