using Halvik.TesmerAnalytics;

namespace Halvik;

/// <summary>
/// Until the part shop, the robot assemblers and the robot-template shop exist: the currencies and the energy
/// generator are read from their services, and the shop and robot figures read as empty.
/// </summary>
public sealed class StandInAnalyticsFacts(ICurrencyManager? currencyManager, IUpgradesManager? upgradesManager) : IAnalyticsFacts
{
    public ulong GoldAmount => currencyManager?.Gold.Amount ?? 0;

    public ulong GearsAmount => currencyManager?.Gears.Amount ?? 0;

    public (ulong CurrentEnergy, int CurrentLevel) Energy =>
        upgradesManager?.EnergyGenerator is { } generator ? (generator.CurrentEnergy, generator.CurrentLevel) : (0, 0);

    public PartFacts GetPart(int partId) => new("", "", 0, 0, 0, 0);

    public RobotFacts GetRobot(int robotId) => new("", 0, 0, "");

    public RobotTemplateFacts GetRobotTemplate(int robotTemplateId) => new("", 0);

    public bool IsBossLevel(int chapterNumber, int levelNumber) => false;
}
