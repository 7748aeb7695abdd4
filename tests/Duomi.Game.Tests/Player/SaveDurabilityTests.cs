using Duomi.Engine.Serialization;
using Duomi.Engine.Storage;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Player;

/// <summary>A save writes the record once and waits on the disk only when flushed, and then once, for the preference
/// file: the record it flushed, and what the game set beside it in the preferences, are what a crash brings back.</summary>
public sealed class SaveDurabilityTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private string PreferenceFilePath => Path.Combine(_harness.Folder, "preferences.json");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachSaveSerialisesTheRecordOnceAndOnlyAFlushedChangeWritesThePreferenceFile(bool flush)
    {
        var store = _harness.Users.Store;
        store.Save(_harness.Record, flush: true);
        var steps = new List<UserStore.SaveStep>();
        store.SaveStepReached = steps.Add;

        // A changed record, then the same record again, then a change once more; the preference file is taken
        // away before each, so it is there again only when that save wrote it.
        var serials = new List<long>();
        var written = new List<bool>();
        foreach (var gold in new[] { 501, 501, 502 })
        {
            File.Delete(PreferenceFilePath);
            _harness.Record.Gold = gold;
            store.Save(_harness.Record, flush);
            serials.Add(_harness.Record.SaveSerial);
            written.Add(File.Exists(PreferenceFilePath));
        }

        // A flushed save leaves the file copy to the frame's end, which writes the newest record once.
        Assert.Equal(flush ? 0 : 2, steps.Count(s => s == UserStore.SaveStep.CopyWrittenBeforeRename));
        store.CatchUpFileCopy();
        store.CatchUpFileCopy();
        Assert.Equal(3, steps.Count(s => s == UserStore.SaveStep.RecordSerialised));
        Assert.Equal(flush ? 1 : 2, steps.Count(s => s == UserStore.SaveStep.CopyWrittenBeforeRename));
        Assert.DoesNotContain(UserStore.SaveStep.CopySynced, steps);
        Assert.Equal(flush ? [true, false, true] : [false, false, false], written);
        Assert.Equal([serials[0], serials[0], serials[0] + 1], serials);
        Assert.True(RecordJson.TryDeserialize<User>(File.ReadAllText(_harness.FileCopyPath), out var copy));
        Assert.Equal((502, serials[2]), (copy.Gold, copy.SaveSerial));
    }

    [Fact]
    public void FlushedSaveWritesThePreferenceFileWithWhatWasSetBesideTheRecord()
    {
        _harness.Users.SetGold(100);
        _harness.Runtime.Preferences.Save();

        // A value the game keeps beside the record, set without a save of its own, lasts with the flushed record.
        _harness.Runtime.Preferences.SetString("kept_beside_the_record", "after");
        _harness.Users.SetGold(250);

        Assert.False(File.Exists(_harness.FileCopyPath + ".tmp"));
        File.Delete(_harness.FileCopyPath);
        _harness.RelaunchAfterCrash();
        Assert.Equal((250, "after"), (_harness.Users.GetGold(), _harness.Runtime.Preferences.GetString("kept_beside_the_record")));
    }

    [Fact]
    public void FlushOfARecordWrittenWithoutOneWritesThePreferenceFileOnceWithoutANewNumber()
    {
        var store = _harness.Users.Store;
        _harness.Record.Gold = 40;
        store.Save(_harness.Record, flush: false);
        var serial = _harness.Record.SaveSerial;
        var copyBefore = File.ReadAllBytes(_harness.FileCopyPath);

        store.Save(_harness.Record, flush: true);
        File.Delete(PreferenceFilePath);
        store.Save(_harness.Record, flush: true);
        store.CatchUpFileCopy();

        Assert.False(File.Exists(PreferenceFilePath));
        Assert.Equal(serial, _harness.Record.SaveSerial);
        Assert.Equal(copyBefore, File.ReadAllBytes(_harness.FileCopyPath));
        _harness.RelaunchAfterCrash();
        Assert.Equal(40, _harness.Users.GetGold());
    }

    [Fact]
    public void WhereThePreferencesKeepNothingOnDiskAFlushSyncsTheFileCopyOnce()
    {
        var data = new DataFolder(Path.Combine(_harness.Folder, "memory-only"));
        var store = new UserStore(new MemoryPreferenceStore(), data, new ZorvLogController(ZorvLogLevels.None, nameof(SaveDurabilityTests)));
        var steps = new List<UserStore.SaveStep>();
        store.SaveStepReached = steps.Add;
        var record = new User { Gold = 60 };

        store.Save(record, flush: false);
        store.Save(record, flush: true);
        store.Save(record, flush: true);

        Assert.Equal(1, steps.Count(s => s == UserStore.SaveStep.CopySynced));
        Assert.DoesNotContain(UserStore.SaveStep.PreferencesFlushed, steps);
        Assert.True(RecordJson.TryDeserialize<User>(File.ReadAllText(store.FileCopyPath!), out var copy));
        Assert.Equal(60, copy.Gold);
    }

    [Fact]
    public void PreferenceCopyChangedBehindTheStoreIsWrittenAgain()
    {
        var store = _harness.Users.Store;
        _harness.Record.Gold = 70;
        store.Save(_harness.Record, flush: false);

        // Another writer (an account's deletion clears every key) leaves the store without the record.
        _harness.Runtime.Preferences.DeleteKey(UserStore.PreferenceKey);
        store.Save(_harness.Record, flush: false);

        Assert.True(RecordJson.TryDeserialize<User>(_harness.Runtime.Preferences.GetString(UserStore.PreferenceKey), out var stored));
        Assert.Equal(70, stored.Gold);
        Assert.Equal(UserStore.ComputeHash(_harness.Runtime.Preferences.GetString(UserStore.PreferenceKey)),
            _harness.Runtime.Preferences.GetString(UserStore.HashKey));
    }
}
