/*
 * Tests how battle energy refills over time and how much extra energy a watched video grants. The
 * refill tests take the generator from a booted game's services and advance it by stepping the
 * host, while the dump test builds its own generator on a host that is not booted. The video tests
 * go through ExtraEnergyRig, which joins a producer to in-memory progress, a fixed robot price and
 * the booted game's HUD button. Progress has to be set before the producer is asked to update,
 * because the button's text and visibility follow from it.
 */
using Game.Tests.Core.Support;
using Halvik.Battle.Levels;
using Halvik.Content.Data;
using Halvik.Core.Data;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Game.Tests.Battle;

public sealed class EnergyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(25)]
    public void Each_upgrade_level_refills_at_its_shipped_speed(int level)
    {
        using var game = Booted();
        var generator = game.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        var speed = GameContent.Load().EnergyUpgrade.GetSpeed(level);

        // Starting from zero makes the energy read at the end equal to what these 600 frames
        // produced.
        generator.SetEnergy(0);
        generator.StartGeneratingEnergy(level);
        game.Host.Step(600);

        Assert.Equal(level, generator.CurrentLevel);
        Assert.Equal(speed, generator.CurrentSpeed);

        // Ten seconds; each unit drops the progress past one, so a frame's worth may be lost per unit.
        var expected = 10f * speed;
        // With a speed of 0.5 the ideal is 5 units, so the range runs from floor(5 × 0.9917) - 1 =
        // 3 up to 5. The subtraction is unsigned, so the floored part must be at least 1.
        Assert.InRange(generator.CurrentEnergy, (ulong)MathF.Floor(expected * (1f - (speed / 60f))) - 1UL, (ulong)MathF.Ceiling(expected));
        generator.StopGeneratingEnergy();
    }

    [Fact]
    public void A_new_battle_restarts_the_refill_from_an_empty_unit_and_spending_stops_at_zero()
    {
        using var game = Booted();
        var generator = game.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        generator.StartGeneratingEnergy(0);
        // These frames can leave a unit partly filled. If the second start kept that progress, the
        // ten frames further down could complete a unit and the final zero would fail.
        game.Host.Step(100);

        generator.SetEnergy(7);
        generator.StartGeneratingEnergy(0);
        // Taking 10 from 7 has to stop at zero; a plain unsigned subtraction would wrap to a huge
        // number.
        generator.ReduceEnergy(10);
        game.Host.Step(10);

        Assert.Equal(0UL, generator.CurrentEnergy);
        generator.StopGeneratingEnergy();
    }

    [Fact]
    public void The_debug_dumps_write_one_line_a_level()
    {
        using var game = new GameHost();
        var data = new EnergyIdleData { InitialSpeed = 0.5f, ValueStep = 0.1f, InitialPrice = 20f, PriceMultiplier = 2f };
        var generator = new EnergyGenerator(data, new SceneObject("UI").AddComponent<TestUIFactory>(), new SceneObject("Runner").AddComponent<CoroutineRunner>());

        generator.DebugSpeed();
        generator.DebugPrice();

        var lines = game.Engine.Log.Tail.Select(e => e.Message).ToList();
        Assert.Equal(51, lines.Count(l => l.StartsWith("Speed: ", StringComparison.Ordinal)));
        Assert.Equal(31, lines.Count(l => l.StartsWith("Price: ", StringComparison.Ordinal)));
        // The expected figures come from the data object itself, so the dump has to agree with
        // GetSpeed and GetPrice.
        Assert.Contains($"Speed: 10 = {data.GetSpeed(10)}", lines);
        Assert.Contains($"Price: 3 = {data.GetPrice(3)}", lines);
    }

    [Fact]
    public void The_extra_energy_grant_grows_with_every_video_watched_and_the_label_shows_the_next_one()
    {
        // The grant is price × (multiplier + increment × videos watched): 20 × 3 = 60 before any
        // video and 20 × (3 + 1) = 80 after one.
        using var rig = new ExtraEnergyRig(price: 20, multiplier: 3, increment: 1);
        rig.Progress.WatchedExtraEnergyRVsCount = 0;

        rig.Producer.UpdateExtraEnergyRVButton();
        Assert.Equal("+60", rig.Button.Text!.Value);

        // What the battle does on a watched video: count it first, then grant.
        rig.Producer.IncrementWatchedExtraEnergyRVsCount();
        Assert.Equal(80UL, rig.Producer.GetCurrentExtraEnergyAmount());
        rig.Producer.HideExtraEnergyRVButton();
        Assert.False(rig.Button.SceneObject.ActiveSelf);

        rig.Producer.UpdateExtraEnergyRVButton();
        Assert.Equal("+80", rig.Button.Text!.Value);

        rig.Producer.ClearWatchedExtraEnergyRVsCount();
        Assert.Equal(60UL, rig.Producer.GetCurrentExtraEnergyAmount());
    }

    /// <summary>
    /// Level 1 needs 2 failures and level 3 needs 4, the two thresholds given to the rig. The
    /// chapter is 2, so the first threshold goes by the level number even in a later chapter.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 5, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 4, true)]
    public void The_extra_energy_video_is_offered_once_the_level_has_been_failed_often_enough(int level, int failures, bool shown)
    {
        using var rig = new ExtraEnergyRig(price: 10, multiplier: 3, increment: 1, firstLevel: 2, nextLevels: 4);
        rig.Progress.CurrentChapterNumber = 2;
        rig.Progress.CurrentLevelNumber = level;
        // Chapter and level are set first, because registering and counting attempts work on the
        // current level.
        rig.Progress.RegisterCurrentLevelAttempt();
        for (var i = 0; i < failures; i++)
        {
            rig.Progress.IncrementCurrentLevelAttempts();
        }

        rig.Producer.UpdateExtraEnergyRVButton();

        Assert.Equal(shown, rig.Button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_robot_ready_the_grant_is_nothing()
    {
        // A cheapest price of 0 stands for no robot being ready, and 0 × 3 leaves nothing to
        // grant.
        using var rig = new ExtraEnergyRig(price: 0, multiplier: 3, increment: 1);

        Assert.Equal(0UL, rig.Producer.GetCurrentExtraEnergyAmount());
    }

    private static GameHost Booted()
    {
        var game = new GameHost().Boot();
        // Fails here if the boot never reaches the main menu, rather than later on a missing
        // service or HUD.
        Assert.True(game.StepUntilMainMenu());
        return game;
    }

    private sealed class ExtraEnergyRig : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so the services and the HUD
        /// exist when the producer is constructed. The rig owns this host and disposes it.
        /// </summary>
        private readonly GameHost game = Booted();

        public ExtraEnergyRig(ulong price, ulong multiplier, ulong increment, int firstLevel = 1, int nextLevels = 4)
        {
            var progress = new MemoryProgressManager();
            Progress = progress.PlayerProgress;
            Producer = new SceneObject("Extra energy").AddComponent<ExtraEnergyProducer>();
            Producer.ExtraEnergyData = new ExtraEnergyData
            {
                FirstLevelAttemptAppearance = firstLevel,
                NextLevelsAttemptAppearance = nextLevels,
                ExtraEnergyMultiplier = multiplier,
                ExtraEnergyMultiplierIncrement = increment,
            };
            var uiFactory = game.Locator.GetService<IUIFactory>();
            Producer.Construct(progress, uiFactory, new TestAssemblingAdapter { CheapestRobotPrice = price });
            // This is the HUD's own button, the one the producer changes through the same UI
            // factory.
            Button = uiFactory.UI!.HUD.ExtraEnergyRVButton!;
        }

        public ExtraEnergyProducer Producer { get; }

        public PlayerProgress Progress { get; }

        public HyperCasualButtonVideoAuto Button { get; }

        public void Dispose() => game.Dispose();
    }
}
