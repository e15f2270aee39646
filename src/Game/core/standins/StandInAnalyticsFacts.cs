using Halvik.TesmerAnalytics;

namespace Halvik;

/// <summary>
/// Until the robot-slot figures and the robot-template shop exist: the currencies, the energy generator, the
/// levels and the part shop are read from their services, and the robot and template figures read as empty.
/// </summary>
public sealed class StandInAnalyticsFacts(
    ICurrencyManager? currencyManager,
    IUpgradesManager? upgradesManager,
    ILevelsGenerator? levelsGenerator,
    IAssemblingSystemAdapter? assemblingSystemAdapter = null) : IAnalyticsFacts
{
    public ulong GoldAmount => currencyManager?.Gold.Amount ?? 0;

    public ulong GearsAmount => currencyManager?.Gears.Amount ?? 0;

    public (ulong CurrentEnergy, int CurrentLevel) Energy =>
        upgradesManager?.EnergyGenerator is { } generator ? (generator.CurrentEnergy, generator.CurrentLevel) : (0, 0);

    /// <summary>The part-shop entry with the id; an item the shop does not offer reads as empty.</summary>
    public PartFacts GetPart(int partId) =>
        assemblingSystemAdapter?.AssemblingSystem?.Shop is { } shop && shop.Contains(partId) && shop.GetShopItem(partId) is { Data: { } data } entry
            ? new PartFacts(data.Name, data.ItemCategory.ToString(), entry.InitialPrice, entry.PriceIncrement, entry.BoughtAmount, entry.Amount)
            : new PartFacts("", "", 0, 0, 0, 0);

    public RobotFacts GetRobot(int robotId) => new("", 0, 0, "");

    public RobotTemplateFacts GetRobotTemplate(int robotTemplateId) => new("", 0);

    public bool IsBossLevel(int chapterNumber, int levelNumber) =>
        chapterNumber >= 1 && levelNumber >= 1
        && levelsGenerator?.LevelsData is { ChaptersData.Length: > 0 } levels
        && levels.GetChapterDataCyclic(chapterNumber) is { Levels.Length: > 0 } chapter
        && chapter.GetLevelCyclic(levelNumber).LevelType == LevelData.Type.Boss;
}
