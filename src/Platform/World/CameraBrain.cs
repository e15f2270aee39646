namespace Platform.World;

/// <summary>
/// Sits on a real <see cref="Camera"/> and gives it the placement of the live <see cref="RigCamera"/>.
/// When the live one changes, the camera blends from where it is to the new one over <see cref="BlendTime"/>
/// seconds (0 cuts); when the live one was destroyed, it cuts. Runs after the frame's after-frame hooks, once
/// everything has moved.
/// </summary>
public sealed class CameraBrain : Component
{
    [Serialized]
    private float blendTime = 0.8f;

    [Serialized]
    private Clock clock = Clock.Game;

    private CameraState blendFrom;
    private float blendElapsed;

    public float BlendTime
    {
        get => blendTime;
        set => blendTime = MathF.Max(0f, value);
    }

    /// <summary>The clock blends and damping follow.</summary>
    public Clock Clock
    {
        get => clock;
        set => clock = value;
    }

    /// <summary>The rig camera shown, or none.</summary>
    public RigCamera? ActiveRigCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>How far the running blend has come, 0 to 1 (1 when not blending).</summary>
    public float BlendProgress => IsBlending && blendTime > 0f ? Math.Clamp(blendElapsed / blendTime, 0f, 1f) : 1f;

    internal void UpdateRig(RigCamera? best, float deltaTime)
    {
        var camera = GetComponent<Camera>();
        if (best != ActiveRigCamera)
        {
            // A live camera that was destroyed leaves with its shot (a cutscene's end): the next one is cut to.
            IsBlending = ActiveRigCamera is { IsGone: false } && best is not null && blendTime > 0f;
            if (IsBlending)
            {
                blendFrom = new CameraState(Transform.Position, Transform.Rotation, camera?.FieldOfView ?? 60f);
                blendElapsed = 0f;
            }

            ActiveRigCamera = best;
        }

        if (best is null)
        {
            return;
        }

        var state = best.State;
        if (IsBlending)
        {
            blendElapsed += deltaTime;
            state = CameraState.Blend(blendFrom, state, blendElapsed / blendTime);
            // A hair of float drift must not hold a finished blend open for another frame.
            IsBlending = blendElapsed < blendTime - 1e-4f;
        }

        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (camera is not null)
        {
            camera.FieldOfView = state.FieldOfView;
        }
    }

    protected override void OnEnable() => Engine.Module<WorldModule>().Add(this);

    protected override void OnDisable()
    {
        Engine.Module<WorldModule>().Remove(this);
        ActiveRigCamera = null;
        IsBlending = false;
    }
}
