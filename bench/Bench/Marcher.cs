using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Bench;

/// <summary>What a fighter of the battle carries: references into its own model, a walk, and a bobbing body tween.</summary>
public sealed class Marcher : Component
{
    public Transform? Body;
    public Transform? Head;
    public float Speed = 1f;

    protected override void Start() => Body?.TweenLocalMove(new Vector3(0f, 1.15f, 0f), 0.4f).SetLoops(-1, LoopType.Yoyo);

    protected override void Update()
    {
        var t = Transform;
        t.LocalPosition += new Vector3(0f, 0f, Speed * Time.DeltaTime);
        Head?.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
