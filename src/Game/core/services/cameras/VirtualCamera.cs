using System.Numerics;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.World;

namespace Halvik.Core.Services;

/// <summary>
/// One virtual camera of the rig, known to the camera service by its id. The game switches views by giving
/// the wanted camera the highest priority; the rig shows that one through the main camera.
/// </summary>
public sealed class VirtualCamera : Component
{
    [Serialized]
    private RigCamera? rigCamera;

    private ICameraManager? cameraManager;
    private IUIFactory? uiFactory;
    private int priority;
    private float cameraDistance;
    private UI? bannerSource;

    [field: Serialized]
    public int Id { get; set; }

    /// <summary>The rig's camera this one drives; the one on the same object unless set.</summary>
    public RigCamera? RigCamera
    {
        get => rigCamera ??= SceneObject is null || IsGone ? null : GetComponent<RigCamera>();
        set => rigCamera = value;
    }

    [field: Serialized]
    public bool AutoRegister { get; set; } = true;

    [field: Serialized]
    public bool ConstructOnAwake { get; set; }

    [field: Serialized]
    public bool UpdateWithBanner { get; set; }

    [field: Serialized]
    public TransformData BannerPosition { get; set; }

    [field: Serialized]
    public TransformData NoBannerPosition { get; set; }

    public int Priority => RigCamera?.Priority ?? priority;

    public float CameraDistance => RigCamera?.CameraDistance ?? cameraDistance;

    public bool IsConstructed => cameraManager is not null && uiFactory is not null;

    /// <summary>Takes both services and registers with the camera service; a constructed camera ignores a second call.</summary>
    public void Construct(ICameraManager manager, IUIFactory factory)
    {
        if (IsConstructed)
        {
            return;
        }

        cameraManager = manager;
        uiFactory = factory;
        if (AutoRegister)
        {
            manager?.AddVirtualCamera(this);
        }

        if (UpdateWithBanner && factory?.UI is { } ui)
        {
            ui.OnBannerChanged -= OnBannerChanged;
            ui.OnBannerChanged += OnBannerChanged;
            bannerSource = ui;
        }
    }

    public void SetPriority(int value)
    {
        priority = value;
        if (RigCamera is { } rig)
        {
            rig.Priority = value;
        }
    }

    public void SetTarget(Transform target)
    {
        if (RigCamera is { } rig)
        {
            rig.Follow = target;
        }
    }

    /// <summary>Moves the camera to <paramref name="distance"/> from its target over <paramref name="duration"/> seconds, at once for 0.</summary>
    public void SetCameraDistance(float distance, float duration)
    {
        Tweens.Kill(this);
        if (duration > 0f)
        {
            Tweens.To(() => CameraDistance, ApplyDistance, distance, duration).SetId(this).SetLink(this);
        }
        else
        {
            ApplyDistance(distance);
        }
    }

    /// <summary>Puts the camera on its follow target at once, ending a running distance change where it stands.</summary>
    public void SnapToTarget()
    {
        if (RigCamera is not { Follow: not null } rig)
        {
            return;
        }

        rig.SnapToTarget();
        SetCameraDistance(rig.CameraDistance, 0f);
    }

    public void SetPathPosition(float position)
    {
        if (RigCamera is { } rig)
        {
            rig.PathPosition = position;
        }
    }

    /// <summary>Jumps to the placement authored for the banner's place being shown or released.</summary>
    public void OnBannerChanged(bool shown)
    {
        var placement = shown ? BannerPosition : NoBannerPosition;
        Transform.LocalPosition = placement.Position;
        Transform.LocalRotation = placement.Rotation;
    }

    protected override void Awake()
    {
        if (ConstructOnAwake && ServicesLocator.Instance is { } locator)
        {
            Construct(locator.GetService<ICameraManager>(), locator.GetService<IUIFactory>());
        }
    }

    protected override void OnDestroy()
    {
        if (bannerSource is { IsGone: false } ui)
        {
            ui.OnBannerChanged -= OnBannerChanged;
        }
    }

    private void ApplyDistance(float distance)
    {
        cameraDistance = distance;
        if (RigCamera is { } rig)
        {
            rig.CameraDistance = distance;
        }
    }

    /// <summary>A local placement: position and rotation.</summary>
    [Serializable]
    public struct TransformData
    {
        public Vector3 Position;

        public Quaternion Rotation;
    }
}
