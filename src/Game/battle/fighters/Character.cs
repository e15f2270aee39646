using Platform;

namespace Halvik;

/// <summary>A fighter of either side: what it costs to send and whose side it fights on.</summary>
public abstract class Character : Component
{
    public Transform? HitPoint;

    public ulong CurrentEnergyPrice { get; protected set; }

    public float MaxHealth { get; protected set; }

    public float CurrentHealth { get; protected set; }

    public float CurrentSpeed { get; protected set; }

    public Fraction[] Fractions { get; private set; } = [];

    public void SetFraction(Fraction fraction) => Fractions = [fraction];
}
