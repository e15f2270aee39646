namespace Platform;

/// <summary>Shortcuts to the current engine's view size.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;

    public static int Height => Engine.Current.Screen.Height;
}
