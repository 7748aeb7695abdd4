using Duomi.Engine.Logging;
using Duomi.Engine.Storage;

namespace Duomi.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duomi-prefs-").FullName;
    private readonly EngineLog _log = new();

    private string PrefsPath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_reload_with_their_kinds()
    {
        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetInt("lives", 5);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Çağla €");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = new FilePreferenceStore(PrefsPath, _log);
        Assert.Equal(5, again.GetInt("lives"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("Çağla €", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        // A key read as another kind gives the default, as the key holds one kind only.
        Assert.Equal(-1, again.GetInt("name", -1));
        Assert.Equal("x", again.GetString("lives", "x"));

        again.DeleteAll();
        again.Save();
        Assert.False(new FilePreferenceStore(PrefsPath, _log).HasKey("lives"));
    }

    [Fact]
    public void Json_text_values_keep_their_quotes_short_and_files_of_the_earlier_escaping_still_read()
    {
        var record = "{\"name\":\"<Çağla & \\\"co\\\">\",\"tab\":\"\t\",\"gold\":5}";
        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetString("record", record);
        store.Save();

        var text = File.ReadAllText(PrefsPath);
        Assert.DoesNotContain("\\u0022", text, StringComparison.Ordinal);
        Assert.Contains("{\\\"name\\\":", text, StringComparison.Ordinal);
        Assert.Equal(record, new FilePreferenceStore(PrefsPath, _log).GetString("record"));

        // The same value as the store wrote it before, every quote and sign escaped by number.
        var escaped = System.Text.Json.JsonSerializer.Serialize(record);
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"record\":{\"kind\":\"string\",\"string\":" + escaped + "}}}");
        Assert.Contains("\\u0022", escaped, StringComparison.Ordinal);
        Assert.Equal(record, new FilePreferenceStore(PrefsPath, _log).GetString("record"));
    }

    [Fact]
    public void A_durable_save_tells_whether_the_values_are_on_the_disk()
    {
        var memory = new MemoryPreferenceStore();
        memory.SetInt("level", 1);
        Assert.False(memory.SaveDurably());

        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetInt("level", 2);
        Assert.True(store.SaveDurably());
        Assert.Equal(2, new FilePreferenceStore(PrefsPath, _log).GetInt("level"));
        Assert.True(store.SaveDurably());

        // A folder that cannot be written: the values stay pending, and the save says so.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var unwritable = new FilePreferenceStore(Path.Combine(blocked, "preferences.json"), _log);
        unwritable.SetInt("level", 3);
        Assert.False(unwritable.SaveDurably());
    }

    [Fact]
    public void Saved_files_are_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetString("key", "secret");
        store.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
    }

    [Fact]
    public void Unsaved_changes_do_not_reach_the_file()
    {
        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4);
        Assert.Equal(3, new FilePreferenceStore(PrefsPath, _log).GetInt("level"));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.7)]
    [InlineData(0.99)]
    public void A_write_cut_off_midway_leaves_the_previous_values(double cutAt)
    {
        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetInt("level", 7);
        store.Save();
        var saved = File.ReadAllBytes(PrefsPath);

        // An interrupted save leaves only a partial temporary file beside the real one.
        store.SetInt("level", 8);
        store.SetString("big", new string('x', 5000));
        File.WriteAllBytes(PrefsPath + AtomicFile.TempSuffix, saved[..(int)(saved.Length * cutAt)]);

        var reloaded = new FilePreferenceStore(PrefsPath, _log);
        Assert.Equal(7, reloaded.GetInt("level"));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.0)]
    public void A_truncated_or_garbled_store_loads_fresh_keeps_the_bad_file_aside_and_never_throws(double keep)
    {
        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetInt("level", 7);
        store.SetString("name", "Ayşe");
        store.Save();
        var bytes = File.ReadAllBytes(PrefsPath);
        File.WriteAllBytes(PrefsPath, bytes[..(int)(bytes.Length * keep)]);

        var reloaded = new FilePreferenceStore(PrefsPath, _log);
        Assert.False(reloaded.HasKey("level"));
        Assert.True(_log.WarningCount >= 1);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));

        reloaded.SetInt("level", 1);
        reloaded.Save();
        Assert.Equal(1, new FilePreferenceStore(PrefsPath, _log).GetInt("level"));
    }

    [Theory]
    [InlineData("""{"version":1,"values":{"a":{"kind":"int"}}}""")]
    [InlineData("""{"version":1,"values":{"a":{"kind":"float","string":"x"}}}""")]
    [InlineData("""{"version":1,"values":{"a":{"kind":"mystery","int":3}}}""")]
    public void Entries_with_a_missing_or_mismatched_value_are_dropped(string json)
    {
        File.WriteAllText(PrefsPath, json);
        var store = new FilePreferenceStore(PrefsPath, _log);
        Assert.False(store.HasKey("a"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../outside")]
    public void Data_folder_refuses_names_that_lead_outside_it(string name)
    {
        var folder = new DataFolder(_dir);
        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
    }

    [Fact]
    public void Data_folder_writes_atomically_inside_itself()
    {
        var folder = new DataFolder(Path.Combine(_dir, "data"));
        folder.WriteText("Logs/debug.txt", "hello");
        Assert.Equal("hello", folder.ReadText("Logs/debug.txt"));
        Assert.False(File.Exists(folder.PathOf("Logs/debug.txt") + AtomicFile.TempSuffix));
        Assert.Null(folder.ReadText("missing"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Atomic_writes_replace_the_whole_file_with_or_without_a_sync(bool syncToDisk)
    {
        var path = Path.Combine(_dir, "nested", "record");
        AtomicFile.WriteAllBytes(path, "old"u8, syncToDisk);
        byte[]? seenBeforeReplace = null;
        string? targetBeforeReplace = null;

        AtomicFile.WriteAllBytes(path, "the new text"u8, syncToDisk, () =>
        {
            seenBeforeReplace = File.ReadAllBytes(path + AtomicFile.TempSuffix);
            targetBeforeReplace = File.ReadAllText(path);
        });

        // The temporary file is whole before it replaces the target, which holds the old text until then.
        Assert.Equal("the new text"u8.ToArray(), seenBeforeReplace);
        Assert.Equal("old", targetBeforeReplace);
        Assert.Equal("the new text", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }
}
