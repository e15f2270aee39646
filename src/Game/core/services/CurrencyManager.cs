/*
 * Holds the player's two currencies and, apart from them, two counters for what the running level
 * has earned. Income first gathers in the counters, and paying out multiplies it into the
 * currencies while the counters keep their values. Loading and saving copy the currency amounts
 * from and to the player's record, so Construct must come before either; the counters are not part
 * of that copy.
 */
using Halvik.Core.Progress;
using Platform;

namespace Halvik.Core.Services;

/// <summary>Gold and gears, and the income counted during the running level until it is paid out.</summary>
public sealed class CurrencyManager : Component, ICurrencyManager
{
    private IPlayerProgressManager? playerProgressManager;

    public event Action? OnCurrentLevelIncomeGoldChanged;

    public event Action? OnCurrentLevelIncomeGearsChanged;

    public Currency Gold { get; } = new();

    public Currency Gears { get; } = new();

    public ulong LevelDefaultReward { get; } = 100;

    public ulong CurrentLevelIncomeGold { get; private set; }

    public ulong CurrentLevelIncomeGears { get; private set; }

    /// <summary>
    /// Fetched from the manager on each use, because clearing the progress replaces the record and
    /// a kept reference would go on writing to the old one.
    /// </summary>
    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("CurrencyManager: Construct was not called.")).PlayerProgress;

    public void Construct(IPlayerProgressManager playerProgressManager) => this.playerProgressManager = playerProgressManager;

    public void ResetGears() => Gears.Reset();

    public void ResetGold() => Gold.Reset();

    /// <summary>Copies into the record only; the record reaches the disk with the next save sweep.</summary>
    public void SaveGears() => Progress.GearsAmount = Gears.Amount;

    public void SaveGold() => Progress.GoldAmount = Gold.Amount;

    public void AddCurrentLevelIncomeGold(ulong amount)
    {
        CurrentLevelIncomeGold = Currency.SaturatingAdd(CurrentLevelIncomeGold, amount);
        OnCurrentLevelIncomeGoldChanged?.Invoke();
    }

    /// <summary>
    /// Raises neither income event, unlike the adding methods, so a view of the counters is not
    /// told of the drop to 0.
    /// </summary>
    public void ClearCurrentLevelIncome()
    {
        CurrentLevelIncomeGold = 0;
        CurrentLevelIncomeGears = 0;
    }

    public void AddCurrentLevelIncomeGears(ulong amount)
    {
        CurrentLevelIncomeGears = Currency.SaturatingAdd(CurrentLevelIncomeGears, amount);
        OnCurrentLevelIncomeGearsChanged?.Invoke();
    }

    public void ResetAll()
    {
        Gold.Reset();
        Gears.Reset();
    }

    /// <summary>Pays the counted gold; the counter stays until the main menu clears it.</summary>
    public void ApplyCurrentLevelIncomeGold(ulong multiplier) => Gold.Add(Currency.SaturatingMultiply(multiplier, CurrentLevelIncomeGold));

    /// <summary>
    /// With 40 gears counted, a multiplier of 3 adds 120; a second call adds 120 again.
    /// </summary>
    public void ApplyCurrentLevelIncomeGears(ulong multiplier) => Gears.Add(Currency.SaturatingMultiply(multiplier, CurrentLevelIncomeGears));

    public void ApplyCurrentLevelIncomeAll(ulong multiplier)
    {
        ApplyCurrentLevelIncomeGold(multiplier);
        ApplyCurrentLevelIncomeGears(multiplier);
    }

    public void DebugAdd500Gold() => Gold.Add(500);

    public void DebugAdd500Gears() => Gears.Add(500);

    /// <summary>
    /// Set raises OnChanged but not OnIncrease, so loading is not reported as a gain.
    /// </summary>
    public void Load()
    {
        Gold.Set(Progress.GoldAmount);
        Gears.Set(Progress.GearsAmount);
    }

    public void Save()
    {
        SaveGold();
        SaveGears();
    }
}
