namespace Platform.Storage;

/// <summary>
/// Keeps a data folder to one running game. The first holder in a process opens a lock file there that no other
/// process can open while it is held; the operating system lets go of it when the process ends, however it ends,
/// so a killed game never blocks the next start. Every engine of one process shares the hold on a folder.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "instance.lock";

    private static readonly Dictionary<string, (FileStream File, int Holders)> Held = new(StringComparer.Ordinal);

    /// <summary>A hold on <paramref name="directory"/>, or null when another process holds it (and why in <paramref name="problem"/>).</summary>
    public static IDisposable? TryAcquire(string directory, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var key = Path.GetFullPath(directory);
        lock (Held)
        {
            if (Held.TryGetValue(key, out var held))
            {
                Held[key] = (held.File, held.Holders + 1);
                problem = null;
                return new Hold(key);
            }

            try
            {
                Directory.CreateDirectory(key);
                var file = new FileStream(Path.Combine(key, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                Held[key] = (file, 1);
                problem = null;
                return new Hold(key);
            }
            catch (IOException)
            {
                problem = $"the data folder {key} is in use by another running game";
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                // A folder the game may not write in is not another game's; the stores report their own failures.
                problem = null;
                return new Hold(null);
            }
        }
    }

    private static void Release(string key)
    {
        lock (Held)
        {
            if (!Held.TryGetValue(key, out var held))
            {
                return;
            }

            if (held.Holders > 1)
            {
                Held[key] = (held.File, held.Holders - 1);
                return;
            }

            Held.Remove(key);
            held.File.Dispose();
        }
    }

    private sealed class Hold(string? key) : IDisposable
    {
        private string? key = key;

        public void Dispose()
        {
            if (key is { } k)
            {
                key = null;
                Release(k);
            }
        }
    }
}
