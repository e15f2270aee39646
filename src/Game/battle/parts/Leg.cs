using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Platform;
using Platform.Tweening;
using Platform.World;

namespace Halvik.Battle.Parts;

/// <summary>A robot's leg: where its sole stands and where its top joins the hips; it idles or walks with its robot.</summary>
public sealed class Leg : PartFlippable
{
    public Transform? BottomPoint;
    public Transform? LegUp;
    public Transform? Knee;
    public Transform? Foot;
    public bool UsesRobotLegsAnimator = true;
    public LegAnimationsPlayer? AnimationsPlayer;
    public ParticleSystem? OnWalkingFeedback;
    public ParticleSystem? OnIdleFeedback;

    public bool IsWalking { get; private set; }

    public void SetWalking(bool walking)
    {
        IsWalking = walking;

        // Legs with an animator of their own stand still on the assembly board; their robot starts them.
        if (AnimationsPlayer?._animator is { Enabled: false } animator)
        {
            animator.Enabled = true;
        }

        if (walking)
        {
            AnimationsPlayer?.PlayWalkingAnimation();
            OnWalkingFeedback?.Play();
        }
        else
        {
            AnimationsPlayer?.PlayIdleAnimation();
            OnIdleFeedback?.Play();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(this);
    }
}
