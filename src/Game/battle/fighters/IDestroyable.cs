using System.Numerics;
using Halvik.Fractions;
using Platform;

namespace Halvik.Battle.Fighters;

/// <summary>Something with health that attackers aim at and that falls at 0.</summary>
public interface IDestroyable : IFractional
{
    Transform HitPoint { get; }

    float CurrentHealth { get; }

    bool IsDestroyed { get; }

    Vector3 GetClosestHitPoint(Vector3 point);

    void SelfDestruct();
}
