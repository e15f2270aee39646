using System.Runtime.InteropServices;

namespace Platform.Backend;

/// <summary>
/// When the connection to the X server goes (a logout, a crashed server), Xlib ends the process from inside the
/// window library without running any managed exit code. Its fatal-error handler is the one place left to run the
/// game's quit: it runs on the main thread between frames, and Xlib ends the process once it returns.
/// </summary>
internal static unsafe class WindowSystemExit
{
    private static Action? onLost;

    /// <summary>Runs <paramref name="quit"/> before the process dies of a lost display; false where there is no Xlib.</summary>
    public static bool Install(Action quit)
    {
        onLost = quit;
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var export))
        {
            return false;
        }

        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)export;
        setHandler(&OnDisplayLost);
        return true;
    }

    /// <summary>The window is gone: a later loss of the display has nothing left to save.</summary>
    public static void Uninstall() => onLost = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnDisplayLost(nint display)
    {
        try
        {
            Console.Error.WriteLine("The connection to the display was lost; the game saves and quits.");
            onLost?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Quitting after the display was lost failed: {e}");
        }

        return 0;
    }
}
