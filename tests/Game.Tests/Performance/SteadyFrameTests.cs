using Game.Tests.Core.Support;
using Platform.Audio;

namespace Game.Tests.Performance;

[Collection(AloneCollection.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void The_booted_game_idling_on_the_main_menu_allocates_nothing_per_frame()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        // Let the curtain fade, the music start and every first-use cache fill.
        game.Host.Step(180);
        // Clips are made in the background; on a loaded machine one may still be pending and would then be made
        // on this thread inside the measured frames. Making them all first keeps the count about the frames.
        foreach (var name in SynthClips.Names)
        {
            SynthClips.Get(name).Prepare();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"240 idle frames allocated {allocated} bytes");
    }
}
