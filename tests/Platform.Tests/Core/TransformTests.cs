/*
 * Checks the transform's arithmetic and bookkeeping: world values through a parent, Euler
 * conversion, the dirty flag and version of world values, looking at a point, and the parents it
 * refuses. Each test gets its own host, which must exist before the first SceneObject is made.
 * Results of float maths are compared within a tolerance, through Near or an angle limit.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Accepts points less than 0.0001 apart, since rotating and scaling in floats seldom lands on
    /// the exact value.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_survive_reparenting()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // In world terms: doubled to (0, 0, 2), turned to (2, 0, 0), then moved by the parent's
        // (10, 0, 0) to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Forward of a parent turned 90° about Y is +X, and the parent doubles lengths.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Without the flag the world placement is kept, so the parent's scale of 2 passes into the
        // child's own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(12, 0, 0), child.Transform.Position);
    }

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 200, 30 }, { 80, 300, 350 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        // Compares the rotations and not the angles, because different sets of Euler angles can
        // describe the same turn.
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Writing_the_values_a_transform_holds_changes_nothing_below_it_and_a_new_value_reaches_every_child()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Reading the position brings the child's world values up to date. Without it the child
        // would still be dirty from the writes above, and the check for a clean state would fail.
        _ = child.Transform.Position;
        var version = child.Transform.WorldVersion;

        // Writes back the values already held, which must neither mark the child dirty nor raise
        // its version.
        parent.Transform.LocalPosition = parent.Transform.LocalPosition;
        parent.Transform.LocalRotation = parent.Transform.LocalRotation;
        parent.Transform.LocalScale = parent.Transform.LocalScale;
        Assert.False(child.Transform.IsWorldDirty);
        Assert.Equal(version, child.Transform.WorldVersion);

        // This is (5, 0, 0): the local 2 along Z, doubled and turned to +X, plus the parent's 1.
        // Halving the scale halves the distance of 4 to the parent, which gives (3, 0, 0).
        var before = child.Transform.Position;
        parent.Transform.LocalScale = new Vector3(1, 1, 1);
        Assert.True(child.Transform.IsWorldDirty);
        Near(new Vector3(1, 0, 0) + ((before - new Vector3(1, 0, 0)) / 2f), child.Transform.Position);
        parent.Transform.LocalRotation = Rotations.FromEuler(0, 0, 0);
        // With no turn and a scale of 1, the local (0, 0, 2) is simply added to the parent's (1,
        // 0, 0).
        Near(new Vector3(1, 0, 2), child.Transform.Position);
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 0, 2), child.Transform.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_directions_convert_both_ways()
    {
        var t = new SceneObject("eye").Transform;
        t.Position = new Vector3(0, 5, -5);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 5)), t.Forward);
        // The line of sight lies in the YZ plane, so the right-hand axis stays on +X.
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitZ, t.InverseTransformDirection(t.Forward));
    }

    [Fact]
    public void A_transform_cannot_join_its_own_descendant_or_a_template()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs below a, so this would close the parent chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(SceneObject.CreateTemplate().Transform));
    }
}
