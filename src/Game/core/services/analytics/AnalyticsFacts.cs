using Halvik.Core.Levels;
using Halvik.Core.Services;

namespace Halvik.TesmerAnalytics;

/// <summary>
/// The figures the typed events carry, read from their owners at the moment of sending: the currencies, the
/// battle's energy generator, the part shop, the robot slots and their templates, the robot-template page of
/// the main menu and the levels. Analytics must never stop the game, so an owner that is not there yet, or an
/// id it does not know, reads as empty.
/// </summary>
public sealed class AnalyticsFacts(
    ICurrencyManager? currencyManager,
    IUpgradesManager? upgradesManager,
    ILevelsGenerator? levelsGenerator,
    IAssemblingSystemAdapter? assemblingSystemAdapter,
    IUIFactory? uiFactory) : IAnalyticsFacts
{
    private static readonly PartFacts NoPart = new("", "", 0, 0, 0, 0);

    public ulong GoldAmount => currencyManager?.Gold.Amount ?? 0;

    public ulong GearsAmount => currencyManager?.Gears.Amount ?? 0;

    public (ulong CurrentEnergy, int CurrentLevel) Energy =>
        upgradesManager?.EnergyGenerator is { } generator ? (generator.CurrentEnergy, generator.CurrentLevel) : (0, 0);

    public PartFacts GetPart(int partId) =>
        assemblingSystemAdapter?.AssemblingSystem?.Shop is { } shop && shop.Contains(partId) && shop.GetShopItem(partId) is { Data: { } data } entry
            ? new PartFacts(data.Name, data.ItemCategory.ToString(), entry.InitialPrice, entry.PriceIncrement, entry.BoughtAmount, entry.Amount)
            : NoPart;

    /// <summary>A slot without a robot template still has its class; its price, parts and parts list read as empty.</summary>
    public RobotFacts GetRobot(int robotId)
    {
        if (assemblingSystemAdapter?.GetRobotAssembler(robotId) is not { } assembler)
        {
            return new RobotFacts("", 0, 0, "");
        }

        var category = assembler.Category.ToString();
        return assembler.IsReady && assembler.CurrentRobotTemplate is { } robot
            ? new RobotFacts(category, robot.CurrentEnergyPrice, robot.GetPartsCount(), robot.GetPartsData())
            : new RobotFacts(category, 0, 0, "");
    }

    /// <summary>The name comes from the page's current set; the unlocked count is the page's, whatever the id.</summary>
    public RobotTemplateFacts GetRobotTemplate(int robotTemplateId)
    {
        if (uiFactory?.UI?.MainMenuOrNull?.RobotsShopOrNull is not { } shop)
        {
            return new RobotTemplateFacts("", 0);
        }

        return new RobotTemplateFacts(shop.CurrentDataOrNull?.GetItemData(robotTemplateId)?.Name ?? "", shop.UnlockedItems.Count);
    }

    public bool IsBossLevel(int chapterNumber, int levelNumber) =>
        chapterNumber >= 1 && levelNumber >= 1
        && levelsGenerator?.LevelsData is { ChaptersData.Length: > 0 } levels
        && levels.GetChapterDataCyclic(chapterNumber) is { Levels.Length: > 0 } chapter
        && chapter.GetLevelCyclic(levelNumber).LevelType == LevelData.Type.Boss;
}
