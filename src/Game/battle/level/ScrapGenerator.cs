using Platform;

namespace Halvik;

/// <summary>The level's scrap: until fighters drop pieces in battle there is none to pick.</summary>
public sealed class ScrapGenerator : Component
{
    /// <summary>The most pieces the level lets lie at once.</summary>
    public int MaxAmount { get; private set; }

    public void Initialize(int maxAmount) => MaxAmount = maxAmount;

    /// <summary>Picks the piece the ray hits; false when none lies there.</summary>
    public bool TryToPickScrap(Ray ray) => false;
}
