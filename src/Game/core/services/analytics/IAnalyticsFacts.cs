namespace Halvik.TesmerAnalytics;

/// <summary>
/// What the typed events report about the player's shop, robots and energy, read at the moment an event is
/// sent. The currency, assembly, upgrades and levels services and the main menu's template page answer; the
/// analytics only asks.
/// </summary>
public interface IAnalyticsFacts
{
    ulong GoldAmount { get; }

    ulong GearsAmount { get; }

    /// <summary>The battle energy held and the energy upgrade level it is generated at.</summary>
    (ulong CurrentEnergy, int CurrentLevel) Energy { get; }

    /// <summary>The part-shop entry with this item id.</summary>
    PartFacts GetPart(int partId);

    /// <summary>The robot assembler with this slot id and its current robot template.</summary>
    RobotFacts GetRobot(int robotId);

    /// <summary>The robot-template shop item with this id on the current chapter's page.</summary>
    RobotTemplateFacts GetRobotTemplate(int robotTemplateId);

    /// <summary>Whether the authored level (chapter and level counted cyclically) is a boss level.</summary>
    bool IsBossLevel(int chapterNumber, int levelNumber);
}
