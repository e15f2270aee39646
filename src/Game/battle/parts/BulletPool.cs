using System.Numerics;
using Platform;

namespace Halvik.Battle.Parts;

/// <summary>
/// The bullets of one template that one shooter has fired, kept under their holder once spent and sent out
/// again: a copy of a bullet (its trail's ring with it) costs more than anything else a shot does.
/// </summary>
public sealed class BulletPool(Bullet template, Transform holder)
{
    private readonly Stack<Bullet> idle = new();

    public Bullet Template => template;

    /// <summary>Spent bullets waiting for the next shot.</summary>
    public int IdleCount => idle.Count;

    /// <summary>A bullet at <paramref name="at"/>, as a fresh copy of the template would be, active.</summary>
    public Bullet Take(Vector3 at)
    {
        while (idle.Count > 0)
        {
            var bullet = idle.Pop();
            if (!bullet.IsGone && !bullet.SceneObject.IsDestroyPending)
            {
                bullet.Relaunch(template, at);
                return bullet;
            }
        }

        var fresh = SceneObject.Instantiate(template, at, template.Transform.Rotation, holder);
        fresh.Pool = this;
        fresh.SceneObject.SetActive(true);
        return fresh;
    }

    internal void Return(Bullet bullet) => idle.Push(bullet);
}
