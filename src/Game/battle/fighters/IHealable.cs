using System.Numerics;

namespace Halvik.Battle.Fighters;

/// <summary>Something a healer can repair.</summary>
public interface IHealable : IDestroyable
{
    bool IsDamaged { get; }

    void Heal(float amount, Vector3 hitPoint);
}
