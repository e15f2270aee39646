/*
 * Stands in for the UI factory in start-up tests: Construct journals when it was called and keeps
 * its arguments, and Initialize runs a hook that a test can make throw.
 */
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Game.Tests.Core.Support;

/// <summary>A UI factory that keeps what it was constructed with, and a hook that runs when initialisation asks for the UI.</summary>
public class RecordingUIFactory : Component, IUIFactory
{
    public List<string>? Journal { get; set; }

    /// <summary>
    /// Empty until Construct runs. Elements may be null, which lets a test check that no dependency
    /// was missing.
    /// </summary>
    public IReadOnlyList<object?> Received { get; private set; } = [];

    public Action? OnInitialize { get; set; }

    public UI? UI { get; set; }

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
        // The number of registered keys dates the call: "at 24" means that 24 keys were in the
        // locator at that moment.
        Journal?.Add($"{nameof(IUIFactory)} at {ServicesLocator.Instance!.RegisteredTypes.Count}");
        Received =
        [
            currencyManager, vibrationController, soundManager, cameraManager, inputController, timeController, playerProgressManager,
            effectsFactory, levelsGenerator, designAnalyticsManager, coroutineRunner, assemblingSystemAdapter, tesmerAnalyticsManager,
        ];
    }

    /// <summary>
    /// Does nothing without a hook; an exception from the hook passes on to the caller.
    /// </summary>
    public void Initialize() => OnInitialize?.Invoke();
}
