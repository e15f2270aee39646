using Halvik.TesmerAnalytics;

namespace Halvik;

/// <summary>
/// Until the part shop, the robot assemblers and the robot-template shop exist: the currencies, the energy
/// generator and the levels are read from their services, and the shop and robot figures read as empty.
/// </summary>
public sealed class StandInAnalyticsFacts(ICurrencyManager? currencyManager, IUpgradesManager? upgradesManager, ILevelsGenerator? levelsGenerator)
    : IAnalyticsFacts
{
    public ulong GoldAmount => currencyManager?.Gold.Amount ?? 0;

    public ulong GearsAmount => currencyManager?.Gears.Amount ?? 0;

    public (ulong CurrentEnergy, int CurrentLevel) Energy =>
        upgradesManager?.EnergyGenerator is { } generator ? (generator.CurrentEnergy, generator.CurrentLevel) : (0, 0);

    public PartFacts GetPart(int partId) => new("", "", 0, 0, 0, 0);

    public RobotFacts GetRobot(int robotId) => new("", 0, 0, "");

    public RobotTemplateFacts GetRobotTemplate(int robotTemplateId) => new("", 0);

    public bool IsBossLevel(int chapterNumber, int levelNumber) =>
        chapterNumber >= 1 && levelNumber >= 1
        && levelsGenerator?.LevelsData is { ChaptersData.Length: > 0 } levels
        && levels.GetChapterDataCyclic(chapterNumber) is { Levels.Length: > 0 } chapter
        && chapter.GetLevelCyclic(levelNumber).LevelType == LevelData.Type.Boss;
}
