using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Fractions;
using Platform;
using Platform.World;

namespace Halvik.Battle.Parts;

/// <summary>
/// A shot in flight: it homes in on its target and, within reach of it, runs its arrival and is gone. It has a
/// side and a health of its own, so that anti-projectile heads can aim at it. A bullet whose target is gone
/// lands nowhere: it is removed without its arrival. A bullet from a <see cref="BulletPool"/> goes back to it
/// instead of being destroyed, and comes out of it as a fresh copy of its template would.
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
    private bool spent;
    private bool parked;
    private int launches;
    private Bullet? targetBullet;
    private int targetLaunch;

    public Transform HitPoint => Transform;

    public float CurrentHealth => currentHealth;

    /// <summary>Down, or back in its pool: for whoever still holds it, a pooled bullet is then gone.</summary>
    public bool IsDestroyed => currentHealth <= 0f || parked;

    public IReadOnlyList<IFractional.FractionType> Fractions => fractions;

    public IDestroyable? Target => target;

    public Vector3 GetClosestHitPoint(Vector3 point) => Transform.Position;

    /// <summary>The pool it goes back to when spent; none for a bullet made on its own.</summary>
    public BulletPool? Pool { get; internal set; }

    /// <summary>Removed, or on its way back to its pool: it does nothing more until it is fired again.</summary>
    protected bool IsSpent => spent || SceneObject.IsDestroyPending;

    /// <summary>Gone, or (a bullet chasing a bullet) fired again since: a pooled target's next flight is another bullet.</summary>
    protected bool IsTargetGone => CharacterAI.IsTargetGone(target) || (targetBullet is not null && targetBullet.launches != targetLaunch);

    public virtual void SelfDestruct()
    {
        if (Pool is null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        // Back in the pool already: whoever still holds it has nothing left to remove.
        if (IsSpent || parked)
        {
            return;
        }

        spent = true;
        Engine.Module<BulletYard>().Retire(this);
    }

    public void SetFraction(IFractional.FractionType fraction)
    {
        fractions.Clear();
        fractions.Add(fraction);
    }

    public virtual void MoveTo(IDestroyable target, Action? onTargetReached)
    {
        this.target = target;
        this.onTargetReached = onTargetReached;
        targetBullet = target as Bullet;
        targetLaunch = targetBullet?.launches ?? 0;
    }

    public void PlayFeedbacks() => feedbackPlayer?.Play();

    /// <summary>Arrives: feedback, the shooter's delivery, then the bullet is gone.</summary>
    protected void Arrive()
    {
        PlayFeedbacks();
        onTargetReached?.Invoke();
    }

    /// <summary>Out of its pool again: everything a shot set or spent is back as the template has it.</summary>
    internal void Relaunch(Bullet template, Vector3 at)
    {
        spent = false;
        parked = false;
        launches++;
        currentHealth = template.currentHealth;
        fractions.Clear();
        fractions.AddRange(template.fractions);
        speed = template.speed;
        target = null;
        onTargetReached = null;
        targetBullet = null;
        targetLaunch = 0;
        RestoreFrom(template);
        Transform.Position = at;
        Transform.Rotation = template.Transform.Rotation;

        // The trail forgets its points as it wakes, so it never draws a streak from where the last shot ended.
        SceneObject.SetActive(true);
    }

    /// <summary>At the end of the frame it was spent in, out of play and back in its pool.</summary>
    internal void Park()
    {
        if (IsGone || SceneObject.IsDestroyPending || Pool is null)
        {
            return;
        }

        SceneObject.SetActive(false);
        parked = true;
        Pool.Return(this);
    }

    /// <summary>A kind of bullet puts back the settings of its own that a shot may have changed.</summary>
    protected virtual void RestoreFrom(Bullet template)
    {
    }

    protected override void Update()
    {
        if (IsSpent)
        {
            return;
        }

        if (IsTargetGone)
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
