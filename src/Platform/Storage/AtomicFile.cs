using System.Text;

namespace Platform.Storage;

/// <summary>
/// Writes a whole file so that a reader finds either the old content or the new one, never a torn mix:
/// the text goes to a temporary file next to it, is flushed to the disk, and is renamed over the old file.
/// A write that fails leaves the old file as it was and takes its temporary file away with it.
/// </summary>
internal static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";

    /// <param name="beforeReplace">Runs after the temporary file is on disk and before the rename; tests use it to stand for a crash.</param>
    public static void WriteAllText(string path, string text, Action<string>? beforeReplace = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = TempPath(path);
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
