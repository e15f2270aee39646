/*
 * Declares a saveable haptics switch and one trigger per preset; through ISaveable the services
 * locator includes it in its load and save passes once registered.
 */
namespace Halvik.Core.Services;

/// <summary>The haptics switch and the named haptic presets.</summary>
public interface IVibrationController : IService, ISaveable
{
    bool IsVibroEnabled { get; }

    void Construct(IPlayerProgressManager playerProgressManager);

    void ToggleVibro();

    void TriggerFailure();

    void TriggerHeavyImpact();

    void TriggerLightImpact();

    void TriggerMediumImpact();

    void TriggerSelection();

    void TriggerSuccess();

    void TriggerWarning();
}
