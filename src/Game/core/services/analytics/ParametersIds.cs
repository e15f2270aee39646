/*
 * Keys under which the event classes store their values in an AnalyticsEvent. Each constructor
 * writes the keys of its own event, LevelEvent.SetLevelParameters adds the level position, and the
 * manager adds the A/B pair just before recording. Several keys are shared between event classes,
 * so changing one text here changes the key in each event that uses it, and values stored under
 * the old text no longer line up with new ones.
 */
namespace Halvik.TesmerAnalytics;

/// <summary>The names of the typed events' parameters, as the analytics dashboard knows them.</summary>
public static class ParametersIds
{
    public const string EmptyValue = "none";

    public const string FeatureId = "feature_id";

    public const string ABVariant = "AB_variant";

    public const string ABKey = "AB_key";

    public const string ChapterNumber = "chapter_number";

    /// <summary>
    /// The text is "main_level", unlike the member's name; it holds the current level, not the
    /// highest one.
    /// </summary>
    public const string LevelNumber = "main_level";

    public const string HighestOpenedChapterNumber = "highest_opened_chapter_number";

    /// <summary>
    /// Filled from the player progress's LastOpenedLevelNumber.
    /// </summary>
    public const string HighestOpenedLevelNumber = "highest_opened_level_number";

    public const string LevelAttemptNumber = "level_attempt_number";

    public const string LevelProgressionType = "level_progression_type";

    public const string LevelType = "level_type";

    /// <summary>
    /// The balance held when the event is sent; the reward key below holds what was earned.
    /// </summary>
    public const string GoldAmount = "gold_amount";

    public const string GoldRewardAmount = "gold_reward_amount";

    public const string GearsAmount = "gears_amount";

    public const string GearsRewardAmount = "gears_reward_amount";

    public const string EnergyAmount = "energy_amount";

    public const string EnergyRewardAmount = "energy_reward_amount";

    public const string TutorialStepName = "tutorial_step_name";

    public const string TutorialNumber = "tutorial_number";

    /// <summary>
    /// Runs from 0 on the start event to the value of "tutorial_steps_count" on the completion
    /// event.
    /// </summary>
    public const string TutorialCurrentStep = "tutorial_current_step";

    public const string TutorialStepsCount = "tutorial_steps_count";

    public const string RobotPartId = "robot_part_id";

    public const string RobotPartName = "robot_part_name";

    public const string RobotPartPrice = "robot_part_price";

    public const string RobotPartAmount = "robot_part_amount";

    public const string RobotId = "robot_id";

    /// <summary>
    /// Shared by the robot, robot tab and robot template events, which all receive a Category text
    /// from the facts.
    /// </summary>
    public const string RobotClass = "robot_class";

    public const string RobotPriceEnergy = "robot_price_energy";

    public const string RobotPartsCount = "robot_parts_count";

    public const string RobotPartsList = "robot_parts_list";

    public const string CellsGroupId = "cells_group_id";

    public const string CellsGroupPrice = "cells_group_price";

    /// <summary>
    /// Holds -1 when the part event concerns no cell.
    /// </summary>
    public const string CellId = "cell_id";

    public const string RobotTabId = "robot_tab_id";

    public const string IsSettingEnabled = "is_settings_enabled";

    /// <summary>
    /// Written by both UpgradeEvent and ExtraEnergyEvent; in the latter it is the energy upgrade
    /// level.
    /// </summary>
    public const string UpgradeLevel = "upgrade_level";

    public const string UpgradeValue = "upgrade_value";

    public const string UpgradePrice = "upgrade_price";

    public const string AdPlacementName = "ad_placement_name";

    public const string AdType = "ad_type";

    public const string AdAction = "ad_action";

    public const string TimeSpeedUpDuration = "time_speed_up_duration";

    public const string TimeSpeedUpMultiplier = "time_speed_up_multiplier";

    public const string SkillId = "skill_id";

    public const string SkillLevel = "skill_level";

    public const string SkillValue = "skill_value";

    public const string RobotTemplateId = "robot_template_id";

    public const string RobotTemplateName = "robot_template_name";

    public const string RobotTemplatePrice = "robot_template_price";

    public const string UnlockedRobotTemplatesCount = "unlocked_robot_templates_count";
}
