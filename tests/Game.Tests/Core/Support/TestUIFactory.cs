using Halvik.Core.Services;

namespace Game.Tests.Core.Support;

/// <summary>A recording UI factory that also offers the two upgrade rows.</summary>
public sealed class TestUIFactory : RecordingUIFactory, IUpgradeViewsProvider
{
    public IUpgradeView? EnergyUpgradeView { get; set; }

    public IUpgradeView? HealthUpgradeView { get; set; }
}
