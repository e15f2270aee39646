using System.Numerics;

namespace Halvik.Core.Services;

/// <summary>One finger on a touch screen this frame.</summary>
public readonly record struct TouchPoint(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
