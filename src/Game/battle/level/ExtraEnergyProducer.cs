using Halvik.Core.Data;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Battle.Levels;

/// <summary>
/// The battle's extra-energy video: offered once a level has been failed often enough, it grants a lump of
/// energy worth a few robots, a little more for every video already watched since the last win.
/// </summary>
public sealed class ExtraEnergyProducer : Component, IExtraEnergyProducer
{
    [Serialized]
    private ExtraEnergyData? extraEnergyData;

    private IPlayerProgressManager? playerProgressManager;
    private IUIFactory? uiFactory;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;

    /// <summary>The authored offer; set when the service is laid out.</summary>
    public ExtraEnergyData? ExtraEnergyData { get => extraEnergyData; set => extraEnergyData = value; }

    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("ExtraEnergyProducer: Construct was not called.")).PlayerProgress;

    private ExtraEnergyData Data =>
        extraEnergyData ?? throw new InvalidOperationException("ExtraEnergyProducer: no extra-energy data was authored.");

    private HyperCasualButtonVideoAuto? Button => uiFactory?.UI?.HUD.ExtraEnergyRVButton;

    public void Construct(IPlayerProgressManager playerProgressManager, IUIFactory uiFactory, IAssemblingSystemAdapter assemblingSystemAdapter)
    {
        this.playerProgressManager = playerProgressManager;
        this.uiFactory = uiFactory;
        this.assemblingSystemAdapter = assemblingSystemAdapter;
    }

    public void IncrementWatchedExtraEnergyRVsCount() => Progress.WatchedExtraEnergyRVsCount++;

    public void ClearWatchedExtraEnergyRVsCount() => Progress.WatchedExtraEnergyRVsCount = 0;

    /// <summary>The priciest ready robot times the multiplier, grown by one increment per video watched.</summary>
    public ulong GetCurrentExtraEnergyAmount()
    {
        var price = assemblingSystemAdapter?.GetCheapestRobotPrice() ?? 0;
        var watched = (ulong)Math.Max(0, Progress.WatchedExtraEnergyRVsCount);
        var multiplier = Currency.SaturatingAdd(Data.ExtraEnergyMultiplier, Multiply(watched, Data.ExtraEnergyMultiplierIncrement));
        return Multiply(price, multiplier);
    }

    public void UpdateExtraEnergyRVButton()
    {
        if (Button is not { } button)
        {
            return;
        }

        var progress = Progress;
        var threshold = progress.CurrentLevelNumber == 1 ? Data.FirstLevelAttemptAppearance : Data.NextLevelsAttemptAppearance;
        var attempts = progress.GetLevelAttemptsData(progress.CurrentChapterNumber, progress.CurrentLevelNumber).LevelAttempts;
        button.SceneObject.SetActive(attempts >= threshold);
        if (button.Text is { } label)
        {
            label.Value = $"+{GetCurrentExtraEnergyAmount()}";
        }
    }

    public void HideExtraEnergyRVButton() => Button?.SceneObject.SetActive(false);

    // Energy has no ceiling, so a grant past the counter's range stops at its top rather than wrapping.
    private static ulong Multiply(ulong a, ulong b) => a != 0 && b > ulong.MaxValue / a ? ulong.MaxValue : a * b;
}
