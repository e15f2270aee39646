/*
 * Scans for a bullet in Update once the cooldown has passed, remembers it as the current target
 * and sends a pooled counter-bullet after it. When the counter arrives, the callback built in the
 * constructor makes the current target destroy itself.
 */
using Halvik.Fractions;
using Platform;

namespace Halvik.Battle.Parts;

/// <summary>A head that shoots down enemy bullets around it, one counter-shot per cooldown.</summary>
public sealed class AntiProjectileHead : Head
{
    public Transform? _shootingPoint;
    public Bullet? _bulletTemplate;
    public float _cooldown = 1f;
    public Scanner? _bulletScanner;

    private readonly System.Action onCounterArrived;
    private float _lastShootTime;
    private Bullet? _currentTarget;
    private BulletPool? counterBullets;

    public AntiProjectileHead() => onCounterArrived = () => _currentTarget?.SelfDestruct();

    /// <summary>
    /// Strictly later: with a cooldown of 1, a shot at 10 allows the next only after 11.
    /// </summary>
    public bool CanShoot => Time.GameTime > _lastShootTime + _cooldown;

    public Bullet? CurrentTarget => _currentTarget;

    /// <summary>Works while its robot's object exists; the first bullet the scanner lists decides, friendly or not.</summary>
    protected override void Update()
    {
        if (!CanShoot || Parent is null || Parent.IsGone || _bulletScanner is null)
        {
            return;
        }

        var (found, bullet) = _bulletScanner.ScanForComponent<Bullet>(Transform.Position);
        // Leaving here does not spend the cooldown, so the next Update scans again.
        if (!found || bullet is null || FractionsUtility.IsInFraction(bullet, Parent))
        {
            return;
        }

        _lastShootTime = (float)Time.GameTime;
        _currentTarget = bullet;
        Shoot();
    }

    private void Shoot()
    {
        if (_bulletTemplate is null || _currentTarget is null)
        {
            return;
        }

        var at = (_shootingPoint ?? Transform).Position;
        // The pool is built on the first shot and replaced only when the template changes.
        if (counterBullets?.Template != _bulletTemplate)
        {
            counterBullets = new BulletPool(_bulletTemplate, Transform);
        }

        var counter = counterBullets.Take(at);
        // Parent is not null here because Update, the only caller, has checked it.
        if (Parent!.Fractions.Count > 0)
        {
            counter.SetFraction(Parent.Fractions[0]);
        }

        counter.MoveTo(_currentTarget, onCounterArrived);
    }
}
