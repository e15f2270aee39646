using System.Numerics;

namespace Platform.Services.Ads;

/// <summary>A rectangle in game-view pixels (origin top-left, y down).</summary>
internal readonly record struct OverlayRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
