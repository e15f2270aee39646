/*
 * Forwards every read to the input state of whichever engine is current at that moment and stores
 * nothing itself, so the same call can answer differently once Engine.Current changes.
 */
using System.Numerics;

namespace Platform;

/// <summary>Shortcuts to the current engine's pointer, touches and keys, for component code.</summary>
public static class Input
{
    public static Vector2 PointerPosition => Engine.Current.Input.PointerPosition;

    public static Vector2 PointerDelta => Engine.Current.Input.PointerDelta;

    public static bool PointerDown => Engine.Current.Input.PointerDown;

    public static bool PointerHeld => Engine.Current.Input.PointerHeld;

    public static bool PointerUp => Engine.Current.Input.PointerUp;

    public static int TouchCount => Engine.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => Engine.Current.Input.GetTouch(index);

    /// <summary>
    /// Under the window host, InputPump adds the wheel's movement to this state at each read, and
    /// several can fall within one frame.
    /// </summary>
    public static float ScrollDelta => Engine.Current.Input.ScrollDelta;

    public static bool GetKeyDown(Key key) => Engine.Current.Input.GetKeyDown(key);

    public static bool GetKey(Key key) => Engine.Current.Input.GetKey(key);

    public static bool GetKeyUp(Key key) => Engine.Current.Input.GetKeyUp(key);
}
