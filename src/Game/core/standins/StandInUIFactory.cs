/*
 * Meets IUIFactory with empty methods: Construct drops the services it is given and Initialize
 * builds nothing. Callers such as CutsceneState and MainMenuState check UI for null before they
 * touch a menu.
 */
using Platform;

namespace Halvik;

/// <summary>Until the interface exists: there is no UI root to find or create.</summary>
public sealed class StandInUIFactory : Component, IUIFactory
{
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

    /// <summary>
    /// Creates no UI root, so calling it changes nothing for those callers.
    /// </summary>
    public void Initialize()
    {
    }
}
