using System.Runtime.InteropServices;

namespace Platform.Backend;

/// <summary>The name the OpenGL driver gives the renderer drawing into the current context, where it can be asked.</summary>
internal static partial class GlRenderer
{
    private const uint RendererName = 0x1F01;

    /// <summary>Null when the driver's library or its answer cannot be had.</summary>
    public static string? Name()
    {
        try
        {
            var text = OperatingSystem.IsWindows() ? WindowsGetString(RendererName) : LinuxGetString(RendererName);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);
}
