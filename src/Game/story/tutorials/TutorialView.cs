using System.Numerics;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Story.Tutorials;

/// <summary>
/// The base of every hint overlay: it fades in and out on real time, so a paused battle still shows its hints,
/// plays its loop while it is shown and can close itself when the player touches the scene.
/// </summary>
public abstract class TutorialView : Component
{
    [Serialized]
    private RectTransform? finger;

    [Serialized]
    private float duration = 1f;

    [Serialized]
    private float fadeDuration = 0.2f;

    [Serialized]
    private bool autoPlay = true;

    [Serialized]
    private bool autoClose;

    private CanvasGroup? canvasGroup;

    /// <summary>The finger image (or, for the mask, nothing).</summary>
    public RectTransform? Finger { get => finger; set => finger = value; }

    /// <summary>The length of one leg of the loop, in seconds.</summary>
    public float Duration { get => duration; set => duration = value; }

    public float FadeDuration { get => fadeDuration; set => fadeDuration = value; }

    public bool AutoPlay { get => autoPlay; set => autoPlay = value; }

    public bool AutoClose { get => autoClose; set => autoClose = value; }

    public bool IsPlaying { get; private set; }

    public bool IsHidden { get; private set; }

    protected IInputController? InputController { get; set; }

    protected CanvasGroup? CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>();

    public virtual void Construct(IInputController inputController) => InputController = inputController;

    public void Show()
    {
        ShowNow();
        if (CanvasGroup is not { } group)
        {
            return;
        }

        Tweens.Kill(group);
        group.TweenFade(1f, fadeDuration).SetClock(Clock.Real).SetId(group);
    }

    public void ShowNow()
    {
        IsHidden = false;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        IsHidden = true;
        if (CanvasGroup is not { } group)
        {
            HideNow();
            return;
        }

        Tweens.Kill(group);
        group.TweenFade(0f, fadeDuration).SetClock(Clock.Real).SetId(group).OnComplete(HideNow);
    }

    public void HideNow()
    {
        IsHidden = true;
        SceneObject.SetActive(false);
    }

    public virtual void Play() => IsPlaying = true;

    public virtual void Stop() => IsPlaying = false;

    /// <summary>The creation hook: takes the view's alpha group.</summary>
    public virtual void Initialize() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void Awake() => Initialize();

    protected override void OnEnable()
    {
        if (autoPlay)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
        }
    }

    protected override void LateUpdate()
    {
        if (autoClose && !IsHidden && InputController is { GetPointerDownOnScene: true })
        {
            Hide();
        }
    }

    /// <summary>
    /// Where a target lies on the content area, in its local units: a UI element by the centre of its rectangle,
    /// anything else through the main camera.
    /// </summary>
    internal static Vector2 CanvasPointOf(Transform target, UI? ui, ICameraManager? cameraManager) =>
        target is RectTransform rect ? UiPointOf(rect.LocalToWorld(rect.Rect.Center), ui) : CanvasPointOf(target.Position, ui, cameraManager);

    /// <summary>A point of the 3-D world on the content area, through the main camera.</summary>
    internal static Vector2 CanvasPointOf(Vector3 worldPoint, UI? ui, ICameraManager? cameraManager)
    {
        var camera = cameraManager?.Camera?.Camera;
        var content = ui?.Content;
        if (camera is null || content is null)
        {
            return Vector2.Zero;
        }

        var local = UIExtensions.WorldToScreenPointInRectTransform(worldPoint, camera, content);
        return local - content.Rect.Center;
    }

    /// <summary>A point of the UI tree (the canvas's world) on the content area.</summary>
    internal static Vector2 UiPointOf(Vector2 uiWorldPoint, UI? ui) =>
        ui?.Content is { } content ? content.WorldToLocal(uiWorldPoint) - content.Rect.Center : uiWorldPoint;

    /// <summary>The centre of a UI element in the canvas's world, or the position of anything else.</summary>
    internal static Vector3 WorldCentreOf(Transform target) =>
        target is RectTransform rect ? new Vector3(rect.LocalToWorld(rect.Rect.Center), 0f) : target.Position;
}
