using Platform.UI;

namespace Halvik.Core.Services;

/// <summary>An amount of one currency that tells its listeners of every change.</summary>
[Serializable]
public sealed class Currency
{
    /// <summary>Every change; listeners read <see cref="Amount"/> for the new total.</summary>
    public event Action<ulong>? OnChanged;

    public event Action<ulong>? OnIncrease;

    public event Action<ulong>? OnDecrease;

    public ulong Amount { get; private set; }

    /// <summary>The currency's picture, shown beside prices and missing amounts.</summary>
    public Sprite? Icon { get; set; }

    public bool IsEmpty => Amount == 0;

    /// <summary>Adds <paramref name="amount"/>; a total past the largest amount stays at the largest rather than wrapping to a small one.</summary>
    public void Add(ulong amount)
    {
        Amount = SaturatingAdd(Amount, amount);
        OnChanged?.Invoke(amount);
        OnIncrease?.Invoke(amount);
    }

    /// <summary>Takes <paramref name="amount"/> away, never below 0; the events carry the amount asked for.</summary>
    public void Reduce(ulong amount)
    {
        Amount = amount > Amount ? 0 : Amount - amount;
        OnChanged?.Invoke(amount);
        OnDecrease?.Invoke(amount);
    }

    public void Set(ulong amount)
    {
        Amount = amount;
        OnChanged?.Invoke(amount);
    }

    /// <summary>Empties the currency without telling anyone; whoever resets refreshes the views itself.</summary>
    public void Reset() => Amount = 0;

    internal static ulong SaturatingAdd(ulong a, ulong b) => a > ulong.MaxValue - b ? ulong.MaxValue : a + b;

    internal static ulong SaturatingMultiply(ulong a, ulong b) => a != 0 && b > ulong.MaxValue / a ? ulong.MaxValue : a * b;
}
