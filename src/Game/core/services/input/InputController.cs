using System.Numerics;
using Platform;
using Platform.Routines;
using Platform.World;

namespace Halvik.Core.Services;

/// <summary>
/// Turns the pointer into per-frame flags the game polls: down, up and held, each split by whether the
/// pointer is over the UI or over the scene, touch-only and mouse-only held flags, and one swipe per hold.
/// It also owns the UI event system's switch. Nothing is detected until the event system is handed over.
/// While a blocker rectangle is under the pointer the flags keep last frame's values and the UI is off.
/// </summary>
public sealed class InputController : Component, IInputController
{
    [Serialized]
    private float swipeSensitivity = 10f;

    private readonly List<Transform> blockers = [];
    private readonly List<SceneObject> uiObjectsRaycastResults = [];
    private IUIEventSystem? eventSystem;
    private bool isInitialized;
    private Vector3 lastMousePosition;
    private Vector2 mouseDeltaPosition;

    public bool GetPointerDown { get; private set; }

    public bool GetPointerDownOnScene { get; private set; }

    public bool GetPointerDownOnUI { get; private set; }

    public bool GetPointerUp { get; private set; }

    public bool GetPointerUpOnScene { get; private set; }

    public bool GetPointerUpOnUI { get; private set; }

    public bool GetPointerHeld { get; private set; }

    public bool GetPointerHeldOnScene { get; private set; }

    public bool GetPointerHeldOnUI { get; private set; }

    public bool GetTouchHeld { get; private set; }

    public bool GetTouchHeldOnScene { get; private set; }

    public bool GetTouchHeldOnUI { get; private set; }

    public bool GetMouseHeld { get; private set; }

    public bool GetMouseHeldOnScene { get; private set; }

    public bool GetMouseHeldOnUI { get; private set; }

    public bool GetSwipe { get; private set; }

    public bool GetSwipeOnScene { get; private set; }

    public bool GetSwipeOnUI { get; private set; }

    public bool IsSwipePerformed { get; private set; }

    /// <summary>Pixels the held pointer must move in one frame to count as a swipe.</summary>
    public float SwipeSensitivity
    {
        get => swipeSensitivity;
        set => swipeSensitivity = value;
    }

    /// <summary>The touch screen; none on a desktop, where the mouse is the pointer.</summary>
    public ITouchScreen? TouchScreen { get; set; }

    public IUIEventSystem? EventSystem => eventSystem;

    public IReadOnlyList<Transform> Blockers => blockers;

    public Vector3 PointerPosition => FirstTouch is { } touch ? new Vector3(touch.Position, 0f) : MousePosition;

    public Vector2 PointerNormalizedPosition => new(PointerPosition.X / Screen.Width, PointerPosition.Y / Screen.Height);

    public Vector2 PointerDeltaPosition => FirstTouch is { } touch ? touch.DeltaPosition : mouseDeltaPosition;

    /// <summary>Both axes over the screen width, so a diagonal drag reads the same on any screen height.</summary>
    public Vector2 PointerNormalizedDeltaPosition
    {
        get
        {
            var delta = PointerDeltaPosition;
            var screen = Screen;
            return new Vector2(delta.X / screen.Width, delta.Y / screen.Height * ((float)screen.Height / screen.Width));
        }
    }

    private ScreenState Screen => Engine.Screen;

    private Vector3 MousePosition => new(Engine.Input.PointerPosition, 0f);

    private TouchPoint? FirstTouch => TouchScreen is { TouchCount: > 0 } touches ? touches.GetTouch(0) : null;

    public void AddBlocker(Transform rectangle) => blockers.Add(rectangle);

    public void SetBlocker(Transform rectangle)
    {
        blockers.Clear();
        blockers.Add(rectangle);
    }

    public void RemoveAllBlockers() => blockers.Clear();

    public void SetEventSystem(IUIEventSystem system)
    {
        eventSystem = system;
        isInitialized = true;
    }

    public void DisableEventSystem()
    {
        if (eventSystem is { Enabled: true })
        {
            eventSystem.Enabled = false;
        }
    }

    public void EnableEventSystem()
    {
        if (eventSystem is { Enabled: false })
        {
            eventSystem.Enabled = true;
        }
    }

    public void EnableEventSystem(float delay)
    {
        if (eventSystem is { Enabled: false })
        {
            StartRoutine(EnableAfter(delay));
        }
    }

