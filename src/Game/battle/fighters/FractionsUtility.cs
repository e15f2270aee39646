namespace Halvik.Fractions;

/// <summary>Side tests shared by the AI, heads, debuff areas and the arms' target gathering.</summary>
public static class FractionsUtility
{
    public static bool IsInFraction(IFractional fractional, IFractional.FractionType fraction)
    {
        ArgumentNullException.ThrowIfNull(fractional);
        // Indexed, not foreach: an enumerator through the interface is boxed, and the AI asks this many times a frame.
        var own = fractional.Fractions;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i] == fraction)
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
        var others = otherFractional.Fractions;
        for (var i = 0; i < others.Count; i++)
        {
            if (IsInFraction(fractional, others[i]))
            {
                return true;
            }
        }

        return false;
    }
}
