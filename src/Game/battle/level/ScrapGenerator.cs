using Platform;

namespace Halvik;

/// <summary>The level's scrap: until fighters drop pieces in battle there is none to pick.</summary>
public sealed class ScrapGenerator : Component
{
    /// <summary>Picks the piece the ray hits; false when none lies there.</summary>
    public bool TryToPickScrap(Ray ray) => false;
}
