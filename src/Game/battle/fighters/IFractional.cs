namespace Halvik.Fractions;

/// <summary>Something that belongs to a side of the battle: a fighter, a base or a bullet.</summary>
public interface IFractional
{
    /// <summary>The two sides.</summary>
    public enum FractionType
    {
        Ally = 0,
        Enemy = 1,
    }

    IReadOnlyList<FractionType> Fractions { get; }

    void SetFraction(FractionType fraction);
}
