using System.Numerics;

namespace Platform;

/// <summary>One touch on the screen this frame, in screen pixels.</summary>
/// <param name="DeltaPosition">How far it moved since the previous frame; zero on its first.</param>
/// <param name="IsMouse">Whether it is the mouse standing in for a finger rather than a finger of a touch screen.</param>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, bool IsMouse);
