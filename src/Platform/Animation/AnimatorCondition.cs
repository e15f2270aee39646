namespace Platform.Animation;

/// <summary>One test of a transition on a parameter; the threshold is compared with floats and ints.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}
