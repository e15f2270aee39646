namespace Platform.Hosts;

/// <summary>What one frame's world drawing asked of the graphics card: draw calls issued and triangles sent.</summary>
public readonly record struct DrawStats(int DrawCalls, long Triangles);
