namespace Halvik.Core.Levels;

/// <summary>The enemy base's scripted waves, played in order.</summary>
[Serializable]
public sealed class SpawnSequence
{
    public IReadOnlyList<SpawnAction> spawnActions = [];
}
