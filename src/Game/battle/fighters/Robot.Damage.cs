/*
 * Carries the robot through hits, repairs and death. A hit lowers health in the base class and
 * pushes the pelvis; if health runs out, SelfDestruct announces the death and Shatter then throws
 * the parts and destroys the scene object. Deactivate instead switches the robot off and leaves
 * its scene object in place.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Platform;
using Platform.Tweening;

namespace Halvik.Battle.Fighters;

public partial class Robot
{
    public override void InitializeHealthBarPosition()
    {
        if (healthBar is null)
        {
            return;
        }

        // Starting at 0 keeps the bar at least HealthBarLift above world zero, even with no heads
        // or bodies.
        var y = 0f;
        foreach (var part in ((IEnumerable<Part>)heads).Concat(bodies))
        {
            y = MathF.Max(y, part.Transform.Position.Y);
        }

        var position = Transform.Position;
        healthBar.Transform.Position = new Vector3(position.X, y + HealthBarLift, position.Z);
    }

    public override void TakeDamage(float damage, Vector3 hitPoint)
    {
        if (IsDestroyed)
        {
            return;
        }

        base.TakeDamage(damage, hitPoint);
        // Runs from the hit towards the robot's hit point, so the push and the flying parts go
        // away from the blow.
        var direction = DirectionTo(hitPoint, HitPoint.Position);
        legsAnimator?.AddPelvisPush(direction, PushSeconds, PushPower);
        if (CurrentHealth <= 0f)
        {
            CurrentHealth = 0f;
            SelfDestruct();
            Shatter(direction);
        }
        else
        {
            // Raised for a hit the robot survives; a fatal one raises the destroyed notice through
            // SelfDestruct instead.
            InvokeOnDamage(this);
        }
    }

    public override void Heal(float amount, Vector3 hitPoint)
    {
        if (!IsDamaged)
        {
            return;
        }

        base.Heal(amount, hitPoint);
        legsAnimator?.AddPelvisPush(DirectionTo(hitPoint, HitPoint.Position), PushSeconds, PushPower);
        InvokeOnRepaired(this);
    }

    public override void SelfDestruct()
    {
        base.SelfDestruct();
        StartArmsWalkAnimation();
        InvokeOnDestroyed();
    }

    public override void Deactivate()
    {
        foreach (var part in AllParts())
        {
            part.Deactivate();
        }

        healthBar?.SceneObject.SetActive(false);
        if (legsAnimator is not null)
        {
            legsAnimator.Enabled = false;
        }

        MeshAgentObstacle?.Deactivate();
    }

    /// <summary>Every part flies off along the hit, then all shrink away together and the robot is gone.</summary>
    public void Shatter(Vector3 hitDirection)
    {
        Tweens.Kill(SceneObject);
        var sequence = Tweens.Sequence().SetId(SceneObject);
        sequence.AppendInterval(ShatterPauseSeconds);
        sequence.AppendInterval(0.01f);
        // The shrink tweens are inserted at the same moment, 1 + 0.01 = 1.01 s, so they run side
        // by side and end at 3.01 s.
        var shrinkFrom = ShatterPauseSeconds + 0.01f;
        foreach (var part in AllParts())
        {
            part.Shatter(hitDirection);
            part.DisableOutline();
            sequence.Insert(shrinkFrom, part.Transform.TweenScale(0f, ShrinkSeconds));
        }

        var owner = SceneObject;
        sequence.OnComplete(() => SceneObject.Destroy(owner));
    }

    private static Vector3 DirectionTo(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Nearly coinciding points have no usable direction, and normalizing a zero vector would
        // yield NaN.
        return d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
    }
}
