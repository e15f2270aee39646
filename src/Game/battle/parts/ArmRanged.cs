using Halvik.Battle.Fighters;
using Platform;
using Platform.World;

namespace Halvik.Battle.Parts;

/// <summary>An arm that fires bullets at its target; the blow or repair lands when the bullet arrives.</summary>
public partial class ArmRanged : Arm
{
    private static readonly GlobalEvent Shot = new($"{nameof(ArmRanged)}.{nameof(OnShot)}");

    /// <summary>Where the bullets leave the barrel.</summary>
    public Transform? shotPoint;
    public Bullet? bulletTemplate;

    /// <summary>A bullet of its own for repairs; the attack's bullet when none is set.</summary>
    public Bullet? healBulletTemplate;
    public ParticleSystem? damageFeedback;
    public ParticleSystem? repairFeedback;

    // One pool per template this arm fires, kept under its robot as the bullets are.
    private readonly List<BulletPool> pools = [];

    /// <summary>Raised at every shot fired, attack or repair.</summary>
    public static event System.Action? OnShot
    {
        add => Shot.Add(value);
        remove => Shot.Remove(value);
    }

    protected override AttackAction CreateAttackAction() => new AttackRangedAction(this);

    protected override HealAction CreateHealAction() => new HealRangedAction(this);

    /// <summary>
    /// A bullet from the barrel, a child of the robot so it goes with it, on the robot's side, flying at the
    /// target; the arrival runs the delivery against the action's target of that moment.
    /// </summary>
    private void Fire(Bullet? template, IDestroyable? target, System.Action onArrived, ParticleSystem? feedback)
    {
        if (template is null || target is null || Parent is not { } robot)
        {
            return;
        }

        var at = (shotPoint ?? Transform).Position;
        var bullet = PoolFor(template, robot.Transform).Take(at);
        if (robot.Fractions.Count > 0)
        {
            bullet.SetFraction(robot.Fractions[0]);
        }

        bullet.MoveTo(target, onArrived);
        Shot.Raise();
        feedback?.Play();
    }

    private BulletPool PoolFor(Bullet template, Transform holder)
    {
        foreach (var pool in pools)
        {
            if (pool.Template == template)
            {
                return pool;
            }
        }

        var made = new BulletPool(template, holder);
        pools.Add(made);
        return made;
    }
}
