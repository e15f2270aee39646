using Halvik;
using Platform;

namespace Game.Tests.Core.Support;

public sealed class RecordingUIFactory : Component, IUIFactory
{
    public List<string>? Journal { get; set; }

    public IReadOnlyList<object?> Received { get; private set; } = [];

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
        Journal?.Add($"{nameof(IUIFactory)} at {ServicesLocator.Instance!.RegisteredTypes.Count}");
        Received =
        [
            currencyManager, vibrationController, soundManager, cameraManager, inputController, timeController, playerProgressManager,
            effectsFactory, levelsGenerator, designAnalyticsManager, coroutineRunner, assemblingSystemAdapter, tesmerAnalyticsManager,
        ];
    }

    public void Initialize()
    {
    }
}
