using System.Numerics;
using Halvik.Fractions;
using Platform;
using Platform.World;

namespace Halvik;

/// <summary>
/// A shot in flight: it homes in on its target and, within reach of it, runs its arrival and is gone. It has a
/// side and a health of its own, so that anti-projectile heads can aim at it. A bullet whose target is gone
/// lands nowhere: it is removed without its arrival.
/// </summary>
public class Bullet : Component, IDestroyable
{
    /// <summary>Squared distance within which a bullet has arrived.</summary>
    public const float ArrivalDistanceSquared = 5f;

    public ParticleSystem? feedbackPlayer;
    public float speed = 20f;

    [Serialized]
    private float currentHealth = 1f;

    [Serialized]
    private List<IFractional.FractionType> fractions = [IFractional.FractionType.Ally];

    private IDestroyable? target;
    private Action? onTargetReached;

    public Transform HitPoint => Transform;

    public float CurrentHealth => currentHealth;

    public bool IsDestroyed => currentHealth <= 0f;

    public IReadOnlyList<IFractional.FractionType> Fractions => fractions;

    public IDestroyable? Target => target;

    public Vector3 GetClosestHitPoint(Vector3 point) => Transform.Position;

    public virtual void SelfDestruct() => SceneObject.Destroy(SceneObject);

    public void SetFraction(IFractional.FractionType fraction)
    {
        fractions.Clear();
        fractions.Add(fraction);
    }

    public virtual void MoveTo(IDestroyable target, Action? onTargetReached)
    {
        this.target = target;
        this.onTargetReached = onTargetReached;
    }

    public void PlayFeedbacks() => feedbackPlayer?.Play();

    /// <summary>Arrives: feedback, the shooter's delivery, then the bullet is gone.</summary>
    protected void Arrive()
    {
        PlayFeedbacks();
        onTargetReached?.Invoke();
    }

    protected override void Update()
    {
        if (SceneObject.IsDestroyPending)
        {
            return;
        }

        if (CharacterAI.IsTargetGone(target))
        {
            SelfDestruct();
            return;
        }

        Movement();
    }

    /// <summary>Straight at the target's closest point, turning towards it; within reach it arrives.</summary>
    protected virtual void Movement()
    {
        var position = Transform.Position;
        var d = target!.GetClosestHitPoint(position) - position;
        var s = d.LengthSquared();
        var length = MathF.Sqrt(s);
        if (length > 0.00001f)
        {
            Transform.Position = position + (d / length * Time.DeltaTime * speed);
            var forward = Transform.Forward;
            var turned = forward + ((d - forward) * 0.3f);
            if (turned.LengthSquared() > 1e-10f)
            {
                Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(turned), Vector3.UnitY);
            }
        }

        if (s < ArrivalDistanceSquared)
        {
            Arrive();
            SelfDestruct();
        }
    }
}
