using System.Numerics;

namespace Halvik.Battle.Levels;

/// <summary>An upgrade whose value runs from one number to another over a range of levels, then stops.</summary>
public sealed class IdleDataRange : IdleData
{
    /// <summary>The value at the first and at the last level.</summary>
    public Vector2 valueRange;

    /// <summary>The first and the last level.</summary>
    public (int x, int y) levelsRange;

    /// <summary>A range of a single level is worth its end value, not a division by nothing.</summary>
    public override float Value(int level)
    {
        var width = levelsRange.y - levelsRange.x;
        var fraction = width == 0 ? 1f : Math.Clamp((level - levelsRange.x) / (float)width, 0f, 1f);
        return valueRange.X + ((valueRange.Y - valueRange.X) * fraction);
    }

    public override ulong Price(int level) => LinearPrice(level);

    public override bool IsLastLevel(int level) => level >= levelsRange.y;

    public override int LevelUp(int level) => Math.Min(level + 1, levelsRange.y);
}
