using System.Numerics;

namespace Halvik.Battle.Fighters;

/// <summary>Something that loses health to a hit at a point.</summary>
public interface IDamageable : IDestroyable
{
    void TakeDamage(float damage, Vector3 hitPoint);
}
