namespace Halvik.Core.Services;

/// <summary>
/// What the UI factory offers the upgrades manager once the UI root exists: the main menu's two upgrade rows.
/// A factory without them leaves the upgrades unpriced on screen while the levels still work.
/// </summary>
public interface IUpgradeViewsProvider
{
    IUpgradeView? EnergyUpgradeView { get; }

    IUpgradeView? HealthUpgradeView { get; }
}
