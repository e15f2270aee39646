/*
 * Checks that each analytics call records the right event id, with the right parameters in the
 * right order and of the right types. A table maps every event id to a call, its feature and its
 * own parameters, and one theory runs the whole table. The other tests look at single values, the
 * level type in the booted game and the start-up handshake. Most go through a fixture that gives
 * the manager fixed progress and fixed facts and reads the newest record from the simulator.
 */
using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.TesmerAnalytics;
using Platform.Services.Analytics;
using Platform.Services.EventAnalytics;
using static Halvik.TesmerAnalytics.TesmerAnalyticsManager;
using K = Platform.Services.Analytics.AnalyticsValueKind;

namespace Game.Tests.Services;

public sealed class TypedAnalyticsTests
{
    /// <summary>
    /// Parameters are listed in the order they must be recorded, because the theory compares whole
    /// sequences. The same holds for the lists below.
    /// </summary>
    private static readonly (string Name, K Kind)[] Tutorial = [("tutorial_step_name", K.Text), ("tutorial_number", K.Int), ("tutorial_current_step", K.Int), ("tutorial_steps_count", K.Int)];
    /// <summary>
    /// The cell id is an Int even when the part sits in no cell; the event then carries -1 instead
    /// of leaving the parameter out.
    /// </summary>
    private static readonly (string Name, K Kind)[] Part = [("robot_part_id", K.Int), ("robot_part_name", K.Text), ("robot_part_price", K.Long), ("robot_part_amount", K.Int), ("cell_id", K.Int)];
    private static readonly (string Name, K Kind)[] Robot = [("robot_id", K.Int), ("robot_class", K.Text), ("robot_price_energy", K.Long), ("robot_parts_count", K.Int), ("robot_parts_list", K.Text)];
    private static readonly (string Name, K Kind)[] Upgrade = [("upgrade_level", K.Int), ("upgrade_value", K.Double), ("upgrade_price", K.Long), ("gold_amount", K.Long)];
    /// <summary>
    /// Also serves as the opening run of the longer ad events, which spread it in front of their
    /// own parameters.
    /// </summary>
    private static readonly (string Name, K Kind)[] Ad = [("ad_placement_name", K.Text), ("ad_type", K.Text), ("ad_action", K.Text)];
    private static readonly (string Name, K Kind)[] Template = [("robot_template_id", K.Int), ("robot_class", K.Text), ("robot_template_name", K.Text), ("robot_template_price", K.Long), ("unlocked_robot_templates_count", K.Int)];

    /// <summary>
    /// The parameters that close every event, whatever its feature. The theory appends them, so the
    /// entries in Cases leave them out.
    /// </summary>
    private static readonly (string Name, K Kind)[] Level =
    [
        ("chapter_number", K.Int), ("main_level", K.Int), ("level_attempt_number", K.Int), ("highest_opened_chapter_number", K.Int), ("highest_opened_level_number", K.Int),
        ("AB_key", K.Text), ("AB_variant", K.Text),
    ];

