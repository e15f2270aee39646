using System.Runtime;

namespace Platform.Hosts;

/// <summary>
/// Compiles a program's start-up on other cores: each start records which methods the JIT compiled into a small
/// file, and the next start compiles those in the background, ahead of the main thread that is about to call
/// them. The first start after a build has no record yet and runs as without it; a record of another build is
/// passed over by the runtime. A folder that cannot be written only costs the head start.
/// </summary>
public static class StartupJit
{
    /// <param name="directory">Where the record is kept between starts.</param>
    /// <param name="name">The record's name: one per kind of start, since each compiles different methods.</param>
    public static void Begin(string directory, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(name);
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
