namespace Platform.Animation;

/// <summary>A snapshot of the state a layer plays: its name, clip length, and normalised time (1 per pass, growing on loops).</summary>
public readonly record struct AnimatorStateInfo(string Name, int Hash, float Length, float NormalizedTime, float Speed, bool Loop)
{
    public bool IsName(string name) => Hash == Animator.StringToHash(name);
}
