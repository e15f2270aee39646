using System.Runtime.InteropServices;

namespace Platform.Backend;

/// <summary>
/// Waits until the GPU has finished the commands sent so far, so a timer around a stage sees the pixels it
/// costs and not only the CPU time spent queueing them. Only the stage profile uses it: it stalls the pipeline.
/// </summary>
internal static partial class GpuSync
{
    private static bool unavailable;

    public static void Finish()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsFinish();
            }
            else
            {
                LinuxFinish();
            }
        }
        catch (DllNotFoundException)
        {
            unavailable = true;
        }
        catch (EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void WindowsFinish();
}
