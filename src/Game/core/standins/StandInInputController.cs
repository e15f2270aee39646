/*
 * Reports no press, hold, release or swipe and a pointer resting at zero, whatever the player
 * does. Nothing here reads a device or changes state, so each query gives the same answer every
 * frame.
 */
using System.Numerics;
using Platform;

namespace Halvik;

/// <summary>Until the input controller exists: the pointer reads as never touched.</summary>
public sealed class StandInInputController : Component, IInputController
{
    public bool GetPointerDown => false;

    public bool GetPointerDownOnScene => false;

    public bool GetPointerDownOnUI => false;

    public bool GetPointerUp => false;

    public bool GetPointerUpOnScene => false;

    public bool GetPointerUpOnUI => false;

    public bool GetPointerHeld => false;

    public bool GetPointerHeldOnScene => false;

    public bool GetPointerHeldOnUI => false;

    public bool GetTouchHeld => false;

    public bool GetTouchHeldOnScene => false;

    public bool GetTouchHeldOnUI => false;

    public bool GetMouseHeld => false;

    public bool GetMouseHeldOnScene => false;

    public bool GetMouseHeldOnUI => false;

    public bool GetSwipe => false;

    public bool GetSwipeOnScene => false;

    public bool GetSwipeOnUI => false;

    public bool IsSwipePerformed => false;

    /// <summary>
    /// Zero is also a real screen point, so only the flags above tell that there is no touch.
    /// </summary>
    public Vector3 PointerPosition => Vector3.Zero;

    public Vector2 PointerNormalizedPosition => Vector2.Zero;

    public Vector2 PointerDeltaPosition => Vector2.Zero;

    public Vector2 PointerNormalizedDeltaPosition => Vector2.Zero;

    public void DisableEventSystem()
    {
    }

    /// <summary>
    /// The delay is ignored: nothing is switched on, at once or later, and DisableEventSystem
    /// switched nothing off.
    /// </summary>
    public void EnableEventSystem(float delay)
    {
    }

    public void EnableEventSystem()
    {
    }

    public void RemoveAllBlockers()
    {
    }
}
