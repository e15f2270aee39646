/*
 * Pins down the order in which component hooks run through creation, activation, parenting,
 * disabling, destruction and focus changes. Probes append "id.hook" entries to a list shared by
 * the test, which steps the host and compares the list with the expected sequence. Most tests
 * deactivate an object before adding probes and activate it afterwards, because activation runs
 * Awake and OnEnable at once and the probe needs its id and sink by then. Destruction is carried
 * out by a step, so the tests step again before they look for its effects.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class HookOrderTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public string Id = "";
        public List<string>? Sink;
        /// <summary>
        /// Runs inside Update, after the entry is logged, so a test can create or destroy objects
        /// in the middle of a frame.
        /// </summary>
        public Action<Probe>? OnUpdate;

        protected override void Awake() => Sink?.Add($"{Id}.awake");

        protected override void OnEnable() => Sink?.Add($"{Id}.enable");

        protected override void Start() => Sink?.Add($"{Id}.start");

        protected override void Update()
        {
            Sink?.Add($"{Id}.update");
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Sink?.Add($"{Id}.late");

        protected override void OnDisable() => Sink?.Add($"{Id}.disable");

        protected override void OnDestroy() => Sink?.Add($"{Id}.destroy");
    }

    /// <summary>
    /// Holds the fields but overrides no hook, so a subclass takes only the hooks declared below
    /// it, and Logged can fill any of them through one constraint.
    /// </summary>
    private abstract class Logging : Component
    {
        public string Id = "";
        public List<string>? Sink;
    }

    private class UpdateOnly : Logging
    {
        protected override void Update() => Sink?.Add($"{Id}.update");
    }

    // Takes its hook from its base class, not from Component.
    private sealed class DerivedUpdate : UpdateOnly
    {
    }

    private sealed class LateOnly : Logging
    {
        protected override void LateUpdate() => Sink?.Add($"{Id}.late");
    }

    /// <summary>
    /// Takes no hook; placed between the others, it must not disturb their order.
    /// </summary>
    private sealed class Silent : Component
    {
    }

    private Probe Add(SceneObject obj, string id)
    {
        // Fields are set before the hooks can run only on inactive objects; probes on active ones log from Start on.
        var p = obj.AddComponent<Probe>();
        p.Id = id;
        p.Sink = log;
        return p;
    }

    [Fact]
    public void A_component_lives_through_every_hook_in_order()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        Add(obj, "a");
        obj.SetActive(true);
        host.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step();
        // Only requests the destruction: the object still gets an update and a late update in the
        // next step before its disable and destroy.
        SceneObject.Destroy(obj);
        Assert.Contains("a.enable", log);
        host.Step();

        // The first disable and the second enable come from switching the object off and on. No
        // second start follows, as Start runs once in a component's life.
        Assert.Equal(
            ["a.awake", "a.enable", "a.start", "a.update", "a.late", "a.disable", "a.enable", "a.update", "a.late", "a.update", "a.late", "a.disable", "a.destroy"],
            log);
    }

    [Fact]
    public void Each_hook_reaches_the_components_that_take_it_in_creation_order_and_none_once_destroyed()
    {
        var obj = new SceneObject("mixed");
        obj.SetActive(false);
        T Logged<T>(string id)
            where T : Logging, new()
        {
            var c = obj.AddComponent<T>();
            c.Id = id;
            c.Sink = log;
            return c;
        }

        obj.AddComponent<Silent>();
        var first = Logged<LateOnly>("l1");
        var a = Logged<UpdateOnly>("u1");
        Add(obj, "p");
        obj.AddComponent<Silent>();
        Logged<DerivedUpdate>("u2");
        Logged<LateOnly>("l2");
        obj.SetActive(true);
        host.Step();
        // The probe also logs awake, enable and start, which the other classes don't, so just the
        // per-frame entries are kept for comparison.
        log.RemoveAll(e => !e.EndsWith(".update", StringComparison.Ordinal) && !e.EndsWith(".late", StringComparison.Ordinal));

        // All updates come before the first late entry, and creation order holds within each
        // group: l1 was added first, yet appears only once the late updates begin.
        Assert.Equal(["u1.update", "p.update", "u2.update", "l1.late", "p.late", "l2.late"], log);

        Component.Destroy(a);
        Component.Destroy(first);
        host.Step();
        // Drops the entries of the frame that carried out the two removals, so the next one shows
        // only who is left.
        log.Clear();
        host.Step();
        Assert.Equal(["p.update", "u2.update", "p.late", "l2.late"], log);
    }

    [Fact]
    public void Components_on_an_inactive_object_wait_for_its_first_activation()
    {
        var obj = new SceneObject("sleeper");
        obj.SetActive(false);
        Add(obj, "s");
        host.Step(3);
        Assert.Empty(log);

        // Awake and OnEnable run inside this call, without a step; Start would come with the next
        // frame.
        obj.SetActive(true);
        Assert.Equal(["s.awake", "s.enable"], log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_stops_their_updates()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Switched off by itself so that the probe can be filled before its first hook, then on
        // again.
        child.SetActive(false);
        Add(child, "c");
        child.SetActive(true);
        host.Step();
        log.Clear();

        parent.SetActive(false);
        host.Step(2);
        Assert.Equal(["c.disable"], log);
        // The child's own flag is untouched by its parent, which is why it comes back below
        // without being activated itself.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        log.Clear();
        parent.SetActive(true);
        host.Step();
        // A return to activity brings enable but neither awake nor start again.
        Assert.Equal(["c.enable", "c.update", "c.late"], log);
    }

    [Fact]
    public void An_object_created_during_updates_starts_on_the_next_frame()
    {
        var spawner = new SceneObject("spawner");
        spawner.SetActive(false);
        var p = Add(spawner, "p");
        SceneObject? spawned = null;
        p.OnUpdate = _ =>
        {
            // Spawns once; without the check the second frame would add another object and its
            // entries to the log.
            if (spawned is null)
            {
                spawned = new SceneObject("spawned");
                spawned.SetActive(false);
                Add(spawned, "n");
                spawned.SetActive(true);
            }
        };
        spawner.SetActive(true);
        host.Step();
        // The new object wakes in the middle of the spawner's update, yet takes no part in the
        // rest of this frame, its late update included.
        Assert.Equal(["p.awake", "p.enable", "p.start", "p.update", "n.awake", "n.enable", "p.late"], log);

        log.Clear();
        host.Step();
        // Pending starts run before any update, so n.start precedes p.update although p is the
        // older object.
        Assert.Equal(["n.start", "p.update", "n.update", "p.late", "n.late"], log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_the_object_then_compares_as_gone()
    {
        // Created before the killer, so its update has already run when the killer's update asks
        // for its destruction.
        var victim = new SceneObject("victim");
        victim.SetActive(false);
        Add(victim, "v");
        victim.SetActive(true);
        var killer = new SceneObject("killer");
        killer.SetActive(false);
        var k = Add(killer, "k");
        k.OnUpdate = _ => SceneObject.Destroy(victim);
        killer.SetActive(true);
        host.Step();

        // Destroyed during killer's update, after its own update ran: it still got its after-frame hook.
        Assert.Equal(["v.awake", "v.enable", "k.awake", "k.enable", "v.start", "k.start", "v.update", "k.update", "v.late", "k.late", "v.disable", "v.destroy"], log);
        Assert.False(SceneObject.Exists(victim));
        Assert.True(victim.IsGone);
        Assert.DoesNotContain(victim, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_a_component_can_go_alone()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // These probes get no sink and log nothing; the test asks only whether they still exist.
        var probe = child.AddComponent<Probe>();
        var other = parent.AddComponent<Probe>();

        Component.Destroy(other);
        // Right after Destroy the component can still be found; the step takes it away.
        Assert.NotNull(parent.GetComponent<Probe>());
        host.Step();
        Assert.Null(parent.GetComponent<Probe>());
        Assert.True(other.IsGone);

        SceneObject.Destroy(parent);
        host.Step();
        Assert.True(child.IsGone);
        Assert.True(probe.IsGone);
    }

    [Fact]
    public void Disabling_a_component_skips_its_updates_and_enabling_before_start_still_starts_it_once()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var p = Add(obj, "p");
        // Awake needs just an active object, while enable and start wait until the component is
        // enabled as well.
        p.Enabled = false;
        obj.SetActive(true);
        host.Step(2);
        Assert.Equal(["p.awake"], log);

        p.Enabled = true;
        host.Step();
        // Off and on between two frames gives a disable and an enable, but no second start.
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        Assert.Equal(["p.awake", "p.enable", "p.start", "p.update", "p.late", "p.disable", "p.enable", "p.update", "p.late"], log);
    }

    [Fact]
    public void Focus_changes_reach_active_components_then_listeners()
    {
        var heard = new List<string>();
        var obj = new SceneObject("o");
        obj.AddComponent<FocusProbe>().Sink = heard;
        host.Engine.FocusChanged += f => heard.Add($"event:{f}");

        host.Host.LoseFocus();
        host.Engine.SetFocus(false);
        host.Engine.SetFocus(true);

        // Three calls give one loss and one gain: two losses in a row are reported once.
        Assert.Equal(["component:False", "event:False", "component:True", "event:True"], heard);
    }

    [Fact]
    public void Quitting_while_unfocused_still_raises_focus_lost()
    {
        var heard = new List<string>();
        new SceneObject("o").AddComponent<FocusProbe>().Sink = heard;
        host.Host.LoseFocus();
        host.Host.Quit();
        // Quitting reports the loss again although focus had already gone, hence two equal
        // entries.
        Assert.Equal(["component:False", "component:False"], heard);
    }

    private sealed class FocusProbe : Component
    {
        public List<string>? Sink;

        protected override void OnApplicationFocus(bool hasFocus) => Sink?.Add($"component:{hasFocus}");
    }
}
