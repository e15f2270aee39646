using Platform;
using Platform.Animation;
using Platform.World;

namespace Playtest.Scenarios;

/// <summary>
/// Hears the hopper's landing event: kicks up a puff of dust and notes which pass of the clip it came in, so a
/// scenario can tell whether the event fired exactly once per loop.
/// </summary>
public sealed class LandingListener : Component, IAnimationEventReceiver
{
    public const string EventName = "OnLand";

    private readonly List<int> passes = [];

    public ParticleSystem? Dust { get; set; }

    /// <summary>The pass of the clip (0 for the first) in which each landing was heard, in order.</summary>
    public IReadOnlyList<int> Passes => passes;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (animationEvent.FunctionName != EventName)
        {
            return;
        }

        var animator = SceneObject.GetComponent<Animator>();
        passes.Add(animator is null ? -1 : (int)MathF.Floor(animator.GetCurrentStateInfo(0).NormalizedTime));
        Dust?.Play();
    }
}
