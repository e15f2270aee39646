using System.Runtime.InteropServices;

namespace Platform.Backend;

/// <summary>
/// Holds the process's error stream shut while the sound device is probed. On a machine without sound the
/// system's sound library prints dozens of lines of its own on the way to failing; the game's one line says it.
/// </summary>
internal static partial class AudioStderrSilencer
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action probe)
    {
        if (!OperatingSystem.IsLinux())
        {
            probe();
            return;
        }

        var saved = -1;
        try
        {
            saved = Dup(StandardError);
            var sink = Open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0)
            {
                _ = Dup2(sink, StandardError);
            }

            if (sink >= 0)
            {
                _ = Close(sink);
            }
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }

        try
        {
            probe();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
