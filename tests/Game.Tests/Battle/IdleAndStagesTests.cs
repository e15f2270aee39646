/*
 * Tests two separate mechanisms: upgrades whose value and price follow from their level, and a
 * controller that runs stages in order. IdleSystem stores upgrade levels as a dictionary from id
 * to level under its save key, and an id without an entry starts at level 1. StagesController
 * needs its stages assigned before Initialize, which starts the first one; each ChooseNextStage
 * then clears the current stage and starts the next, or completes after the last. Tests that use
 * scene objects, saves or the log open a GameHost, while the pure data tests do without.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Battle.Levels;
using Platform;
using Platform.Storage;

namespace Game.Tests.Battle;

public sealed class IdleAndStagesTests
{
    /// <summary>
    /// The value rises evenly from 10 to 50 over levels 1 to 5, so level 3 gives 10 + 40 × 2/4 =
    /// 30. Levels outside are clamped: 0 counts as 1 and 7 as 5.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, false)]
    [InlineData(3, 30f, false)]
    [InlineData(5, 50f, true)]
    [InlineData(7, 50f, true)]
    [InlineData(0, 10f, false)]
    public void A_range_upgrade_runs_from_its_first_to_its_last_value_and_stops(int level, float value, bool last)
    {
        var data = Range();

        Assert.Equal(value, data.Value(level), 4);
        Assert.Equal(last, data.IsLastLevel(level));
        Assert.Equal(5, data.LevelUp(5));
    }

    [Fact]
    public void A_range_of_one_level_is_worth_its_end_value_at_every_level()
    {
        // First and last level are equal, so a plain interpolation would divide by zero; the end
        // value is used instead.
        var data = new IdleDataRange { valueRange = new Vector2(10f, 50f), levelsRange = (3, 3) };

        Assert.Equal([50f, 50f, 50f], new[] { 1, 3, 9 }.Select(data.Value));
    }

    [Fact]
    public void An_infinite_upgrade_levels_up_for_ever_and_its_price_grows_by_its_increment()
    {
        var upgrade = new IdleSystem.Upgrade { Id = 4, Data = new IdleDataInfinite { initialValue = 1f, valueIncrement = 0.5f, initialPrice = 100, priceIncrement = 25 } };
        upgrade.Initialize(4);
        var raised = 0;
        upgrade.OnLevelUp += () => raised++;
        var price = upgrade.Price;

        upgrade.LevelUp();

        Assert.Equal((5, 1, 25UL), (upgrade.CurrentLevel, raised, upgrade.Price - price));
        // The value counts from level 0: 1 + 0.5 × 5 = 3.5 at level 5.
        Assert.Equal(3.5f, upgrade.Value);
        Assert.False(upgrade.IsLastLevel);
        Assert.Equal(new IdleSystem.Upgrade.SaveData(4, 5), upgrade.GetSaveData());
    }

    [Fact]
    public void The_idle_levels_load_from_their_record_and_default_to_one()
    {
        using var game = new GameHost();
        // Only id 2 is on record, so id 1 has to fall back to level 1.
        SaveGame.Save(IdleSystem.SaveKey, new Dictionary<int, int> { [2] = 6 });
        // The fields are filled in on a template, so they are in place when the copy comes to
        // life. Nothing here calls Load: instantiating the copy must do it.
        var template = SceneObject.CreateTemplate("Idle");
        var adapter = template.AddComponent<IdleAdapter>();
        var system = template.AddComponent<IdleSystem>();
        system.Adapter = adapter;
        system.Upgrades = [new() { Id = 1, Data = Range() }, new() { Id = 2, Data = Range() }];

        var placed = SceneObject.Instantiate(template).GetComponent<IdleSystem>()!;

        Assert.Equal([1, 6], placed.Upgrades.Select(u => u.CurrentLevel));
        Assert.Equal(2, placed.Adapter!.Upgrades.Count);
        placed.GetUpgradeById(1)!.LevelUp();
        placed.Save();
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [2] = 6 }, SaveGame.Load(IdleSystem.SaveKey, new Dictionary<int, int>()));
        Assert.Null(placed.GetUpgradeById(3));
    }

    [Fact]
    public void With_no_idle_record_every_upgrade_starts_at_level_one()
    {
        using var game = new GameHost();
        var system = new SceneObject("Idle").AddComponent<IdleSystem>();
        system.Upgrades = [new() { Id = 1, Data = Range() }];
        // A level other than 1 shows that Load resets it and does not merely leave it alone.
        system.Upgrades[0].SetCurrentLevel(4);

        system.Load();

        Assert.Equal(1, system.Upgrades[0].CurrentLevel);
    }

    [Fact]
    public void Stages_run_in_order_complete_once_and_only_log_after()
    {
        using var game = new GameHost();
        var (controller, stages) = Stages(3);
        var started = new List<Stage>();
        var completions = 0;
        controller.OnStageStart += started.Add;
        controller.OnComplete += () => completions++;

        controller.Initialize(null!);
        controller.ChooseNextStage();
        controller.ChooseNextStage();
        Assert.Equal(stages, started);
        // A stage counts as cleared only when the controller moves past it, so the third, still
        // running, is not.
        Assert.True(stages[0].IsCleared && stages[1].IsCleared && !stages[2].IsCleared);

        // The first call clears the third stage and completes the run; the second finds nothing
        // left and only logs.
        controller.ChooseNextStage();
        controller.ChooseNextStage();

        Assert.Equal((true, 1, 3), (controller.IsCompleted, completions, started.Count));
        Assert.Null(controller.CurrentStage);
        Assert.Single(game.Engine.Log.Tail, e => e.Message == "StagesController: already completed!");
    }

    [Fact]
    public void Restarting_starts_the_current_stage_again_and_nothing_is_left_to_restart_after_the_last()
    {
        using var game = new GameHost();
        var (controller, stages) = Stages(2);
        controller.Initialize(null!);
        controller.ChooseNextStage();
        var started = new List<Stage>();
        // Subscribed after the second stage has started, so the list holds nothing but restarts.
        controller.OnStageStart += started.Add;

        controller.RestartCurrentStage();
        controller.ChooseNextStage();
        controller.RestartCurrentStage();

        Assert.Equal([stages[1]], started);
        Assert.True(controller.IsCompleted);
    }

    [Fact]
    public void A_controller_without_stages_is_completed_at_once()
    {
        using var game = new GameHost();
        var (controller, _) = Stages(0);
        var completions = 0;
        controller.OnComplete += () => completions++;

        // With no stage to start, Initialize itself has to raise the completion.
        controller.Initialize(null!);

        Assert.Equal((true, 1, 0), (controller.IsCompleted, completions, controller.StagesCount));
    }

    /// <summary>
    /// Five levels from 10 to 50, worth 10 more at each level.
    /// </summary>
    private static IdleDataRange Range() => new() { valueRange = new Vector2(10f, 50f), levelsRange = (1, 5), initialPrice = 10, priceIncrement = 5 };

    private static (StagesController Controller, Stage[] Stages) Stages(int count)
    {
        var obj = new SceneObject("Stages");
        var stages = Enumerable.Range(0, count).Select(i => new SceneObject("Stage" + i).AddComponent<Stage>()).ToArray();
        var controller = obj.AddComponent<StagesController>();
        controller.Stages = stages;
        return (controller, stages);
    }
}
