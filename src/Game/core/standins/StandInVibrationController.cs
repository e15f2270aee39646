/*
 * Takes the vibration calls and does nothing with them, holding no state, so they may come in any
 * order, before Construct as well.
 */
using Platform;

namespace Halvik;

/// <summary>Until haptics exist: the switch is off and no preset plays.</summary>
public sealed class StandInVibrationController : Component, IVibrationController
{
    /// <summary>
    /// A constant, so neither ToggleVibro nor Load can turn it on.
    /// </summary>
    public bool IsVibroEnabled => false;

    public void Construct(IPlayerProgressManager playerProgressManager)
    {
    }

    public void ToggleVibro()
    {
    }

    public void TriggerFailure()
    {
    }

    public void TriggerHeavyImpact()
    {
    }

    public void TriggerLightImpact()
    {
    }

    public void TriggerMediumImpact()
    {
    }

    public void TriggerSelection()
    {
    }

    public void TriggerSuccess()
    {
    }

    public void TriggerWarning()
    {
    }

    public void Load()
    {
    }

    public void Save()
    {
    }
}
