using System.Numerics;
using Platform.Tweening;

namespace Platform.Sequencing;

/// <summary>
/// Where a <see cref="MoveTrack"/> puts its object at <see cref="Time"/>: a local position and local Euler angles
/// in degrees; <see cref="Ease"/> shapes the way from the previous key to this one.
/// </summary>
public readonly record struct MoveKey(double Time, Vector3 Position, Vector3 Euler, Ease Ease = Ease.InOutSine);