    /// <summary>The screen point at <paramref name="zDistance"/> in front of the camera, in the camera's own space.</summary>
    public Vector3 ScreenToLocalCameraPosition(Vector3 screenPoint, float zDistance, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, zDistance));
        return camera.Transform.InverseTransformPoint(world);
    }

    protected override void Update()
    {
        if (!isInitialized)
        {
            return;
        }

        if (!IsBlocked())
        {
            if (!GetPointerHeld)
            {
                IsSwipePerformed = false;
            }

            ClearFlags();
            DetectInput();
        }

        var mouse = MousePosition;
        mouseDeltaPosition = new Vector2(mouse.X - lastMousePosition.X, mouse.Y - lastMousePosition.Y);
        lastMousePosition = mouse;
        DetectSwipe();
    }

    private System.Collections.IEnumerator EnableAfter(float delay)
    {
        yield return Wait.RealSeconds(delay);
        EnableEventSystem();
    }

    private void DetectInput()
    {
        // While an ad covers the game it owns the pointer; the game sees none.
        if (IsBlocked() || Engine.Input.IsCaptured)
        {
            return;
        }

        if (FirstTouch is { } touch)
        {
            DetectTouch(touch.Phase);
        }
        else
        {
            DetectMouse();
        }
    }

    private void DetectTouch(TouchPhase phase)
    {
        var onUI = IsPointerOverUI();
        switch (phase)
        {
            case TouchPhase.Began:
                SetDown(onUI);
                break;
            case TouchPhase.Ended:
                SetUp(onUI);
                break;
            default:
                GetTouchHeld = true;
                GetTouchHeldOnUI = onUI;
                GetTouchHeldOnScene = !onUI;
                SetHeld(onUI);
                break;
        }
    }

    private void DetectMouse()
    {
        var input = Engine.Input;
        if (input.PointerDown)
        {
            SetDown(IsPointerOverUI());
        }
        else if (input.PointerHeld)
        {
            var onUI = IsPointerOverUI();
            GetMouseHeld = true;
            GetMouseHeldOnUI = onUI;
            GetMouseHeldOnScene = !onUI;
            SetHeld(onUI);
        }
        else if (input.PointerUp)
        {
            SetUp(IsPointerOverUI());
        }
    }

    private void SetDown(bool onUI)
    {
        GetPointerDown = true;
        GetPointerDownOnUI = onUI;
        GetPointerDownOnScene = !onUI;
    }

    private void SetUp(bool onUI)
    {
        GetPointerUp = true;
        GetPointerUpOnUI = onUI;
        GetPointerUpOnScene = !onUI;
    }

    private void SetHeld(bool onUI)
    {
        GetPointerHeld = true;
        GetPointerHeldOnUI = onUI;
        GetPointerHeldOnScene = !onUI;
    }

    private void DetectSwipe()
    {
        if (IsSwipePerformed || !GetPointerHeld)
        {
            return;
        }

        if (PointerDeltaPosition.LengthSquared() > swipeSensitivity * swipeSensitivity)
        {
            if (GetPointerHeldOnScene)
            {
                GetSwipeOnScene = true;
            }
            else if (GetPointerHeldOnUI)
            {
                GetSwipeOnUI = true;
            }

            GetSwipe = true;
            IsSwipePerformed = true;
        }
    }

    private bool IsPointerOverUI()
    {
        if (eventSystem is null)
        {
            return false;
        }

        eventSystem.RaycastAll(new Vector2(PointerPosition.X, PointerPosition.Y), uiObjectsRaycastResults);
        return uiObjectsRaycastResults.Count > 0;
    }

    /// <summary>
    /// Also the event system's switch: on when nothing blocks, off over a blocker. Because it runs every frame,
    /// a switched-off event system is on again by the next frame unless a blocker is under the pointer.
    /// </summary>
    private bool IsBlocked()
    {
        if (blockers.Count == 0 || eventSystem is null)
        {
            EnableEventSystem();
            return false;
        }

        eventSystem.RaycastAll(new Vector2(PointerPosition.X, PointerPosition.Y), uiObjectsRaycastResults);
        foreach (var hit in uiObjectsRaycastResults)
        {
            foreach (var blocker in blockers)
            {
                if (blocker is not null && hit == blocker.SceneObject)
                {
                    DisableEventSystem();
                    return true;
                }
            }
        }

        EnableEventSystem();
        return false;
    }

    private void ClearFlags()
    {
        GetPointerDown = GetPointerDownOnScene = GetPointerDownOnUI = false;
        GetPointerUp = GetPointerUpOnScene = GetPointerUpOnUI = false;
        GetPointerHeld = GetPointerHeldOnScene = GetPointerHeldOnUI = false;
        GetTouchHeld = GetTouchHeldOnScene = GetTouchHeldOnUI = false;
        GetMouseHeld = GetMouseHeldOnScene = GetMouseHeldOnUI = false;
        GetSwipe = GetSwipeOnScene = GetSwipeOnUI = false;
    }
}
