namespace Platform.Backend;

/// <summary>Where the game's 9:16 view sits inside the window this frame, in window pixels.</summary>
internal readonly record struct RenderView(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight);
