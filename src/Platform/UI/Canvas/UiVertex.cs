using System.Numerics;

namespace Platform.UI;

/// <summary>One corner of a drawn quad: where it lands in view pixels, its texture coordinate and its tint.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
