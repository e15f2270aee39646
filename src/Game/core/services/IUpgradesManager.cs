namespace Halvik.Core.Services;

/// <summary>The energy-speed and base-health upgrades.</summary>
public interface IUpgradesManager : IService
{
    /// <summary>The battle's energy, refilled at the speed of the energy upgrade level.</summary>
    EnergyGenerator EnergyGenerator { get; }

    /// <summary>The player base's health for the next battle.</summary>
    float BaseHealth { get; }

    ulong CurrentBaseHealthUpgradePrice { get; }

    void Construct(
        IUIFactory uiFactory,
        ICoroutineRunner coroutineRunner,
        IPlayerProgressManager playerProgressManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ITesmerAnalyticsManager tesmerAnalyticsManager);

    /// <summary>Prices and labels the upgrade views; called once the UI exists.</summary>
    void Initialize();
}
