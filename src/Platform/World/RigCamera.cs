using System.Numerics;

namespace Platform.World;

/// <summary>
/// One camera of the camera rig: a placement the <see cref="CameraBrain"/> can hand to the real camera. The live
/// one is the enabled rig camera with the highest <see cref="Priority"/> (on a tie, the one enabled last). Each
/// frame it places itself, in this order:
/// <list type="number">
/// <item>Position: on its <see cref="Path"/> at <see cref="PathPosition"/> when it has one; otherwise at the
/// <see cref="Follow"/> target plus <see cref="FollowOffset"/>, moved back along its view by
/// <see cref="CameraDistance"/> when that is above 0; otherwise where its object stands.</item>
/// <item>Rotation: towards the <see cref="LookAt"/> target plus <see cref="LookAtOffset"/>, or its object's own.</item>
/// </list>
/// With <see cref="Damping"/> it eases towards that placement; it jumps there when it is switched on.
/// </summary>
public sealed class RigCamera : Component
{
    [Serialized]
    private int priority = 10;

    [Serialized]
    private Transform? follow;

    [Serialized]
    private Transform? lookAt;

    [Serialized]
    private Vector3 followOffset;

    [Serialized]
    private Vector3 lookAtOffset;

    [Serialized]
    private float cameraDistance;

    [Serialized]
    private DollyPath? path;

    [Serialized]
    private float pathPosition;

    [Serialized]
    private PathUnits pathUnits;

    [Serialized]
    private float fieldOfView = 60f;

    [Serialized]
    private float damping;

    private bool snap = true;

    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    public Transform? Follow
    {
        get => follow;
        set => follow = value;
    }

    public Transform? LookAt
    {
        get => lookAt;
        set => lookAt = value;
    }

    /// <summary>Offset from the follow target, in world axes.</summary>
    public Vector3 FollowOffset
    {
        get => followOffset;
        set => followOffset = value;
    }

    /// <summary>Offset from the look-at target, in world axes.</summary>
    public Vector3 LookAtOffset
    {
        get => lookAtOffset;
        set => lookAtOffset = value;
    }

    /// <summary>How far behind the follow point the camera keeps, along its view; 0 stands on the point itself (plus offset).</summary>
    public float CameraDistance
    {
        get => cameraDistance;
        set => cameraDistance = MathF.Max(0f, value);
    }

    public DollyPath? Path
    {
        get => path;
        set => path = value;
    }

    public float PathPosition
    {
        get => pathPosition;
        set => pathPosition = value;
    }

    public PathUnits PathUnits
    {
        get => pathUnits;
        set => pathUnits = value;
    }

    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Seconds it takes to close most of the way to the placement; 0 follows at once.</summary>
    public float Damping
    {
        get => damping;
        set => damping = MathF.Max(0f, value);
    }

    /// <summary>The placement worked out on the last rig update.</summary>
    public CameraState State { get; private set; }

    /// <summary>True while this camera is the one a brain shows (blending in counts).</summary>
    public bool IsLive => Engine.Module<WorldModule>().IsLive(this);

    internal long ActivationStamp { get; private set; }

    /// <summary>Jumps to the placement on the next update instead of easing there.</summary>
    public void SnapToTarget() => snap = true;

    internal void UpdateState(float deltaTime)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var position = TargetPosition(t, rotation);
        if (lookAt is not null && SceneObject.Exists(lookAt.SceneObject))
        {
            var dir = lookAt.Position + lookAtOffset - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                rotation = Rotations.LookRotation(dir);
            }
        }

        if (!snap && damping > 0f && deltaTime > 0f)
        {
            var k = 1f - MathF.Exp(-deltaTime * 4f / damping);
            position = Vector3.Lerp(State.Position, position, k);
            rotation = Quaternion.Normalize(Quaternion.Slerp(State.Rotation, rotation, k));
        }

        snap = false;
        State = new CameraState(position, rotation, fieldOfView);
        // A camera placed by hand keeps its transform as it is; a driven one shows where the rig put it.
        if (IsDriven)
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void OnEnable()
    {
        snap = true;
        ActivationStamp = Engine.Module<WorldModule>().Add(this);
    }

    protected override void OnDisable() => Engine.Module<WorldModule>().Remove(this);

    private bool IsDriven => path is not null || follow is not null || lookAt is not null;

    private Vector3 TargetPosition(Transform t, Quaternion rotation)
    {
        if (path is not null && SceneObject.Exists(path.SceneObject))
        {
            return path.Evaluate(pathPosition, pathUnits);
        }

        if (follow is not null && SceneObject.Exists(follow.SceneObject))
        {
            var point = follow.Position + followOffset;
            return cameraDistance > 0f ? point - (Vector3.Transform(Vector3.UnitZ, rotation) * cameraDistance) : point;
        }

        return t.Position;
    }
}
