/*
 * Checks who may use a data directory: two engines in this process share one, while an exclusively
 * opened lock file makes an engine report the folder as in use until that file is closed.
 */
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void Engines_of_one_process_share_a_folder_that_another_holder_keeps_to_itself_until_it_lets_go()
    {
        using var first = new TestHost();
        // A host given a directory does not own it, so disposing this one leaves the first host's
        // folder in place.
        using (var second = new TestHost(dataDirectory: first.DataDirectory))
        {
            Assert.False(first.Engine.IsDataDirectoryInUse);
            Assert.False(second.Engine.IsDataDirectoryInUse);
        }

        var folder = Path.Combine(Path.GetTempPath(), "bb-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Another process's hold is an open lock file, which the operating system drops when that process dies.
            using (new FileStream(Path.Combine(folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                using var refused = new TestHost(dataDirectory: folder);
                Assert.True(refused.Engine.IsDataDirectoryInUse);
                Assert.Contains(folder, refused.Engine.DataDirectoryInUseReason, StringComparison.Ordinal);
                refused.Engine.Module<SaveGameStore>().Save("gold", 1);
                // The save is accepted without an exception, yet no save file appears beside the
                // lock file.
                Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            }

            // Disposed at the end of the try block, before the finally deletes its folder.
            using var after = new TestHost(dataDirectory: folder);
            Assert.False(after.Engine.IsDataDirectoryInUse);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
