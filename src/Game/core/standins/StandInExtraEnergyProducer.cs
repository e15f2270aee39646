/*
 * Ignores every call about the extra-energy offer; watched videos are not counted and the button
 * is left as it stands.
 */
using Platform;

namespace Halvik;

/// <summary>Until the battle exists: no extra energy is offered.</summary>
public sealed class StandInExtraEnergyProducer : Component, IExtraEnergyProducer
{
    public void Construct(IPlayerProgressManager playerProgressManager, IUIFactory uiFactory, IAssemblingSystemAdapter assemblingSystemAdapter)
    {
    }

    public void ClearWatchedExtraEnergyRVsCount()
    {
    }

    public void IncrementWatchedExtraEnergyRVsCount()
    {
    }

    /// <summary>
    /// Always zero, however often the watched count was incremented.
    /// </summary>
    public ulong GetCurrentExtraEnergyAmount() => 0;

    public void UpdateExtraEnergyRVButton()
    {
    }

    public void HideExtraEnergyRVButton()
    {
    }
}
