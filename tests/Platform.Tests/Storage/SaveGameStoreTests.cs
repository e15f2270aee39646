/*
 * Tests the save store against real files: a record is saved or staged, the host is restarted on
 * the same directory, and the new run must read what reached the disk. Failures are produced
 * through the BeforeRead and BeforeReplace hooks, or by writing damaged content before the store
 * first loads. Two rules run through the damage tests: readable records survive, and the damaged
 * file is kept as a save.json.corrupt-* copy. A file that could not be opened is treated
 * differently, being left where it is and not written over.
 */
using System.Text.Json.Nodes;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public sealed class SaveGameStoreTests
{
    /// <summary>
    /// Holds its data in public fields, so the round trip works only if the store serialises fields
    /// as well as properties. The dictionary adds int keys, which JSON has to carry as strings.
    /// </summary>
    public sealed class Progress
    {
        public int Level;
        public DateTime LastPlayed;
        public List<int> Unlocked = [];
        public int[] Slots = [];
        public Attempt? Best;
        public Dictionary<int, int> Upgrades = [];
    }

    /// <summary>
    /// Being a record, it compares by value, which lets the loaded copy be checked against the
    /// saved one in a single assertion.
    /// </summary>
    public sealed record Attempt(string Name, double Seconds, DateTimeOffset At);

    [Fact]
    public void Records_round_trip_through_the_file_with_dates_lists_arrays_and_nested_records()
    {
        using var first = new TestHost();
        var saved = new Progress
        {
            Level = 7,
            LastPlayed = new DateTime(2024, 2, 29, 23, 59, 58, 123, DateTimeKind.Utc),
            Unlocked = [3, 1, 2],
            Slots = [0, -1, 5],
            Best = new Attempt("arena \"ü\"", 12.5, new DateTimeOffset(2023, 1, 2, 3, 4, 5, TimeSpan.FromHours(2))),
            Upgrades = new() { [1] = 4, [2] = 9 },
        };
        first.Engine.Module<SaveGameStore>().Save("progress", saved);
        first.Engine.Module<SaveGameStore>().Save("areAdsEnabled", false);

        using var second = first.Restart();
        var store = second.Engine.Module<SaveGameStore>();
        var loaded = store.Load<Progress>("progress", new Progress());

        Assert.Equal(7, loaded.Level);
        Assert.Equal(saved.LastPlayed, loaded.LastPlayed);
        // DateTime equality ignores the kind, so a time that came back as local or unspecified
        // would pass the line above.
        Assert.Equal(DateTimeKind.Utc, loaded.LastPlayed.Kind);
        Assert.Equal([3, 1, 2], loaded.Unlocked);
        Assert.Equal([0, -1, 5], loaded.Slots);
        Assert.Equal(saved.Best, loaded.Best);
        Assert.Equal(saved.Upgrades, loaded.Upgrades);
        // The default is the opposite of the saved value, so a lost record would show up as true.
        Assert.False(store.Load("areAdsEnabled", true));
    }

    [Fact]
    public void A_saved_record_is_a_snapshot_that_later_changes_to_the_object_do_not_reach()
    {
        using var host = new TestHost();
        var store = host.Engine.Module<SaveGameStore>();
        var list = new List<int> { 1 };
        store.Save("ids", list);
        list.Add(2);

        // The list now holds 1 and 2, but the store converted or copied it at the time of the save
        // and still gives back just 1.
        Assert.Equal([1], store.Load<List<int>>("ids", []));
    }

    [Fact]
    public void Missing_and_mistyped_records_give_the_default()
    {
        using var host = new TestHost();
        var store = host.Engine.Module<SaveGameStore>();
        store.Save("name", "bolt");

        Assert.Equal(5, store.Load("absent", 5));
        // The record exists but holds text, so asking for an int gives the default and logs a
        // warning naming the key.
        Assert.Equal(5, store.Load("name", 5));
        Assert.Single(host.Messages(LogLevel.Warning), m => m.Contains("\"name\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_can_be_tested_deleted_one_by_one_and_all_together()
    {
        using var first = new TestHost();
        var store = first.Engine.Module<SaveGameStore>();
        store.Save("a", 1);
        store.Save("b", 2);
        store.DeleteKey("a");

        Assert.False(store.KeyExists("a"));
        Assert.True(store.KeyExists("b"));

        using var second = first.Restart();
        var reloaded = second.Engine.Module<SaveGameStore>();
        Assert.False(reloaded.KeyExists("a"));
        Assert.Equal(2, reloaded.Load("b", 0));

        reloaded.DeleteFile();
        Assert.False(File.Exists(reloaded.FilePath));
        // Deleting the file also empties the records in memory; otherwise b would still read 2.
        Assert.Equal(0, reloaded.Load("b", 0));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_intact()
    {
        using var first = new TestHost();
        var store = first.Engine.Module<SaveGameStore>();
        store.Save("gold", 100);
        // Stands for a crash: the hook throws once the new content is written but before it takes
        // the old file's place. It stays set through the restart, so no later write of this run
        // can succeed either.
        store.Store.BeforeReplace = _ => throw new IOException("power cut");

        store.Save("gold", 999);

        // The failed save reports through the log and does not throw to its caller, even on a host
        // that rethrows exceptions.
        Assert.Contains(first.Messages(LogLevel.Error), m => m.Contains("power cut", StringComparison.Ordinal));
        using var second = first.Restart();
        Assert.Equal(100, second.Engine.Module<SaveGameStore>().Load("gold", 0));
        Assert.Empty(Directory.GetFiles(second.DataDirectory, "save.json.corrupt-*"));
    }

    [Fact]
    public void Staged_records_wait_in_memory_and_reach_the_disk_together_in_one_write()
    {
        using var first = new TestHost();
        var store = first.Engine.Module<SaveGameStore>();
        var writes = 0;
        store.Written += () => writes++;
        store.Save("gold", 100);

        // Staging changes the records in memory only, so this store reads 40 at once while the
        // file still says 100.
        store.Stage("gold", 40);
        store.Stage("part", 7);
        Assert.Equal(40, store.Load("gold", 0));
        // Restarting here disposes the first host, and the new run reading 100 and 0 shows that
        // shutting down does not write staged records. The first store object remains usable and
        // is flushed afterwards.
        using (var meanwhile = first.Restart())
        {
            Assert.Equal((100, 0), (meanwhile.Engine.Module<SaveGameStore>().Load("gold", 0), meanwhile.Engine.Module<SaveGameStore>().Load("part", 0)));
        }

        Assert.True(store.Flush());
        // One write came from the initial save and one from the flush, which carried both staged
        // records.
        Assert.Equal(2, writes);
        using var second = first.Restart();
        Assert.Equal((40, 7), (second.Engine.Module<SaveGameStore>().Load("gold", 0), second.Engine.Module<SaveGameStore>().Load("part", 0)));
    }

    [Fact]
    public void A_refused_write_keeps_the_old_file_byte_for_byte_removes_its_temporary_file_and_the_next_one_succeeds()
    {
        using var host = new TestHost();
        var store = host.Engine.Module<SaveGameStore>();
        store.Save("gold", 100);
        var good = File.ReadAllBytes(store.FilePath);
        store.BeforeReplace = _ => throw new IOException("No space left on device");

        store.Stage("gold", 5);
        // A failed flush answers false and keeps the staged 5 in memory, which is why the flush
        // further down can succeed without staging it again.
        Assert.False(store.Flush());

        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        // The message of the last failure stays readable until a write succeeds, which sets it
        // back to null.
        Assert.Equal("No space left on device", store.LastWriteError);
        store.BeforeReplace = null;
        Assert.True(store.Flush());
        Assert.Null(store.LastWriteError);
        using var next = host.Restart();
        Assert.Equal(5, next.Engine.Module<SaveGameStore>().Load("gold", 0));
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("denied")]
    public void A_file_that_cannot_be_opened_is_neither_moved_aside_nor_written_over(string why)
    {
        using var host = new TestHost(rethrow: false);
        var path = Path.Combine(host.DataDirectory, SaveGameStore.FileName);
        File.WriteAllText(path, "{\"gold\": 12}");
        var store = host.Engine.Module<SaveGameStore>();
        Exception reason = why == "locked" ? new IOException("the file is locked") : new UnauthorizedAccessException("access denied");
        // Makes the read fail as if the system had refused the file, although its content is
        // intact. That difference matters: intact data must not be replaced by defaults.
        store.BeforeRead = _ => throw reason;

        var refused = Assert.Throws<StoreUnavailableException>(() => store.Load("gold", 0));
        Assert.Equal(path, refused.FilePath);
        Assert.Contains(reason.Message, refused.Message, StringComparison.Ordinal);
        store.BeforeRead = null;
        // The refusal lasts after the cause is gone. The store has not seen the file's records, so
        // a later write from it would lose the gold.
        Assert.Throws<StoreUnavailableException>(() => store.Load("gold", 0));
        Assert.False(store.Flush());

        Assert.Equal("{\"gold\": 12}", File.ReadAllText(path));
        // Finding the save file alone rules out both a corrupt copy and a leftover temporary file.
        Assert.Equal([SaveGameStore.FileName], Directory.GetFiles(host.DataDirectory, "save.json*").Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases include an object cut off halfway, text that is not JSON, and valid JSON whose
    /// root is an array where named records are needed.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\": 12, \"trunc")]
    [InlineData("\0\0\0\u0001garbage")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_save_file_starts_from_defaults_and_is_kept_aside(string content)
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataDirectory, SaveGameStore.FileName);
        File.WriteAllText(path, content);
        var store = host.Engine.Module<SaveGameStore>();

        Assert.Equal(3, store.Load("gold", 3));

        var aside = Assert.Single(Directory.GetFiles(host.DataDirectory, "save.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(host.Messages(LogLevel.Warning));
        Assert.Empty(host.Messages(LogLevel.Error));

        // With the damaged file out of the way the store writes normally again, and the next run
        // reads the new file.
        store.Save("gold", 4);
        using var next = host.Restart();
        Assert.Equal(4, next.Engine.Module<SaveGameStore>().Load("gold", 0));
    }

    [Fact]
    public void A_record_that_no_longer_reads_is_kept_in_a_copy_of_the_file_that_the_next_save_does_not_touch()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataDirectory, SaveGameStore.FileName);
        const string content = "{\"progress\": {\"Level\": \"seven\"}, \"gold\": 12}";
        File.WriteAllText(path, content);
        var store = host.Engine.Module<SaveGameStore>();

        Assert.Equal(-1, store.Load("progress", new Progress { Level = -1 }).Level);
        // A second read gives the same default and a second warning, but makes no second copy, as
        // the single file found below shows.
        Assert.Equal(-1, store.Load("progress", new Progress { Level = -1 }).Level);
        store.Save("progress", new Progress { Level = 1 });

        var aside = Assert.Single(Directory.GetFiles(host.DataDirectory, "save.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Only the damaged record was given up: gold is read from the same file and keeps its 12.
        Assert.Equal(12, store.Load("gold", 0));
        Assert.Equal(2, host.Messages(LogLevel.Warning).Count(m => m.Contains("\"progress\"", StringComparison.Ordinal)));
        Assert.Empty(host.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The last argument is what areAdsEnabled must read as. Where the file names it twice the
    /// later false wins; where the file lacks it, the default true is returned.
    /// </summary>
    [Theory]
    [InlineData("a key named twice", "{\"gold\": 12, \"areAdsEnabled\": true, \"areAdsEnabled\": false}", false)]
    [InlineData("a key named twice around a bad one", "{\"areAdsEnabled\": true, \"gold\": 12, \"areAdsEnabled\": false, \"note\": \"\\ud800\"}", false)]
    [InlineData("a lone surrogate in a record", "{\"gold\": 12, \"note\": \"\\ud800\", \"areAdsEnabled\": false}", false)]
    [InlineData("a lone surrogate deep in a record", "{\"gold\": 12, \"progress\": {\"Best\": {\"Name\": \"a\\udc00b\"}}}", true)]
    [InlineData("a lone surrogate in a name", "{\"\\ud800\": 1, \"gold\": 12}", true)]
    public void A_save_with_one_bad_record_keeps_the_others_and_the_store_goes_on_writing(string damage, string content, bool adsEnabled)
    {
        // The text only labels the case in the test results.
        _ = damage;
        using var host = new TestHost();
        var path = Path.Combine(host.DataDirectory, SaveGameStore.FileName);
        File.WriteAllText(path, content);
        var store = host.Engine.Module<SaveGameStore>();

        Assert.Equal(12, store.Load("gold", 0));
        Assert.Equal(adsEnabled, store.Load("areAdsEnabled", true));
        Assert.Equal(-1, store.Load("progress", new Progress { Level = -1 }).Level);
        Assert.Equal("", store.Load("note", ""));
        Assert.NotEmpty(host.Messages(LogLevel.Warning));

        store.Save("gold", 13);

        Assert.Empty(host.Messages(LogLevel.Error));
        using var next = host.Restart();
        var reloaded = next.Engine.Module<SaveGameStore>();
        Assert.Equal((13, adsEnabled), (reloaded.Load("gold", 0), reloaded.Load("areAdsEnabled", true)));
        // The save wrote a file without the damage, so the next run loads it silently and makes no
        // further copy.
        Assert.Empty(next.Messages(LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(host.DataDirectory, "save.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_read_as_replacement_characters_once_the_file_is_kept_aside()
    {
        using var host = new TestHost();
        // The byte 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is a plain opening bracket and
        // cannot continue it. Decoding therefore gives U+FFFD for the first and keeps the bracket.
        byte[] content = [.. "{\"gold\": 12, \"note\": \"a"u8, 0xC3, 0x28, .. "b\"}"u8];
        File.WriteAllBytes(Path.Combine(host.DataDirectory, SaveGameStore.FileName), content);
        var store = host.Engine.Module<SaveGameStore>();

        Assert.Equal((12, "a\uFFFD(b"), (store.Load("gold", 0), store.Load("note", "")));
        store.Save("gold", 13);

        Assert.Single(host.Messages(LogLevel.Warning));
        // Compared as bytes, because reading the copy as text would put the same replacement
        // character in and hide a change.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(host.DataDirectory, "save.json.corrupt-*"))));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_dropped_after_a_copy_and_the_others_are_written()
    {
        using var host = new TestHost();
        var store = host.Engine.Module<SaveGameStore>();
        store.Save("gold", 12);
        var before = File.ReadAllText(store.FilePath);

        // Text read from an escape keeps its lone surrogate, which no writer can encode.
        store.Store.Root["note"] = JsonNode.Parse("\"\\ud800\"");
        // This write meets the record that cannot be encoded. The store copies the file as it
        // stands on disk, drops note and writes the rest.
        store.Save("gems", 3);
        store.Save("gold", 14);

        // Two saves give one error, because the first already removed the record from memory and
        // left the second nothing to stumble over.
        var error = Assert.Single(host.Messages(LogLevel.Error));
        Assert.Contains("\"note\"", error, StringComparison.Ordinal);
        // The copy predates the gems save, so it still holds gold as 12.
        Assert.Equal(before, File.ReadAllText(Assert.Single(Directory.GetFiles(host.DataDirectory, "save.json.corrupt-*"))));
        using var next = host.Restart();
        var reloaded = next.Engine.Module<SaveGameStore>();
        Assert.Equal((14, 3, false), (reloaded.Load("gold", 0), reloaded.Load("gems", 0), reloaded.KeyExists("note")));
    }

    [Fact]
    public void The_static_shortcuts_reach_the_current_engine()
    {
        // Never passed to the calls below: creating the host is enough for the static methods to
        // find its engine.
        using var host = new TestHost();
        SaveGame.Save("k", new[] { "x", "y" });

        Assert.True(SaveGame.KeyExists("k"));
        Assert.Equal(["x", "y"], SaveGame.Load<string[]>("k", []));
        Assert.True(File.Exists(Path.Combine(host.DataDirectory, SaveGameStore.FileName)));
    }
}
