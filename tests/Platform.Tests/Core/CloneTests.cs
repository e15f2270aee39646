/*
 * Checks what SceneObject.Instantiate carries over from a template or live object, and when the
 * copy wakes. The nested components each hold fields of different kinds, and the tests fill them
 * on a source, copy it and compare. References to objects inside the copied tree must lead to
 * their counterparts in the copy, while those leading outside stay shared. State that is not
 * copied shows up as the value the component's own initializers give. The host supplies the
 * running engine and the active scene that copies join.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Held by reference: a copied component points to the same asset as its source, where a
    /// Loadout is duplicated.
    /// </summary>
    private sealed class Stats : DataAsset
    {
        public int Health = 10;
    }

    /// <summary>
    /// Copied by value in depth: the copy gets a new Loadout with a new Slots list holding the same
    /// numbers.
    /// </summary>
    [Serializable]
    private sealed class Loadout
    {
        public string Name = "";
        public List<int> Slots = [];
    }

    private sealed class Part : Component
    {
        public int Power;
        public Part? Partner;
        public SceneObject? Target;
        public Transform? Anchor;
        public List<Part> Group = [];
        public Part[] Pair = [];
        public Stats? Stats;
        public Loadout Loadout = new();
        /// <summary>
        /// The initial entry tells the two outcomes apart: a copy holding "fresh" built its own
        /// dictionary, and one holding "authored" would have taken the template's.
        /// </summary>
        public Dictionary<string, int> Cache = new() { ["fresh"] = 1 };
        public Action? Callback;
        /// <summary>
        /// Private, yet copied because of the mark; the unmarked runtime field below goes back to
        /// zero in a copy.
        /// </summary>
        [Serialized]
        private int hidden;
        private int runtime;

        public int AwakeCount { get; private set; }

        /// <summary>
        /// Noted during Awake, so a test can tell whether the copy was already placed when it woke.
        /// </summary>
        public Vector3 PositionAtAwake { get; private set; }

        public int Hidden { get => hidden; set => hidden = value; }

        public int Runtime { get => runtime; set => runtime = value; }

        protected override void Awake()
        {
            AwakeCount++;
            PositionAtAwake = Transform.Position;
        }
    }

    [Fact]
    public void References_inside_the_tree_point_into_the_copy_and_those_outside_stay()
    {
        var outside = new SceneObject("outside");
        var outsidePart = outside.AddComponent<Part>();
        var stats = new Stats();

        var template = SceneObject.CreateTemplate("robot");
        var arm = SceneObject.CreateTemplate("arm");
        arm.Transform.SetParent(template.Transform);
        var body = template.AddComponent<Part>();
        var armPart = arm.AddComponent<Part>();
        body.Power = 7;
        body.Partner = armPart;
        body.Target = arm;
        body.Anchor = arm.Transform;
        // Mixes a part inside the tree, one outside it and the owner itself, so each element of
        // the list has to be resolved on its own.
        body.Group = [armPart, outsidePart, body];
        body.Pair = [armPart, outsidePart];
        body.Stats = stats;
        body.Loadout = new Loadout { Name = "heavy", Slots = [1, 2] };
        body.Cache = new() { ["authored"] = 2 };
        body.Callback = () => { };
        body.Hidden = 5;
        body.Runtime = 9;
        armPart.Partner = outsidePart;

        var copy = SceneObject.Instantiate(template);
        var copyBody = copy.GetComponent<Part>()!;
        var copyArm = copy.Transform.Find("arm")!.SceneObject.GetComponent<Part>()!;

        Assert.Equal(7, copyBody.Power);
        Assert.Same(copyArm, copyBody.Partner);
        Assert.Same(copyArm.SceneObject, copyBody.Target);
        Assert.Same(copyArm.Transform, copyBody.Anchor);
        Assert.Equal([copyArm, outsidePart, copyBody], copyBody.Group);
        Assert.NotSame(body.Group, copyBody.Group);
        Assert.Equal([copyArm, outsidePart], copyBody.Pair);
        // The arm's reference leads out of the tree, so it must stay on the very same outside
        // part.
        Assert.Same(outsidePart, copyArm.Partner);
        Assert.Same(stats, copyBody.Stats);
        Assert.Equal("heavy", copyBody.Loadout.Name);
        Assert.NotSame(body.Loadout, copyBody.Loadout);
        Assert.NotSame(body.Loadout.Slots, copyBody.Loadout.Slots);
        Assert.Equal([1, 2], copyBody.Loadout.Slots);
        Assert.Equal(5, copyBody.Hidden);
        Assert.Equal(0, copyBody.Runtime);
        Assert.Null(copyBody.Callback);
        Assert.Equal(["fresh"], copyBody.Cache.Keys);
        Assert.False(copy.IsTemplate);
        // Although its source is a template, the copy is a live object and a root of the active
        // scene.
        Assert.Contains(copy, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_template_never_runs_and_each_copy_wakes_once_in_its_final_place()
    {
        var template = SceneObject.CreateTemplate("t");
        var part = template.AddComponent<Part>();
        // Steps give the template a chance to wake, so the zero count means it was passed over and
        // not merely early.
        host.Step(2);
        Assert.Equal(0, part.AwakeCount);

        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position is in world space: under a parent at (10, 0, 0) the copy still reads (1, 2,
        // 3), where a local reading would give (11, 2, 3).
        var copy = SceneObject.Instantiate(part, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.Equal(1, copy.AwakeCount);
        Assert.Equal(new Vector3(1, 2, 3), copy.PositionAtAwake);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(0, part.AwakeCount);
    }

    [Fact]
    public void A_live_object_copies_with_its_current_values_and_inactive_parts_stay_inactive()
    {
        var live = new SceneObject("live");
        var child = new SceneObject("child");
        child.Transform.SetParent(live.Transform);
        child.SetActive(false);
        var part = live.AddComponent<Part>();
        part.Power = 3;
        // A disabled component still wakes once when copied; only its Enabled state carries over.
        part.Enabled = false;
        live.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = SceneObject.Instantiate(live);

        var copyPart = copy.GetComponent<Part>()!;
        Assert.Equal(3, copyPart.Power);
        Assert.False(copyPart.Enabled);
        Assert.Equal(1, copyPart.AwakeCount);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.False(copy.Transform.Find("child")!.SceneObject.ActiveSelf);
    }

    private class Chassis : Component
    {
        /// <summary>
        /// Read-only and declared in the base class. A tank made without arguments has 0 here, so
        /// 42 in a copy shows that the field itself was copied.
        /// </summary>
        public readonly int Serial;
        public Transform? Mount;

        public Chassis()
        {
        }

        protected Chassis(int serial) => Serial = serial;
    }

    /// <summary>
    /// A struct goes over whole, so its Plug still leads to the template's turret, while the Mount
    /// field of the same component is led to the copy's turret.
    /// </summary>
    private readonly record struct Socket(Transform? Plug, float Reach);

    private sealed class Tank : Chassis
    {
        /// <summary>
        /// Declared more loosely than the value it holds: the reference must be followed by what it
        /// points to, not by the field's type.
        /// </summary>
        public Component? Turret;
        public object? Label;
        public Socket Socket;
        public Tank? Spawned;

        public Tank()
            : base(0)
        {
        }

        public Tank(int serial)
            : base(serial)
        {
        }

        /// <summary>
        /// Copies itself from inside its own waking. The parent check ends the recursion: the outer
        /// copy has no parent and spawns one, and the inner copy sits under the outer one and
        /// spawns none.
        /// </summary>
        protected override void Awake()
        {
            // A copy made from a hook of a copy still being placed gets its own working state.
            if (Transform.Parent is null)
            {
                // The assignment happens after the inner copy is complete, so the inner copy's own
                // Spawned is still null.
                Spawned = SceneObject.Instantiate(this, Transform);
                Spawned.Label = "spawned";
            }
        }
    }

    [Fact]
    public void Inherited_read_only_and_loosely_typed_fields_copy_and_a_copy_made_from_a_hook_leaves_the_outer_copy_whole()
    {
        var template = SceneObject.CreateTemplate("tank");
        var turret = SceneObject.CreateTemplate("turret");
        turret.Transform.SetParent(template.Transform);
        var tank = new Tank(42);
        template.AddComponent(tank);
        var turretPart = turret.AddComponent<Part>();
        tank.Mount = turret.Transform;
        tank.Turret = turretPart;
        tank.Label = "spawner";
        tank.Socket = new Socket(turret.Transform, 1.5f);

        var copy = SceneObject.Instantiate(tank);

        var copyTurret = copy.Transform.Find("turret")!;
        Assert.Equal(42, copy.Serial);
        Assert.Same(copyTurret, copy.Mount);
        Assert.Same(copyTurret.SceneObject.GetComponent<Part>(), copy.Turret);
        Assert.Equal("spawner", copy.Label);
        // A struct is copied as it is, references in it included.
        Assert.Same(turret.Transform, copy.Socket.Plug);
        Assert.Equal(1.5f, copy.Socket.Reach);

        // The inner copy was made while the outer one was waking. Each must end up with its own
        // turret and label, which fails if the two share the table of copied objects.
        var inner = copy.Spawned!;
        Assert.NotSame(copy, inner);
        Assert.Same(copy.Transform, inner.Transform.Parent);
        Assert.Equal(42, inner.Serial);
        Assert.Same(inner.Transform.Find("turret"), inner.Mount);
        Assert.Equal("spawned", inner.Label);
        Assert.Null(inner.Spawned);
    }

    // Builders set authored state through properties; the mark on the backing field is what makes it authored.
    private sealed class Wiring : Component
    {
        [field: Serialized]
        public int Armour { get; set; }

        [field: Serialized]
        public Wiring? Buddy { get; set; }

        /// <summary>
        /// The setter turns null into an empty list, so Tags can be read without a null check.
        /// </summary>
        [field: Serialized]
        public List<string> Tags { get; set => field = value ?? []; } = [];

        /// <summary>
        /// The private setter does not keep it from being copied; outside code sets it through
        /// Rename.
        /// </summary>
        [field: Serialized]
        public string Callsign { get; private set; } = "";

        /// <summary>
        /// Unmarked, so a copy of a component with Heat 80 starts again at 1.
        /// </summary>
        public int Heat { get; set; } = 1;

        public void Rename(string callsign) => Callsign = callsign;
    }

    [Fact]
    public void An_auto_property_marked_on_its_backing_field_is_copied_and_an_unmarked_one_starts_fresh()
    {
        var template = SceneObject.CreateTemplate("squad");
        var wing = SceneObject.CreateTemplate("wing");
        wing.Transform.SetParent(template.Transform);
        var lead = template.AddComponent<Wiring>();
        var wingman = wing.AddComponent<Wiring>();
        lead.Armour = 12;
        lead.Buddy = wingman;
        lead.Tags = ["front"];
        lead.Rename("alpha");
        lead.Heat = 80;

        var copy = SceneObject.Instantiate(lead);

        Assert.Equal(12, copy.Armour);
        Assert.Same(copy.Transform.Find("wing")!.SceneObject.GetComponent<Wiring>(), copy.Buddy);
        Assert.Equal(["front"], copy.Tags);
        Assert.NotSame(lead.Tags, copy.Tags);
        Assert.Equal("alpha", copy.Callsign);
        Assert.Equal(1, copy.Heat);
    }
}
