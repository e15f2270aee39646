using Platform;

namespace Halvik;

/// <summary>Until upgrades exist: nothing is bought and the base has no health from upgrades.</summary>
public sealed class StandInUpgradesManager : Component, IUpgradesManager
{
    public float BaseHealth => 0f;

    public ulong CurrentBaseHealthUpgradePrice => 0;

    public void Construct(
        IUIFactory uiFactory,
        ICoroutineRunner coroutineRunner,
        IPlayerProgressManager playerProgressManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
    }

    public void Initialize()
    {
    }
}
