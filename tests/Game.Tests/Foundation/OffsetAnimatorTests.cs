/*
 * Checks that OffsetAnimator moves a material's texture offset by speed times game time. The first
 * test follows one renderer through running and paused time. The second makes copies of a template
 * that start from one material, and checks that each copy scrolls at its own speed while the
 * common material stays still.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.World;

namespace Game.Tests.Foundation;

public sealed class OffsetAnimatorTests : IDisposable
{
    /// <summary>
    /// With a step of 0.1 s, ten steps make one second of game time, so the expected offsets equal
    /// the speeds.
    /// </summary>
    private readonly HostFixture host = new(step: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_texture_scrolls_with_game_time_and_stands_still_while_the_game_is_paused()
    {
        var belt = new SceneObject("belt");
        // The object stays inactive until its material and speed are set, so the animator does not
        // start on a half-built object.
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
        // Frames still run at time scale 0, but game time stands still, and the offset must match
        // exactly.
        Assert.Equal(offset, renderer.Material.MainTextureOffset);
    }

    [Fact]
    public void Copies_of_one_template_scroll_their_own_texture_and_leave_the_shared_material_alone()
    {
        var belt = new Material(Color.White, "belt");
        var template = SceneObject.CreateTemplate("Belt");
        Primitives.CreateObject("belt", PrimitiveShape.Box, belt, template.Transform).AddComponent<OffsetAnimator>();
        var slow = Copy(template, 1f);
        var fast = Copy(template, 2f);
        var still = Primitives.CreateObject("still", PrimitiveShape.Box, belt).GetComponent<MeshRenderer>()!;

        host.Step(10);
        Assert.Equal(1f, (float)host.Engine.Time.GameTime, 4);
        Assert.Equal(1f, slow.SharedMaterial!.MainTextureOffset.X, 4);
        Assert.Equal(2f, fast.SharedMaterial!.MainTextureOffset.X, 4);
        // This object uses the common material directly, so any write to that material by an
        // animator would show up here.
        Assert.Equal(0f, still.Material!.MainTextureOffset.X);
        Assert.Equal(Vector2.Zero, belt.MainTextureOffset);
    }

    /// <summary>
    /// Returns the renderer and not its material, because the material has to be read after the
    /// steps, when the copy scrolls one of its own.
    /// </summary>
    private static MeshRenderer Copy(SceneObject template, float speed)
    {
        var part = SceneObject.Instantiate(template).Transform.Find("belt")!.SceneObject;
        part.GetComponent<OffsetAnimator>()!.Speed = new Vector2(speed, 0f);
        return part.GetComponent<MeshRenderer>()!;
    }
}