    /// <summary>
    /// One entry per event id: the call that sends it, the expected feature_id (null when the event
    /// has none) and the parameters between feature_id and the level block. Static initialisers run
    /// in textual order, so the lists used here must stay declared above; moved below, they would
    /// still be null when this table is built. A new constant in EventsIds needs an entry here, or
    /// the coverage test fails.
    /// </summary>
    private static readonly Dictionary<string, (Action<ITesmerAnalyticsManager> Send, string? Feature, (string Name, K Kind)[] Own)> Cases = new()
    {
        [EventsIds.AssembleFirstRobotTutorial] = (a => a.SendTutorialEventStep(EventsIds.AssembleFirstRobotTutorial, 1, "DragBody", 2, 5), "FTUE", Tutorial),
        [EventsIds.SpawnFirstRobotTutorial] = (a => a.SendTutorialEventStep(EventsIds.SpawnFirstRobotTutorial, 2, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.BuyFirstUpgradeTutorial] = (a => a.SendTutorialEventStep(EventsIds.BuyFirstUpgradeTutorial, 3, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.BuySecondArmTutorial] = (a => a.SendTutorialEventStep(EventsIds.BuySecondArmTutorial, 4, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.OpenSecondRobotSlotTutorial] = (a => a.SendTutorialEventStep(EventsIds.OpenSecondRobotSlotTutorial, 5, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.OpenThirdRobotSlotTutorial] = (a => a.SendTutorialEventStep(EventsIds.OpenThirdRobotSlotTutorial, 6, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.PickFirstScrapTutorial] = (a => a.SendTutorialEventStep(EventsIds.PickFirstScrapTutorial, 7, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.MovePartBackToShopTutorial] = (a => a.SendTutorialEventStep(EventsIds.MovePartBackToShopTutorial, 8, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.PartInfoClickTutorial] = (a => a.SendTutorialEventStep(EventsIds.PartInfoClickTutorial, 9, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.AssembleChapter2FirstRobotTutorial] = (a => a.SendTutorialEventStep(EventsIds.AssembleChapter2FirstRobotTutorial, 10, "Tap", 1, 3), "FTUE", Tutorial),
        [EventsIds.LevelProgression] = (a => a.SendCurrentLevelProgressionEvent(ProgressionEvent.ProgressionType.Complete, false), "Level",
            [("level_progression_type", K.Text), ("level_type", K.Text), ("gold_reward_amount", K.Long), ("gears_reward_amount", K.Long)]),
        [EventsIds.ScrapPicked] = (a => a.SendScrapEvent(EventsIds.ScrapPicked), "Currency", [("gears_amount", K.Long)]),
        [EventsIds.HomeButtonClicked] = (a => a.SendUIEvent(EventsIds.HomeButtonClicked), "UI", []),
        [EventsIds.SettingsOpened] = (a => a.SendUIEvent(EventsIds.SettingsOpened), "UI", []),
        [EventsIds.PartBought] = (a => a.SendPartEvent(EventsIds.PartBought, 11, null), "Part", Part),
        [EventsIds.RobotBought] = (a => a.SendRobotEvent(EventsIds.RobotBought, 1), "Robot", Robot),
        [EventsIds.CellsGroupBought] = (a => a.SendCellsGroupEvent(EventsIds.CellsGroupBought, "GridUnlock", AdEvent.AdType.RewardedVideo, AdEvent.AdAction.RewardReceived, 3, 150), "Grid",
            [.. Ad, ("cells_group_id", K.Int), ("cells_group_price", K.Long)]),
        [EventsIds.RobotTabSelected] = (a => a.SendRobotTabEvent(EventsIds.RobotTabSelected, 2), "UI", [("robot_tab_id", K.Int), ("robot_class", K.Text)]),
        [EventsIds.UpgradeEnergyBought] = (a => a.SendUpgradeEvent(EventsIds.UpgradeEnergyBought, 4, 1.5, 300), "UI", Upgrade),
        [EventsIds.UpgradeHealthBought] = (a => a.SendUpgradeEvent(EventsIds.UpgradeHealthBought, 2, 250, 120), "UI", Upgrade),
        [EventsIds.VibroSettingChanged] = (a => a.SendSettingsEvent(EventsIds.VibroSettingChanged, false), "UI", [("is_settings_enabled", K.Bool)]),
        [EventsIds.SoundSettingChanged] = (a => a.SendSettingsEvent(EventsIds.SoundSettingChanged, true), "UI", [("is_settings_enabled", K.Bool)]),
        [EventsIds.TimeSpeedUpActivated] = (a => a.SendTimeSpeedUpAdEvent("SpeedBoost", AdEvent.AdAction.RewardReceived, 60, 2), "Ad",
            [.. Ad, ("time_speed_up_duration", K.Double), ("time_speed_up_multiplier", K.Double)]),
        [EventsIds.EnergyRewardReceived] = (a => a.SendExtraEnergyAdEvent("ExtraEnergy", AdEvent.AdAction.RewardReceived, 90), "Ad",
            [.. Ad, ("energy_reward_amount", K.Double), ("energy_amount", K.Long), ("upgrade_level", K.Int)]),
        [EventsIds.DoubleRewardReceived] = (a => a.SendDoubleRewardAdEvent("EndLevelMultiplier", 200, 30), "Ad",
            [.. Ad, ("gold_reward_amount", K.Long), ("gears_reward_amount", K.Long), ("gold_amount", K.Long), ("gears_amount", K.Long)]),
        [EventsIds.AllSkillsReceived] = (a => a.SendAllSkillsAdEvent("AllThreeUpgrades", AdEvent.AdAction.RewardReceived), "Ad", Ad),
        [EventsIds.SkillSelected] = (a => a.SendInGameBoosterEvent(EventsIds.SkillSelected, 6, 2, 1.25f), "UI", [("skill_id", K.Text), ("skill_level", K.Int), ("skill_value", K.Float)]),
        [EventsIds.PartAttachedToCell] = (a => a.SendPartEvent(EventsIds.PartAttachedToCell, 11, 4), "Part", Part),
        [EventsIds.PartMoveBackToShop] = (a => a.SendPartEvent(EventsIds.PartMoveBackToShop, 11, 2), "Part", Part),
        [EventsIds.PartQuickInfoOpened] = (a => a.SendPartEvent(EventsIds.PartQuickInfoOpened, 11, 0), "Part", Part),
        [EventsIds.PartInfoOpened] = (a => a.SendPartEvent(EventsIds.PartInfoOpened, 11, null), "Part", Part),
        [EventsIds.RobotTemplateBought] = (a => a.SendRobotTemplateEvent(EventsIds.RobotTemplateBought, 101, 400UL), "RobotTemplate", Template),
        [EventsIds.RobotTemplatesShopUnlocked] = (a => a.SendRobotTemplatesShopUnlockedEvent(), "FTUE", []),
        [EventsIds.BossKilled] = (a => a.SendBossKilledEvent(), null, []),
    };

    /// <summary>
    /// Only the ids go to the theory, as plain strings that name each run; the test looks up the
    /// delegate and the lists by id.
    /// </summary>
    public static TheoryData<string> EventIds => [.. Cases.Keys];

    /// <summary>
    /// Holds a host, a manager and the fixed data behind it for one test. Disposing it disposes the
    /// host.
    /// </summary>
    private sealed class Typed : IDisposable
    {
        public Typed()
        {
            Game = new GameHost();
            Progress = new FixedProgressManager();
            var p = Progress.PlayerProgress;
            // Current chapter and level (2, 5) differ from each other, and the last opened level
            // (6) differs from the current one, so most mix-ups between these parameters show up
            // as a wrong number.
            p.CurrentChapterNumber = 2;
            p.CurrentLevelNumber = 5;
            p.HighestOpenedChapterNumber = 2;
            p.LastOpenedLevelNumber = 6;
            p.IsTutorial4Completed = true;
            // Both rows are for level 5 and differ in chapter. The current chapter is 2, so the
            // expected attempt number is 3; a lookup by level alone could return the 9 of chapter
            // 1.
            p.LevelsAttemptsData = [new LevelAttemptsData(1, 5) { LevelAttempts = 9 }, new LevelAttemptsData(2, 5) { LevelAttempts = 3 }];
            // Only the progress record is supplied and the other six dependencies are null, so
            // figures such as part prices and robot names have to come from the Facts set on the
            // next line.
            Manager.Construct(Progress, null!, null!, null!, null!, null!, null!);
            Manager.Facts = Facts;
        }

        public GameHost Game { get; }

        public FixedProgressManager Progress { get; }

        public FixedAnalyticsFacts Facts { get; } = new();

        public TesmerAnalyticsManager Manager { get; } = new();

        /// <summary>
        /// Looks up the newest record at each access, so a test that sends twice must keep the
        /// first record in a variable before the second send. With nothing recorded the index
        /// throws, which makes a swallowed event fail the test.
        /// </summary>
        public AnalyticsRecord Last => Game.Engine.Module<EventAnalyticsSimulator>().Records[^1];

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [MemberData(nameof(EventIds))]
    public void Every_event_lands_with_its_id_and_exactly_its_parameters_and_types(string eventId)
    {
        using var typed = new Typed();
        // The id picks the entry; own holds neither feature_id nor the level block, which are
        // joined on below.
        var (send, feature, own) = Cases[eventId];

        send(typed.Manager);

        var record = typed.Last;
        Assert.Equal("custom", record.Kind);
        Assert.Equal(eventId, record.Name);
        (string, K)[] expected = [.. feature is null ? [] : new[] { ("feature_id", K.Text) }, .. own, .. Level];
        // Compares names, kinds, order and count in one go, so an extra or swapped parameter fails
        // as surely as a missing one. RobotTabSelected, for example, must give feature_id, its own
        // two and the seven level parameters, ten in all, while BossKilled gives just the seven.
        Assert.Equal(expected, record.Parameters.Select(p => (p.Name, p.Value.Kind)));
        // BossKilled is the one entry without a feature; its record has no feature_id to read.
        if (feature is not null)
        {
            Assert.Equal(feature, record["feature_id"].Text);
        }

        // The numbers are those the fixture set: chapter 2, level 5, third attempt, highest
        // chapter 2 and last opened level 6.
        Assert.Equal([2, 5, 3, 2, 6], new[] { "chapter_number", "main_level", "level_attempt_number", "highest_opened_chapter_number", "highest_opened_level_number" }.Select(n => (int)record[n].Integer));
        Assert.Equal(["", ""], new[] { "AB_key", "AB_variant" }.Select(n => record[n].Text));
    }

    [Fact]
    public void The_table_covers_all_34_events_and_the_constants_hold_50_parameter_ids()
    {
        // GetFields without flags returns the public fields, and GetValue(null) reads static and
        // constant ones. Both classes must therefore hold nothing but public static strings, or
        // the read or the cast throws.
        var eventIds = typeof(EventsIds).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        var parameterIds = typeof(ParametersIds).GetFields().Select(f => (string)f.GetValue(null)!).ToList();

        // Distinct makes two constants with the same text count once, so a copied id lowers the
        // number and fails here.
        Assert.Equal(34, eventIds.Distinct().Count());
        Assert.Equal(50, parameterIds.Distinct().Count());
        // Both sides are sorted because neither the field order nor the order of the table
        // matters; only the set of ids has to agree.
        Assert.Equal(eventIds.Order(), Cases.Keys.Order());
    }

    [Fact]
    public void Part_events_price_the_part_by_its_purchases_and_give_cell_minus_one_without_a_cell()
    {
        using var typed = new Typed();

        typed.Manager.SendPartEvent(EventsIds.PartBought, 11, null);
        // Kept before the next send, since Last would then return the attach event.
        var bought = typed.Last;
        typed.Manager.SendPartEvent(EventsIds.PartAttachedToCell, 11, 4);
        var attached = typed.Last;

        Assert.Equal(25L, bought["robot_part_price"].Integer);
        // A null cell is reported as -1, while the attach event below passes its cell number 4
        // through unchanged.
        Assert.Equal(("Claw", 7L, -1L), (bought["robot_part_name"].Text, bought["robot_part_amount"].Integer, bought["cell_id"].Integer));
        Assert.Equal(4L, attached["cell_id"].Integer);
    }

    [Fact]
    public void A_cells_group_bought_with_gold_reports_no_placement_and_undefined_ad_fields()
    {
        using var typed = new Typed();

        typed.Manager.SendCellsGroupEvent(EventsIds.CellsGroupBought, ParametersIds.EmptyValue, AdEvent.AdType.Undefined, AdEvent.AdAction.Undefined, 3, 150);

        var e = typed.Last;
        // The placement constant EmptyValue goes out as "none", and the two enum values go out
        // under their names. The group id and price are still filled in when no ad was involved.
        Assert.Equal(["none", "Undefined", "Undefined"], new[] { "ad_placement_name", "ad_type", "ad_action" }.Select(n => e[n].Text));
        Assert.Equal((3L, 150L), (e["cells_group_id"].Integer, e["cells_group_price"].Integer));
    }

    [Fact]
    public void Tutorial_start_and_complete_name_their_steps_and_count_them()
    {
        using var typed = new Typed();

        typed.Manager.SendTutorialEventStart(EventsIds.PickFirstScrapTutorial, 7, 4);
        var start = typed.Last;
        typed.Manager.SendTutorialEventComplete(EventsIds.PickFirstScrapTutorial, 7, 4);
        var complete = typed.Last;

        // Neither call passes a step name or a current step. The manager names the step itself and
        // counts 0 at the start and the full number of steps, here 4, at completion.
        Assert.Equal(("Start", 0L, 4L), (start["tutorial_step_name"].Text, start["tutorial_current_step"].Integer, start["tutorial_steps_count"].Integer));
        Assert.Equal(("Complete", 4L), (complete["tutorial_step_name"].Text, complete["tutorial_current_step"].Integer));
    }

    [Theory]
    [InlineData(true, false, "Boss", 3)]
    [InlineData(true, true, "Boss", 2)]
    [InlineData(false, false, "Tutorial", 3)]
    public void The_progression_event_types_the_level_and_can_leave_out_the_last_attempt(bool tutorial4Done, bool ignoreLastAttempt, string levelType, int attempt)
    {
        using var typed = new Typed();
        // Replaces the true set by the fixture. While this flag is false the level is reported as
        // "Tutorial", even though the same level is otherwise a "Boss".
        typed.Progress.PlayerProgress.IsTutorial4Completed = tutorial4Done;

        typed.Manager.SendCurrentLevelProgressionEvent(ProgressionEvent.ProgressionType.Fail, ignoreLastAttempt);

        var e = typed.Last;
        // The fixture has three attempts at this level, so leaving out the last one gives 2. The
        // cast is needed because Integer is a long and both tuples must have the same type.
        Assert.Equal(("Fail", levelType, (long)attempt), (e["level_progression_type"].Text, e["level_type"].Text, e["level_attempt_number"].Integer));
    }

    // The shipped chapters 1 and 2 end on a boss at level 10; past them chapter 3 plays chapter 1 again.
    [Theory]
    [InlineData(1, 10, "Boss")]
    [InlineData(1, 9, "Regular")]
    [InlineData(2, 10, "Boss")]
    [InlineData(3, 10, "Boss")]
    [InlineData(1, 20, "Boss")]
    [InlineData(3, 1, "Regular")]
    public void In_the_game_the_progression_event_reads_the_level_type_from_the_levels_data(int chapter, int level, string levelType)
    {
        using var game = new GameHost().Boot();
        // The progress is changed only after the main menu is reached, once start-up is over.
        Assert.True(game.StepUntilMainMenu());
        var progress = game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
        // Without this flag the type could come out as "Tutorial", as the test above shows, and
        // would say nothing about the levels data.
        progress.IsTutorial4Completed = true;
        // The numbers are written straight into the progress, without playing there. Level 20 of
        // chapter 1 lies past that chapter's boss at level 10 and is still expected to be a boss.
        progress.CurrentChapterNumber = chapter;
        progress.CurrentLevelNumber = level;

        game.Locator.GetService<ITesmerAnalyticsManager>().SendCurrentLevelProgressionEvent(ProgressionEvent.ProgressionType.Start, false);

        var e = game.Engine.Module<EventAnalyticsSimulator>().Records[^1];
        Assert.Equal((EventsIds.LevelProgression, levelType), (e.Name, e["level_type"].Text));
    }

    [Fact]
    public void Ad_and_template_events_carry_the_figures_of_the_moment()
    {
        using var typed = new Typed();

        typed.Manager.SendExtraEnergyAdEvent("ExtraEnergy", AdEvent.AdAction.RewardReceived, 90);
        var energy = typed.Last;
        typed.Manager.SendRobotTemplateEvent(EventsIds.RobotTemplateBought, 101, 400UL);
        var template = typed.Last;
        typed.Manager.SendInGameBoosterEvent(EventsIds.SkillSelected, 6, 2, 1.25f);
        var skill = typed.Last;

        // Only the 90 was passed in. The energy of 120 and upgrade level 3 are looked up when the
        // event is sent, and the ad type is filled in by the manager.
        Assert.Equal((90d, 120L, 3L, "RewardedVideo"), (energy["energy_reward_amount"].Real, energy["energy_amount"].Integer, energy["upgrade_level"].Integer, energy["ad_type"].Text));
        // Class, name and the count of unlocked templates are looked up from template id 101; the
        // unsigned price of 400 is recorded as a signed long.
        Assert.Equal(("Melee", "Crusher", 400L, 2L), (template["robot_class"].Text, template["robot_template_name"].Text, template["robot_template_price"].Integer, template["unlocked_robot_templates_count"].Integer));
        // The call passes the skill as the number 6, and the record carries its name.
        Assert.Equal("RangedDamage", skill["skill_id"].Text);
    }

    [Fact]
    public void Events_are_recorded_before_the_service_is_ready_and_start_up_runs_its_callback_once()
    {
        using var typed = new Typed();
        var ready = 0;

        // Sent before Initialize on purpose: the record must be there although nothing has started
        // yet.
        typed.Manager.SendBossKilledEvent();
        typed.Manager.Initialize(() => ready++);
        // With the simulator, start-up does not finish inside the call; it needs the host to step.
        Assert.False(typed.Manager.IsReady);
        typed.Game.Host.Step(2);

        // Single also shows that start-up adds no event of its own.
        Assert.Single(typed.Game.Engine.Module<EventAnalyticsSimulator>().Records);
        Assert.True(typed.Manager.IsReady);
        Assert.True(typed.Game.Engine.Module<EventAnalyticsSimulator>().IsCollecting);
        // A counter rather than a flag, so that a second run of the callback would be noticed.
        Assert.Equal(1, ready);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_up_that_completes_at_once_or_earlier_is_not_missed(bool alreadyStarted)
    {
        using var typed = new Typed();
        // With true, the client is already up before the manager asks, so readiness must not
        // depend on hearing a later start. With false, the event is raised inside Initialize, so a
        // manager that subscribed only after the call would miss it.
        var client = new InstantClient { IsInitialized = alreadyStarted };
        // The client has to be swapped in before Initialize, which is where the manager uses it.
        typed.Manager.Sdk = client;
        var ready = 0;

        typed.Manager.Initialize(() => ready++);

        Assert.True(typed.Manager.IsReady);
        Assert.Equal(1, ready);
        Assert.True(client.IsCollecting);
    }

    /// <summary>A client that announces its start-up inside the call that asks for it.</summary>
    private sealed class InstantClient : IEventAnalytics
    {
        public event Action? Initialized;

        public bool IsInitialized { get; set; }

        public bool IsCollecting { get; private set; }

        public void Initialize()
        {
            // The flag is set before the event is raised, so a handler that checks it already sees
            // true. Without a subscriber the event is simply lost, which is the case the test is
            // after.
            IsInitialized = true;
            Initialized?.Invoke();
        }

        public void StartDataCollection() => IsCollecting = true;

        /// <summary>
        /// Drops the event; the test with this client looks only at readiness and data collection.
        /// </summary>
        public void RecordEvent(AnalyticsEvent analyticsEvent)
        {
        }
    }
}
