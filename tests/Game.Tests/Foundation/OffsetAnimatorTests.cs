using System.Numerics;
using Halvik;
using Platform;
using Platform.World;

namespace Game.Tests.Foundation;

public sealed class OffsetAnimatorTests : IDisposable
{
    private readonly HostFixture host = new(step: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_texture_scrolls_with_game_time_and_stands_still_while_the_game_is_paused()
    {
        var belt = new SceneObject("belt");
        belt.SetActive(false);
        var renderer = belt.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White, "belt");
        belt.AddComponent<OffsetAnimator>().Speed = new Vector2(0.5f, -2f);
        belt.SetActive(true);

        host.Step(10);
        var offset = renderer.Material.MainTextureOffset;
        var t = (float)host.Engine.Time.GameTime;
        Assert.Equal(0.5f * t, offset.X, 4);
        Assert.Equal(-2f * t, offset.Y, 4);

        host.Engine.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(offset, renderer.Material.MainTextureOffset);
    }

}
