namespace Halvik.Battle.Fighters;

/// <summary>The animation player of a leg that plays authored idle and walking states instead of the procedural legs.</summary>
public sealed class LegAnimationsPlayer : AnimationsPlayer
{
    public Anim _animIdle = new() { Name = "Idle" };
    public Anim _animWalking = new() { Name = "Walking" };

    public void PlayIdleAnimation() => Play(_animIdle);

    public void PlayWalkingAnimation() => Play(_animWalking);
}
