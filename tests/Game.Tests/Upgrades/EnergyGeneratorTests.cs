/*
 * Tests the energy generator on a game host, first through its timed refill over stepped frames,
 * then through direct changes to its amount.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Data;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Upgrades;

public sealed class EnergyGeneratorTests
{
    /// <summary>
    /// Two units at 0.5 a second take 4 seconds of game time, so time scale 2 gives 4 units and 0
    /// gives none. Speed 100 over 10 frames stops at 10, one a frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 250, 2)]
    [InlineData(0.5f, 2f, 250, 4)]
    [InlineData(0.5f, 0f, 250, 0)]
    [InlineData(100f, 1f, 10, 10)]
    public void The_refill_follows_game_time_and_gives_at_most_one_unit_a_frame(float speed, float timeScale, int frames, int units)
    {
        using var game = new GameHost();
        var generator = Generator(speed);
        var generated = 0;
        EnergyGenerator.OnEnergyGeneratedGlobal += Count;
        try
        {
            game.Engine.Time.TimeScale = timeScale;
            generator.StartGeneratingEnergy(0);
            // A second start must not add a second refill.
            generator.StartGeneratingEnergy(0);
            game.Host.Step(frames);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            EnergyGenerator.OnEnergyGeneratedGlobal -= Count;
        }

        Assert.Equal((ulong)units, generator.CurrentEnergy);
        Assert.Equal(units, generated);

        void Count() => generated++;
    }

    [Fact]
    public void Spending_never_goes_below_zero_and_every_change_is_announced()
    {
        using var game = new GameHost();
        var generator = Generator(0f);
        var changes = 0;
        generator.OnEnergyChanged += () => changes++;

        generator.SetEnergy(7);
        generator.ReduceEnergy(10);
        // The amount runs 7, 0, the maximum, then stays there instead of wrapping, yet the fourth
        // call still announces.
        generator.AddEnergy(ulong.MaxValue);
        generator.AddEnergy(1);

        Assert.Equal((ulong.MaxValue, 4), (generator.CurrentEnergy, changes));
    }

    private static EnergyGenerator Generator(float speed) => new(
        new EnergyIdleData { InitialSpeed = speed, ValueStep = 0f },
        new SceneObject("UI").AddComponent<TestUIFactory>(),
        new SceneObject("Runner").AddComponent<CoroutineRunner>());
}
