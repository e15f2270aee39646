using System.Numerics;
using Platform;

namespace Halvik.Battle.Fighters;

/// <summary>Sways its object side to side about its forward axis while enabled, as a robot wading through water does.</summary>
public sealed class Wiggle : Component
{
    public float Degrees = 6f;
    public float Period = 1.6f;

    private Quaternion rest = Quaternion.Identity;
    private float elapsed;

    protected override void OnEnable()
    {
        rest = Transform.LocalRotation;
        elapsed = 0f;
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var angle = MathF.Sin(elapsed / Period * MathF.Tau) * Degrees * (MathF.PI / 180f);
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    protected override void OnDisable() => Transform.LocalRotation = rest;
}
