namespace Halvik.Fractions;

/// <summary>Side tests shared by the AI, heads, debuff areas and the arms' target gathering.</summary>
public static class FractionsUtility
{
    public static bool IsInFraction(IFractional fractional, IFractional.FractionType fraction)
    {
        ArgumentNullException.ThrowIfNull(fractional);
        foreach (var own in fractional.Fractions)
        {
            if (own == fraction)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the two share at least one side, that is whether they fight together.</summary>
    public static bool IsInFraction(IFractional fractional, IFractional otherFractional)
    {
        ArgumentNullException.ThrowIfNull(fractional);
        ArgumentNullException.ThrowIfNull(otherFractional);
        foreach (var other in otherFractional.Fractions)
        {
            if (IsInFraction(fractional, other))
            {
                return true;
            }
        }

        return false;
    }
}
