using Halvik;
using Platform;

namespace Game.Tests.Core.Support;

/// <summary>A UI factory with the two upgrade rows, and a hook that runs when initialisation asks for the UI.</summary>
public sealed class TestUIFactory : Component, IUIFactory, IUpgradeViewsProvider
{
    public Action? OnInitialize { get; set; }

    public IUpgradeView? EnergyUpgradeView { get; set; }

    public IUpgradeView? HealthUpgradeView { get; set; }

    public void Construct(
        ICurrencyManager currencyManager,
        IVibrationController vibrationController,
        ISoundManager soundManager,
        ICameraManager cameraManager,
        IInputController inputController,
        ITimeController timeController,
        IPlayerProgressManager playerProgressManager,
        IEffectsFactory effectsFactory,
        ILevelsGenerator levelsGenerator,
        IDesignAnalyticsManager designAnalyticsManager,
        ICoroutineRunner coroutineRunner,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
    }

    public void Initialize() => OnInitialize?.Invoke();
}
