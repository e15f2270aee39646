using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Bench;

/// <summary>What a fighter of the battle carries: references into its own model, a walk, and a bobbing body tween.</summary>
public sealed class Marcher : Component
{
    [Serialized]
    private Transform? body;

    [Serialized]
    private Transform? head;

    [Serialized]
    private float speed = 1f;

    public Transform? Body
    {
        get => body;
        set => body = value;
    }

    public Transform? Head
    {
        get => head;
        set => head = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    protected override void Start() => body?.TweenLocalMove(new Vector3(0f, 1.15f, 0f), 0.4f).SetLoops(-1, LoopType.Yoyo);

    protected override void Update()
    {
        var t = Transform;
        t.LocalPosition += new Vector3(0f, 0f, speed * Time.DeltaTime);
        head?.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
