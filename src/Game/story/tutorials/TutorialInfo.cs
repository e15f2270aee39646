namespace Halvik.Story.Tutorials;

/// <summary>A tutorial's analytics identity: the design-event key, the typed event's name and number, its steps count.</summary>
internal sealed record TutorialInfo(string Key, string EventName, int Number, int StepsCount)
{
    public static readonly TutorialInfo AssembleFirstRobot = new("AssembleFirstRobot", "assemble_first_robot_tutorial", 1, 9);
    public static readonly TutorialInfo SpawnFirstRobot = new("SpawnFirstRobot", "spawn_first_robot_tutorial", 2, 2);
    public static readonly TutorialInfo BuyFirstUpgrade = new("BuyFirstUpgrade", "buy_first_upgrade_tutorial", 3, 3);
    public static readonly TutorialInfo BuySecondArm = new("BuySecondArm", "buy_second_arm_tutorial", 4, 3);
    public static readonly TutorialInfo OpenSecondRobotSlot = new("OpenSecondRobotSlot", "open_second_robot_slot_tutorial", 8, 11);
    public static readonly TutorialInfo OpenThirdRobotSlot = new("OpenThirdRobotSlot", "open_third_robot_slot_tutorial", 9, 11);
    public static readonly TutorialInfo PickFirstScrap = new("PickFirstScrap", "pick_first_scrap_tutorial", 7, 2);
    public static readonly TutorialInfo MovePartBackToShop = new("MovePartBackToShop", "move_part_back_to_shop_tutorial", 6, 2);
    public static readonly TutorialInfo PartInfoClick = new("PartInfoClick", "part_info_click_tutorial", 5, 2);
    public static readonly TutorialInfo AssembleChapter2FirstRobot = new("AssembleChapter2FirstRobot", "assemble_chapter2_first_robot_tutorial", 1, 9);
}
