/*
 * Checks that a busy scene, once warmed up, steps without allocating managed memory on the test's
 * thread. Thirty moving objects, each with an agent, a collider, an animator and a Prober that
 * queries physics, share the scene with an obstacle and a looping sound. The host first steps 900
 * frames, so that one-off work such as growing buffers falls outside the 120 frames that are
 * measured.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Navigation;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

[Collection(AloneCollection.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Prober : Component
    {
        private readonly List<Collider> found = [];

        public int Hits { get; private set; }

        protected override void Update()
        {
            var world = Engine.Module<PhysicsWorld>();
            var p = Transform.Position;
            // The ray starts 5 above the object and runs 10 down, so for an object at y = 0 it
            // covers y = 5 to y = -5.
            if (world.SphereCast(new Ray(p + new Vector3(0f, 5f, 0f), -Vector3.UnitY), 0.3f, out _, 10f))
            {
                Hits++;
            }

            // One list serves every frame, as a new list per call would itself be counted as an
            // allocation.
            world.OverlapSphere(p, 1.5f, found);
        }
    }

    [Fact]
    public void Frames_with_agents_colliders_triggers_animators_and_sound_allocate_nothing()
    {
        var clip = new AnimationClip("bob", 1f, loop: true)
            .AddKeys("", TrackProperty.Scale, Interpolation.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.2f)), (1f, Vector3.One))
            .AddEvent(0.5f, "Step");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Bob", clip);
        for (var i = 0; i < 30; i++)
        {
            var obj = new SceneObject($"fighter {i}");
            // Integer arithmetic lays out six columns and five rows: i = 13 gives column 1 and row
            // 2, so x = 2 and z = 4.
            obj.Transform.Position = new Vector3(i % 6 * 2f, 0f, i / 6 * 2f);
            obj.AddComponent<NavigationAgent>().SetDestination(new Vector3(5f, 0f, 20f));
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.IsTrigger = i % 2 == 0;
            obj.AddComponent<Prober>();
            obj.AddComponent<Animator>().Controller = controller;
        }

        var block = new SceneObject("block");
        block.Transform.Position = new Vector3(5f, 0f, 12f);
        block.AddComponent<NavigationObstacle>().Radius = 2f;
        block.AddComponent<BoxCollider>();
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        speaker.Clip = SynthClips.Get(SynthClips.BattleMusic);
        speaker.Loop = true;
        speaker.Play();
        // At 60 frames a second the 1020 steps last 17 seconds, so the 30-second fade is still
        // under way while allocation is measured.
        speaker.FadeTo(0.2f, 30f);

        host.Step(900);
        // The counter covers the calling thread alone, so work done on other threads does not
        // enter the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
