/*
 * Checks the LegsAnimator component on one small walker: a root, a pelvis one unit up, and a hip
 * as the start of its single leg. The phases run in order on the same objects, because the walk
 * can only be judged once the push has died out and the hip is back at rest.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public sealed class LegsAnimatorTests
{
    [Fact]
    public void A_push_shoves_the_pelvis_and_lets_it_spring_back_and_walking_swings_the_legs()
    {
        using var test = new TestHost();
        var host = test.Host;
        var root = new SceneObject("Walker");
        var pelvis = new SceneObject("Pelvis");
        pelvis.Transform.SetParent(root.Transform, false);
        pelvis.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var hip = new SceneObject("Hip");
        hip.Transform.SetParent(pelvis.Transform, false);
        var legs = root.AddComponent<LegsAnimator>();
        legs.Pelvis = pelvis.Transform;
        legs.Legs.Add(new LegsAnimator.Leg { Start = hip.Transform });
        host.Step();

        legs.AddPelvisPush(Vector3.UnitZ, 0.2f, 0.1f);
        for (var i = 0; i < 6; i++)
        {
            host.Step();
        }

        Assert.True(pelvis.Transform.LocalPosition.Z > 0.05f);
        for (var i = 0; i < 10; i++)
        {
            host.Step();
        }

        // Exact equality: ten more frames must end the push and restore the rest pose itself, not
        // a value near it.
        Assert.Equal(new Vector3(0f, 1f, 0f), pelvis.Transform.LocalPosition);
        Assert.Equal(0, legs.ActivePushes);
        Assert.Equal(Quaternion.Identity, hip.Transform.LocalRotation);

        // Walking is nothing but the root moving before each step: 0.05 units a frame, one unit
        // over 20 frames.
        for (var i = 0; i < 20; i++)
        {
            root.Transform.Position += new Vector3(0f, 0f, 0.05f);
            host.Step();
        }

        Assert.True(legs.SwingWeight > 0.5f);
        Assert.NotEqual(Quaternion.Identity, hip.Transform.LocalRotation);
    }
}
