/*
 * Answers pointer and key queries straight from raylib and keeps no state of its own; Poll makes
 * raylib process pending input events, which refreshes those answers.
 */
using System.Numerics;
using Platform.Hosts;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>The window library's mouse and keys.</summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    public Vector2 Position => Raylib.GetMousePosition();

    public bool ButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public void Poll() => Raylib.PollInputEvents();

    public void ReadKeys(InputState input) => RaylibKeys.Sample(input);
}
