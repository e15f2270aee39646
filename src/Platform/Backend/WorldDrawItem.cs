namespace Platform.Backend;

/// <summary>One see-through thing to draw, with its distance from the camera for sorting back to front.</summary>
internal readonly record struct WorldDrawItem(float Depth, WorldDrawKind Kind, int Index);
