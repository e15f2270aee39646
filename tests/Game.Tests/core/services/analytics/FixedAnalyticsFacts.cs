using Halvik.TesmerAnalytics;

namespace Game.Tests.Services;

/// <summary>Known shop, robot and energy figures, so every number an event carries can be checked.</summary>
internal sealed class FixedAnalyticsFacts : IAnalyticsFacts
{
    public ulong GoldAmount { get; set; } = 500;

    public ulong GearsAmount { get; set; } = 80;

    public (ulong CurrentEnergy, int CurrentLevel) Energy => (120, 3);

    public PartFacts Part { get; set; } = new("Claw", "Melee", 10, 5, 3, 7);

    public PartFacts GetPart(int partId) => Part;

    public RobotFacts GetRobot(int robotId) => new("Tank", 40, 6, "{\"parts_ids\":[1,2,3,11]}");

    public RobotTemplateFacts GetRobotTemplate(int robotTemplateId) => new("Crusher", 2);

    public bool IsBossLevel(int chapterNumber, int levelNumber) => levelNumber == 5;
}
