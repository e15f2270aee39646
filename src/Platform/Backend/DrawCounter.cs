using Platform.Hosts;

namespace Platform.Backend;

/// <summary>Counts the draw calls and triangles the world renderer issues between two resets.</summary>
internal sealed class DrawCounter
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public DrawStats Snapshot => new(DrawCalls, Triangles);

    public void Add(long triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }
}
