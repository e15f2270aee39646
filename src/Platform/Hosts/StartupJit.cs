using System.Runtime;
using Platform.Storage;

namespace Platform.Hosts;

/// <summary>
/// Compiles a program's start-up on other cores: each start records which methods the JIT compiled into a small
/// file, and the next start compiles those in the background, ahead of the main thread that is about to call
/// them. The first start after a build has no record yet and runs as without it; a record of another build is
/// passed over by the runtime. A folder that cannot be written only costs the head start.
/// </summary>
public static class StartupJit
{
    // Kept for the life of the process, as the runtime writes the record until the end.
    private static IDisposable? hold;

    /// <param name="directory">Where the record is kept between starts.</param>
    /// <param name="name">The record's name: one per kind of start, since each compiles different methods.</param>
    public static void Begin(string directory, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(name);

        // The record is written into the data folder, which belongs to one running game: another one leaves it be.
        hold ??= DataFolderLock.TryAcquire(directory, out _);
        if (hold is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(directory);
            ProfileOptimization.SetProfileRoot(directory);
            ProfileOptimization.StartProfile(name + ".jitprofile");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
