namespace Halvik.Core.Services;

/// <summary>One row of the upgrades page: a gold price button and the upgrade's current value.</summary>
public interface IUpgradeView
{
    IPriceButton BuyButton { get; }

    string ValueText { get; set; }
}
