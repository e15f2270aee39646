using System.Numerics;

using Halvik.Fractions;

namespace Halvik;

/// <summary>Something a healer can repair.</summary>
public interface IHealable : IFractional
{
    bool IsDamaged { get; }

    void Heal(float amount, Vector3 hitPoint);
}
