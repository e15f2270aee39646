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
        using var connection = Connect(out var problem);
        return problem;
    }

    /// <summary>
    /// Connects to the display and keeps the connection until disposed, or gives null and why not. While it is held,
    /// an X server started for one run (Xvfb without -noreset) cannot reset under a window being opened: it resets
    /// when its last client leaves, and this check would otherwise be that client.
    /// </summary>
    public static DisplayConnection? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayConnection(0, 0, 0);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library opens X11 windows; a Wayland session gives it one through XWayland, which sets DISPLAY.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                problem = "No display to open the game window on: the DISPLAY environment variable is not set.";
                return null;
            }

            return new DisplayConnection(0, 0, 0);
        }

        return ConnectX11(display, out problem);
    }

    private static DisplayConnection? ConnectX11(string display, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "No display to open the game window on: the X11 library (libX11.so.6) is not installed.";
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            problem = "No display to open the game window on: the X11 library has no XOpenDisplay.";
            return null;
        }

        nint connection;
        unsafe
        {
            connection = ((delegate* unmanaged<nint, nint>)open)(0);
        }

        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"No display to open the game window on: the display \"{display}\" cannot be opened.";
            return null;
        }

        return new DisplayConnection(x11, close, connection);
    }
}

/// <summary>An open connection to the display (nothing to hold where there is no X11); disposing closes it.</summary>
public sealed class DisplayConnection : IDisposable
{
    private readonly nint library;
    private readonly nint close;
    private nint connection;

    internal DisplayConnection(nint library, nint close, nint connection)
    {
        this.library = library;
        this.close = close;
        this.connection = connection;
    }

    public void Dispose()
    {
        if (connection == 0)
        {
            return;
        }

        unsafe
        {
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
        }

        connection = 0;
        NativeLibrary.Free(library);
    }
}
