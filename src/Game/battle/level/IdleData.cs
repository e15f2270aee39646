using Halvik.Core.Services;
using Platform;

namespace Halvik.Battle.Levels;

/// <summary>An idle upgrade's curve: what each level is worth and costs, and where it ends.</summary>
public abstract class IdleData : DataAsset
{
    public ulong initialPrice;
    public ulong priceIncrement;

    public abstract float Value(int level);

    public abstract ulong Price(int level);

    public abstract bool IsLastLevel(int level);

    /// <summary>The level after one step up.</summary>
    public abstract int LevelUp(int level);

    /// <summary>The initial price plus one increment a level; a level below 0 is priced as 0.</summary>
    protected ulong LinearPrice(int level)
    {
        var steps = (ulong)Math.Max(0, level);
        var growth = priceIncrement != 0 && steps > ulong.MaxValue / priceIncrement ? ulong.MaxValue : priceIncrement * steps;
        return Currency.SaturatingAdd(initialPrice, growth);
    }
}
