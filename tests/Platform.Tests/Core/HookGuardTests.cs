/*
 * Checks the engine's calls into component hooks from two sides: what is logged when a hook
 * throws, and how many bytes the calls allocate. The first test makes Thrower fail in one named
 * hook and reads the engine's log after a run that reaches it. The second measures this thread's
 * allocations while a tree of Busy components is switched, loses and regains focus, and is
 * destroyed. Both work on copies of templates.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

/// <summary>
/// Hooks run for every component many times a frame and a battle spawns and kills all the time: the engine's
/// side of it builds nothing, and a hook that throws is still reported by name.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class HookGuardTests
{
    /// <summary>
    /// Its hooks hand their own names to Fail, which throws just for the one equal to Failing, so a
    /// single class serves every row of the theory.
    /// </summary>
    private sealed class Thrower : Component
    {
        public string Failing = "";

        protected override void Awake() => Fail(nameof(Awake));

        protected override void OnEnable() => Fail(nameof(OnEnable));

        protected override void Start() => Fail(nameof(Start));

        protected override void Update() => Fail(nameof(Update));

        protected override void LateUpdate() => Fail(nameof(LateUpdate));

        protected override void OnDisable() => Fail(nameof(OnDisable));

        protected override void OnDestroy() => Fail(nameof(OnDestroy));

        protected override void OnApplicationFocus(bool hasFocus) => Fail(nameof(OnApplicationFocus));

        private void Fail(string hook)
        {
            if (hook == Failing)
            {
                throw new InvalidOperationException("broken " + hook);
            }
        }
    }

    /// <summary>
    /// The empty overrides give the engine hooks to call that allocate nothing themselves, so any
    /// bytes counted come from elsewhere.
    /// </summary>
    private sealed class Busy : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable()
        {
        }

        protected override void Update()
        {
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("OnApplicationFocus")]
    public void A_hook_that_throws_is_logged_with_its_component_hook_and_object_and_the_frame_goes_on(string hook)
    {
        // With rethrow off the frame carries on past the exception, which can then be read from
        // the log.
        using var host = new TestHost(rethrow: false);
        var template = SceneObject.CreateTemplate("crate");
        // Set on the template so that the copy already holds it when Awake and OnEnable run; on a
        // live object it would be set too late for those two.
        template.AddComponent<Thrower>().Failing = hook;
        var obj = SceneObject.Instantiate(template);
        host.Step(2);
        // The focus change and the destruction below reach the hooks that plain frames don't call.
        host.Engine.SetFocus(false);
        SceneObject.Destroy(obj);
        host.Step();

        var errors = host.Engine.Log.Tail.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith($"Unhandled exception in Thrower.{hook} on \"crate\": System.InvalidOperationException: broken {hook}", e, StringComparison.Ordinal));
        Assert.True(obj.IsGone);
    }

    [Fact]
    public void Switching_a_tree_off_and_on_and_destroying_it_allocate_nothing()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("robot");
        template.AddComponent<Busy>();
        for (var i = 0; i < 12; i++)
        {
            var part = SceneObject.CreateTemplate($"part {i}");
            part.Transform.SetParent(template.Transform);
            part.AddComponent<Busy>();
        }

        // A trial copy goes through switching and destruction first, so that one-time costs such
        // as compiling methods or growing lists fall outside the measurement.
        var warm = SceneObject.Instantiate(template);
        warm.SetActive(false);
        warm.SetActive(true);
        SceneObject.Destroy(warm);
        host.Step(2);
        var robot = SceneObject.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var busy = robot.GetComponent<Busy>()!;
        host.Step();

        // Nothing up to the second reading may allocate on this thread, the test's own code
        // included; the assertions therefore come after it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            robot.SetActive(false);
            robot.SetActive(true);
        }

        host.Step();
        host.Engine.SetFocus(false);
        host.Engine.SetFocus(true);
        SceneObject.Destroy(robot);
        host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One enable when the copy was made and ten from the loop.
        Assert.Equal(11, busy.Enables);
        Assert.True(robot.IsGone);
        Assert.Equal(0, allocated);
    }
}
