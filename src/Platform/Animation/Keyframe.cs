using System.Numerics;

namespace Platform.Animation;

/// <summary>One key of a transform track: a time in seconds and a value (a position, Euler degrees or a scale).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
