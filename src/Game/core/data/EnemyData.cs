using Platform;

namespace Halvik.Core.Data;

/// <summary>What one enemy fighter kind (robot or boss) pays and how hard it hits.</summary>
public sealed class EnemyData : DataAsset
{
    /// <summary>Gold for the kill, before the owning base's reward multiplier.</summary>
    public ulong Reward { get; init; }

    /// <summary>Pieces of scrap an enemy robot drops when it dies; every other fighter drops one.</summary>
    public int ScrapAmount { get; init; } = 1;

    /// <summary>The most pieces one death may drop; each is an object in the level.</summary>
    public const int MaxScrapAmount = 20;

    public float AttackDelay { get; init; } = 0.3f;

    public float AttackMultiplier { get; init; } = 1f;
}
