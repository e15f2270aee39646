using System.Numerics;

namespace Platform;

/// <summary>
/// Lines drawn over the world for debugging. A line lasts its duration in real seconds; a line of no duration
/// is drawn with the frame that made it and gone by the next.
/// </summary>
public sealed class DebugLines : EngineModule
{
    private readonly List<Line> lines = [];

    /// <summary>The lines to draw with the current frame.</summary>
    public IReadOnlyList<Line> Lines => lines;

    public void Add(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        lines.Add(new Line(from, to, color, Engine.Time.RealTime + Math.Max(duration, 0f)));

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Input, Expire);

    private void Expire()
    {
        var now = Engine.Time.RealTime;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i].Until < now)
            {
                lines.RemoveAt(i);
            }
        }
    }

    /// <summary>One line, kept until the real time <paramref name="Until"/>.</summary>
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color, double Until);
}
