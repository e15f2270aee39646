namespace Halvik.Core.Levels;

/// <summary>One wave: a wait, then every listed fighter leaves the enemy base.</summary>
[Serializable]
public sealed class SpawnAction
{
    /// <summary>Seconds waited before the wave.</summary>
    public float delayBefore;

    /// <summary>The fighters of the wave; one listed twice leaves twice.</summary>
    public IReadOnlyList<FighterTemplate> characters = [];
}
