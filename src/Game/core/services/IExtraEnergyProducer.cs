/*
 * Contract for offering extra energy in battle for a watched video, with a count of videos watched
 * and a button to refresh or hide.
 */
namespace Halvik.Core.Services;

/// <summary>The battle's extra-energy video offer.</summary>
public interface IExtraEnergyProducer : IService
{
    void Construct(IPlayerProgressManager playerProgressManager, IUIFactory uiFactory, IAssemblingSystemAdapter assemblingSystemAdapter);

    void ClearWatchedExtraEnergyRVsCount();

    void IncrementWatchedExtraEnergyRVsCount();

    ulong GetCurrentExtraEnergyAmount();

    void UpdateExtraEnergyRVButton();

    void HideExtraEnergyRVButton();
}
