using Game.Tests.Core.Support;

namespace Game.Tests.Performance;

public sealed class SteadyFrameTests
{
    [Fact]
    public void The_booted_game_idling_on_the_main_menu_allocates_nothing_per_frame()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        // Let the curtain fade, the music start and every first-use cache fill.
        game.Host.Step(180);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"240 idle frames allocated {allocated} bytes");
    }
}
