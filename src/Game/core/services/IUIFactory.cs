using Halvik.Interface.Frame;

namespace Halvik.Core.Services;

/// <summary>Finds or creates the UI root.</summary>
public interface IUIFactory : IService
{
    /// <summary>The UI root once <see cref="Initialize"/> has run; none before.</summary>
    UI? UI { get; }

    void Construct(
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
        ITesmerAnalyticsManager tesmerAnalyticsManager);

    /// <summary>Takes the UI root of the active scene or creates one; called once at initialisation.</summary>
    void Initialize();
}
