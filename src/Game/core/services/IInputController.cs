using System.Numerics;

namespace Halvik;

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

    void DisableEventSystem();

    /// <summary>Switches the UI event system back on after <paramref name="delay"/> seconds of real time.</summary>
    void EnableEventSystem(float delay);

    void EnableEventSystem();

    void RemoveAllBlockers();
}
