namespace Platform;

/// <summary>
/// The game's view in pixels: the 9:16 area inside the window, letterbox bars excluded. Pointer positions
/// are measured in it, origin at the top-left corner, y growing downwards.
/// </summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Raised when the host resizes the view.</summary>
    public event Action? Resized;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The screen has a positive size.");
        }

        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
