/*
 * Contract for the two currencies and the level's income: count during the level, apply with a
 * multiplier to pay out, then clear so the next level counts from zero.
 */
namespace Halvik.Core.Services;

/// <summary>Gold and gears, and the income counted during the running level.</summary>
public interface ICurrencyManager : IService, ISaveable
{
    event Action? OnCurrentLevelIncomeGoldChanged;

    event Action? OnCurrentLevelIncomeGearsChanged;

    Currency Gold { get; }

    Currency Gears { get; }

    ulong LevelDefaultReward { get; }

    ulong CurrentLevelIncomeGold { get; }

    ulong CurrentLevelIncomeGears { get; }

    /// <summary>
    /// Hands over the owner of the saved record; call it before any load or save.
    /// </summary>
    void Construct(IPlayerProgressManager playerProgressManager);

    void ResetGears();

    void ResetGold();

    void SaveGears();

    void SaveGold();

    void AddCurrentLevelIncomeGold(ulong amount);

    void ClearCurrentLevelIncome();

    void AddCurrentLevelIncomeGears(ulong amount);

    void ResetAll();

    void ApplyCurrentLevelIncomeGold(ulong multiplier);

    void ApplyCurrentLevelIncomeGears(ulong multiplier);

    void ApplyCurrentLevelIncomeAll(ulong multiplier);
}
