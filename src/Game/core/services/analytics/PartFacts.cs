namespace Halvik.TesmerAnalytics;

/// <summary>One part-shop entry as the part events report it.</summary>
public readonly record struct PartFacts(string Name, string Category, ulong InitialPrice, ulong PriceIncrement, int BoughtAmount, int CurrentAmount)
{
    /// <summary>The unit price now: the initial price plus one increment per unit bought.</summary>
    public ulong CurrentPrice => InitialPrice + (PriceIncrement * (ulong)Math.Max(0, BoughtAmount));
}
