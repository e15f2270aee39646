namespace Platform.Backend;

/// <summary>A camera's rectangle in the pixels of the target it draws into: left, top (y down), width, height.</summary>
internal readonly record struct WorldPixelBox(int X, int Y, int Width, int Height);
