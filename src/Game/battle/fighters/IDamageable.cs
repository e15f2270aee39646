using System.Numerics;

using Halvik.Fractions;

namespace Halvik;

/// <summary>Something that loses health to a hit at a point.</summary>
public interface IDamageable : IFractional
{
    void TakeDamage(float damage, Vector3 hitPoint);
}
