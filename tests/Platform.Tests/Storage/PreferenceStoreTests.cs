/*
 * Exercises the preference store through its module and through the static Prefs shortcuts, which
 * act on the current host's engine. Persistence is checked by restarting a host on the same
 * directory, and damaged files are planted before the first read.
 */
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_of_each_kind_survive_a_restart()
    {
        using var first = new TestHost();
        var prefs = first.Engine.Module<PreferenceStore>();
        prefs.SetInt("fake.lb.rank", 42);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "Bolt");

        // Restart shuts the first run down before opening the second. The first host still owns
        // the directory and is disposed last, so the data outlives both runs.
        using var second = first.Restart();
        var reloaded = second.Engine.Module<PreferenceStore>();
        Assert.Equal(42, reloaded.GetInt("fake.lb.rank"));
        Assert.Equal(0.25f, reloaded.GetFloat("volume"));
        Assert.Equal("Bolt", reloaded.GetString("name"));
        Assert.True(File.Exists(reloaded.FilePath));
        // Preferences have a file of their own and do not create the save file.
        Assert.False(File.Exists(Path.Combine(second.DataDirectory, SaveGameStore.FileName)));
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_their_default()
    {
        using var host = new TestHost();
        var prefs = host.Engine.Module<PreferenceStore>();
        prefs.SetFloat("k", 1f);

        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Equal("none", prefs.GetString("k", "none"));

        // Setting another kind replaces the entry: after this the int reads 3 and the float falls
        // back to 9.
        prefs.SetInt("k", 3);
        Assert.Equal(3, prefs.GetInt("k", -1));
        Assert.Equal(9f, prefs.GetFloat("k", 9f));
    }

    [Fact]
    public void DeleteAll_forgets_every_key_and_HasKey_follows()
    {
        using var first = new TestHost();
        var prefs = first.Engine.Module<PreferenceStore>();
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        Assert.True(prefs.HasKey("a"));

        prefs.DeleteAll();

        Assert.False(prefs.HasKey("a"));
        Assert.False(prefs.HasKey("b"));
        using var second = first.Restart();
        // Reading the default 7, and not the earlier 1, shows that the deletion reached the disk.
        Assert.Equal(7, second.Engine.Module<PreferenceStore>().GetInt("a", 7));
    }

    [Fact]
    public void A_key_named_twice_reads_as_its_last_value_and_the_others_are_kept()
    {
        using var host = new TestHost();
        const string content = "{\"a\": {\"kind\": \"int\", \"value\": 1}, \"b\": {\"kind\": \"int\", \"value\": 5}, \"a\": {\"kind\": \"int\", \"value\": 2}}";
        File.WriteAllText(Path.Combine(host.DataDirectory, PreferenceStore.FileName), content);

        // The later entry for a wins, giving 2, and b keeps its 5.
        Assert.Equal((2, 5), (Prefs.GetInt("a"), Prefs.GetInt("b")));
        Prefs.SetInt("c", 3);

        // The copy still holds the text with both entries for a, even though a set has followed.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(host.DataDirectory, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void A_garbage_prefs_file_is_kept_aside_and_defaults_are_used()
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.DataDirectory, PreferenceStore.FileName), "{\"a\": {\"kind\": 5");

        // The text breaks off inside the entry for a, so the default 2 is returned.
        Assert.Equal(2, Prefs.GetInt("a", 2));
        Assert.Single(Directory.GetFiles(host.DataDirectory, "prefs.json.corrupt-*"));
    }
}
