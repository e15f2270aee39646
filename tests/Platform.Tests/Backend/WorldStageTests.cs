using Platform.Backend;
using Platform.World;

namespace Platform.Tests.Backend;

public sealed class WorldStageTests
{
    // The window's own clear is left out only when the first camera overwrites every pixel: a letterboxed view,
    // a camera on part of the screen or one clearing depth alone would leave last frame's pixels in the gaps.
    [Theory]
    [InlineData(CameraClear.Sky, 0, 0, 540, 960, true)]
    [InlineData(CameraClear.SolidColor, -1, -1, 542, 962, true)]
    [InlineData(CameraClear.DepthOnly, 0, 0, 540, 960, false)]
    [InlineData(CameraClear.Sky, 0, 0, 540, 959, false)]
    [InlineData(CameraClear.Sky, 1, 0, 539, 960, false)]
    [InlineData(CameraClear.Sky, 0, 40, 540, 880, false)]
    public void A_camera_clear_covers_the_window_only_when_it_reaches_every_edge(CameraClear clear, int x, int y, int width, int height, bool covers) =>
        Assert.Equal(covers, WorldStage.ClearCovers(clear, new WorldPixelBox(x, y, width, height), 540, 960));
}
