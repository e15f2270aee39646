using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Story.Tutorials;

/// <summary>A finger that glides through every point on a smooth curve and starts over.</summary>
public class TutorialViewMove : TutorialViewPath
{
    protected override void Loop(Transform finger, Vector3[] path) =>
        Tweens.Value(0f, 1f, Duration, t => finger.LocalPosition = CatmullRom(path, t))
            .SetEase(Ease.Linear)
            .SetId(Transform)
            .SetLoops(-1, LoopType.Restart);

    /// <summary>The point at <paramref name="t"/> (0 to 1) along a Catmull-Rom curve through every point, ends included.</summary>
    internal static Vector3 CatmullRom(Vector3[] path, float t)
    {
        if (path.Length == 1)
        {
            return path[0];
        }

        var segments = path.Length - 1;
        var scaled = Math.Clamp(t, 0f, 1f) * segments;
        var i = Math.Min((int)scaled, segments - 1);
        var u = scaled - i;
        var p0 = path[Math.Max(i - 1, 0)];
        var p1 = path[i];
        var p2 = path[i + 1];
        var p3 = path[Math.Min(i + 2, segments)];
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u * u) + (((3f * p1) - p0 - (3f * p2) + p3) * u * u * u));
    }
}
