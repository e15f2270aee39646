using System.Runtime.InteropServices;

namespace Platform.Hosts;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: without a display GLFW fails to
/// initialise and the window library then crashes the process (exit 139) instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there to open a window on; otherwise why not, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library opens X11 windows; a Wayland session gives it one through XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open the game window on: the DISPLAY environment variable is not set."
                : null;
        }

        return CanOpenX11(display);
    }

    private static string? CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "No display to open the game window on: the X11 library (libX11.so.6) is not installed.";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return "No display to open the game window on: the X11 library has no XOpenDisplay.";
            }

            unsafe
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(0);
                if (connection == 0)
                {
                    return $"No display to open the game window on: the display \"{display}\" cannot be opened.";
                }

                _ = ((delegate* unmanaged<nint, int>)close)(connection);
            }

            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
