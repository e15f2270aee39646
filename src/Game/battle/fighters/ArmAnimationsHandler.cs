using Platform;
using Platform.Animation;

namespace Halvik.Battle.Fighters;

/// <summary>
/// Sits next to an animation controller and turns the hit and heal events authored in attack clips into
/// notices, so a blow lands on the frame the animation shows it.
/// </summary>
public sealed class ArmAnimationsHandler : Component, IAnimationEventReceiver
{
    public const string HitEvent = nameof(InvokeOnHit);
    public const string HealEvent = nameof(InvokeOnHeal);

    public event Action? OnHit;

    public event Action? OnHeal;

    public void InvokeOnHit() => OnHit?.Invoke();

    public void InvokeOnHeal() => OnHeal?.Invoke();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        switch (animationEvent.FunctionName)
        {
            case HitEvent:
                InvokeOnHit();
                break;
            case HealEvent:
                InvokeOnHeal();
                break;
        }
    }
}
