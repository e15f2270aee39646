namespace Platform.Animation;

/// <summary>
/// A component on the animator's object that hears the clip events of the states the animator plays: once per
/// pass of a clip over the event's time, in the Animation phase, and never while the animator's clock stands still.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
