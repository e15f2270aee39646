using System.Numerics;
using Platform;

namespace Bench;

/// <summary>Per-frame work of the kind a fighter does: reads the clock, moves and turns its object.</summary>
public sealed class Drifter : Component
{
    public float Speed = 1f;

    protected override void Update()
    {
        var t = Transform;
        t.LocalPosition += new Vector3(0f, 0f, Speed * Time.DeltaTime);
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
