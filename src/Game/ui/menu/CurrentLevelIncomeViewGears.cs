/*
 * Listens to the gears income only between enable and disable, and hands each amount to the
 * inherited SetLevelIncomeText, which also pops the view out or tucks it away.
 */
using Halvik.Core.Services;

namespace Halvik.Interface.Menu;

/// <summary>The gears the running level earned; enabling it shows the income at once.</summary>
public sealed class CurrentLevelIncomeViewGears : CurrentLevelIncomeView
{
    public override void UpdateText()
    {
        if (CurrencyManager is not null)
        {
            SetLevelIncomeText(CurrencyManager.CurrentLevelIncomeGears, CountTime);
        }
    }

    protected override void OnEnable()
    {
        // Construct does not subscribe, so a view enabled before it has a manager follows nothing
        // until it is enabled again.
        if (CurrencyManager is null)
        {
            return;
        }

        CurrencyManager.OnCurrentLevelIncomeGearsChanged += UpdateText;
        SetLevelIncomeText(CurrencyManager.CurrentLevelIncomeGears, 0f);
    }

    protected override void OnDisable()
    {
        if (CurrencyManager is not null)
        {
            CurrencyManager.OnCurrentLevelIncomeGearsChanged -= UpdateText;
        }
    }
}
