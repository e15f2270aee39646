using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Core.Services;

/// <summary>Pointer, touch and swipe state of the frame, split by whether the pointer is over the UI.</summary>
public interface IInputController : IService
{
    bool GetPointerDown { get; }

    bool GetPointerDownOnScene { get; }

    bool GetPointerDownOnUI { get; }

    bool GetPointerUp { get; }

    bool GetPointerUpOnScene { get; }

    bool GetPointerUpOnUI { get; }

    bool GetPointerHeld { get; }

    bool GetPointerHeldOnScene { get; }

    bool GetPointerHeldOnUI { get; }

    bool GetTouchHeld { get; }

    bool GetTouchHeldOnScene { get; }

    bool GetTouchHeldOnUI { get; }

    bool GetMouseHeld { get; }

    bool GetMouseHeldOnScene { get; }

    bool GetMouseHeldOnUI { get; }

    bool GetSwipe { get; }

    bool GetSwipeOnScene { get; }

    bool GetSwipeOnUI { get; }

    bool IsSwipePerformed { get; }

    Vector3 PointerPosition { get; }

    Vector2 PointerNormalizedPosition { get; }

    Vector2 PointerDeltaPosition { get; }

    Vector2 PointerNormalizedDeltaPosition { get; }

    /// <summary>UI rectangles that suspend input while the pointer is over one of them.</summary>
    IReadOnlyList<Transform> Blockers { get; }

    void AddBlocker(Transform rectangle);

    /// <summary>Hands over the scene's UI event system; nothing is detected before.</summary>
    void SetEventSystem(IUIEventSystem system);

    void DisableEventSystem();

    /// <summary>Switches the UI event system back on after <paramref name="delay"/> seconds of real time.</summary>
    void EnableEventSystem(float delay);

    void EnableEventSystem();

    void RemoveAllBlockers();

    /// <summary>The screen point at <paramref name="zDistance"/> in front of <paramref name="camera"/>, in the camera's local space.</summary>
    Vector3 ScreenToLocalCameraPosition(Vector3 screenPoint, float zDistance, Camera camera);

    /// <summary>Makes <paramref name="rectangle"/> the only blocker.</summary>
    void SetBlocker(Transform rectangle);
}
