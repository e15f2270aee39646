namespace Halvik.Battle.Levels;

/// <summary>A booster picked in the current battle, at the level its picks have raised it to.</summary>
public sealed class InGameBooster(InGameBoosterData data)
{
    public InGameBoosterData Data { get; } = data ?? throw new ArgumentNullException(nameof(data));

    /// <summary>1 at the first pick; never above the kind's top level.</summary>
    public int CurrentLevel { get; private set; } = 1;

    /// <summary>The strength applied: a tenth of the value per level, on top of 1.</summary>
    public float CurrentValue => StrengthAt(Data, CurrentLevel);

    /// <summary>
    /// The strength a booster applies at <paramref name="level"/>, never past its highest level (an offer one level
    /// above it still applies the highest): the percent of the percentage kinds, the multiple of the parts' health
    /// of the health kinds.
    /// </summary>
    public static float StrengthAt(InGameBoosterData data, int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        return (data.Value * Math.Clamp(level, 1, Math.Max(1, data.MaxLevel)) * 0.1f) + 1f;
    }

    public void LevelUp() => CurrentLevel = Math.Min(CurrentLevel + 1, Math.Max(1, Data.MaxLevel));
}
