/*
 * Answers currency calls with fixed figures and keeps no state, so adding, applying, resetting,
 * loading and saving change nothing that can be read back.
 */
using Platform;

namespace Halvik;

/// <summary>Until currencies exist: no income is counted and nothing is paid out.</summary>
public sealed class StandInCurrencyManager : Component, ICurrencyManager
{
    /// <summary>
    /// The empty accessors let listeners subscribe and unsubscribe, but the handler is not stored
    /// and so is never called.
    /// </summary>
    public event Action? OnCurrentLevelIncomeGoldChanged
    {
        add { }
        remove { }
    }

    public event Action? OnCurrentLevelIncomeGearsChanged
    {
        add { }
        remove { }
    }

    /// <summary>
    /// The only figure here that is not zero; no method in this class pays it out.
    /// </summary>
    public ulong LevelDefaultReward => 100;

    public ulong CurrentLevelIncomeGold => 0;

    public ulong CurrentLevelIncomeGears => 0;

    public void Construct(IPlayerProgressManager playerProgressManager)
    {
    }

    public void ResetGears()
    {
    }

    public void ResetGold()
    {
    }

    public void SaveGears()
    {
    }

    public void SaveGold()
    {
    }

    public void AddCurrentLevelIncomeGold(ulong amount)
    {
    }

    public void ClearCurrentLevelIncome()
    {
    }

    public void AddCurrentLevelIncomeGears(ulong amount)
    {
    }

    public void ResetAll()
    {
    }

    /// <summary>
    /// The multiplier is ignored: income is always 0, so there is nothing to multiply.
    /// </summary>
    public void ApplyCurrentLevelIncomeGold(ulong multiplier)
    {
    }

    public void ApplyCurrentLevelIncomeGears(ulong multiplier)
    {
    }

    public void ApplyCurrentLevelIncomeAll(ulong multiplier)
    {
    }

    public void Load()
    {
    }

    public void Save()
    {
    }
}
