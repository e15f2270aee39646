using Halvik.TesmerAnalytics;

namespace Halvik;

/// <summary>
/// Until the shop, the robot assemblers, the robot-template shop and the energy generator exist: currencies
/// come from the progress record, the energy level from the energy upgrade, and the rest reads as empty.
/// </summary>
public sealed class StandInAnalyticsFacts(IPlayerProgressManager? playerProgressManager) : IAnalyticsFacts
{
    private PlayerProgress? Progress => playerProgressManager?.PlayerProgress;

    public ulong GoldAmount => Progress?.GoldAmount ?? 0;

    public ulong GearsAmount => Progress?.GearsAmount ?? 0;

    public (ulong CurrentEnergy, int CurrentLevel) Energy => (0, Progress?.CurrentEnergyUpgradeLevel ?? 0);

    public PartFacts GetPart(int partId) => new("", "", 0, 0, 0, 0);

    public RobotFacts GetRobot(int robotId) => new("", 0, 0, "");

    public RobotTemplateFacts GetRobotTemplate(int robotTemplateId) => new("", 0);

    public bool IsBossLevel(int chapterNumber, int levelNumber) => false;
}
