/*
 * Follows the gold income while enabled; the base class turns each amount into text and moves the
 * counter out or in.
 */
using Halvik.Core.Services;

namespace Halvik.Interface.Menu;

/// <summary>The gold the running level earned.</summary>
public sealed class CurrentLevelIncomeViewGold : CurrentLevelIncomeView
{
    public override void UpdateText()
    {
        if (CurrencyManager is null)
        {
            return;
        }

        SetLevelIncomeText(CurrencyManager.CurrentLevelIncomeGold, CountTime);
    }

    protected override void OnEnable()
    {
        if (CurrencyManager is not null)
        {
            CurrencyManager.OnCurrentLevelIncomeGoldChanged += UpdateText;
        }

        // Catches up on income that changed while disabled. It goes through CountTime, so a shown
        // text counts for 1 s here.
        UpdateText();
    }

    protected override void OnDisable()
    {
        if (CurrencyManager is not null)
        {
            CurrencyManager.OnCurrentLevelIncomeGoldChanged -= UpdateText;
        }
    }
}
