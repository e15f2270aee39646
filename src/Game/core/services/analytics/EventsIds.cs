/*
 * Fixed strings that name each typed event when it reaches the analytics client. An id enters
 * through the eventId constructor argument, becomes the name of the AnalyticsEvent in EventBase,
 * and travels with it to RecordEvent. Some event classes build their id in, such as
 * ProgressionEvent and DoubleRewardEvent; many of the manager's send methods take it from the
 * caller instead. A changed value starts a new event name on the receiving side, so rename the
 * constant freely but treat its text as a contract.
 */
namespace Halvik.TesmerAnalytics;

/// <summary>The ids of the typed events, as the analytics dashboard knows them.</summary>
public static class EventsIds
{
    public const string AssembleFirstRobotTutorial = "assemble_first_robot_tutorial";

    public const string SpawnFirstRobotTutorial = "spawn_first_robot_tutorial";

    public const string BuyFirstUpgradeTutorial = "buy_first_upgrade_tutorial";

    public const string BuySecondArmTutorial = "buy_second_arm_tutorial";

    public const string OpenSecondRobotSlotTutorial = "open_second_robot_slot_tutorial";

    public const string OpenThirdRobotSlotTutorial = "open_third_robot_slot_tutorial";

    public const string PickFirstScrapTutorial = "pick_first_scrap_tutorial";

    public const string MovePartBackToShopTutorial = "move_part_back_to_shop_tutorial";

    public const string PartInfoClickTutorial = "part_info_click_tutorial";

    public const string AssembleChapter2FirstRobotTutorial = "assemble_chapter2_first_robot_tutorial";

    /// <summary>
    /// Shared by level starts, completions, failures and the other progression types;
    /// "level_progression_type" tells them apart.
    /// </summary>
    public const string LevelProgression = "level_progression";

    public const string ScrapPicked = "scrap_picked";

    public const string HomeButtonClicked = "home_button_clicked";

    public const string SettingsOpened = "settings_opened";

    public const string PartBought = "part_bought";

    public const string RobotBought = "robot_bought";

    public const string CellsGroupBought = "cells_group_bought";

    public const string RobotTabSelected = "robot_tab_selected";

    public const string UpgradeEnergyBought = "upgrade_energy_bought";

    public const string UpgradeHealthBought = "upgrade_health_bought";

    public const string VibroSettingChanged = "vibro_setting_changed";

    public const string SoundSettingChanged = "sound_setting_changed";

    public const string TimeSpeedUpActivated = "time_speed_up_activated";

    public const string EnergyRewardReceived = "energy_reward_received";

    public const string DoubleRewardReceived = "double_reward_received";

    public const string AllSkillsReceived = "all_skills_received";

    public const string SkillSelected = "skill_selected";

    public const string PartAttachedToCell = "part_attached_to_cell";

    public const string PartMoveBackToShop = "part_move_back_to_shop";

    public const string PartQuickInfoOpened = "part_quick_info_opened";

    public const string PartInfoOpened = "part_info_opened";

    public const string RobotTemplateBought = "robot_template_bought";

    /// <summary>
    /// Reported under the FTUE feature, not RobotTemplate, by the event class that fixes this id.
    /// </summary>
    public const string RobotTemplatesShopUnlocked = "robot_templates_shop_unlocked";

    /// <summary>
    /// Goes out through EnemyEvent, which passes no feature, so the record has no "feature_id".
    /// </summary>
    public const string BossKilled = "boss_killed";
}
