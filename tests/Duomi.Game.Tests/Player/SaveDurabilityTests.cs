using Duomi.Engine.Serialization;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

/// <summary>A save writes the record once and waits on the disk only when flushed: the record it flushed, and what
/// the game set beside it in the preferences, are what a crash brings back.</summary>
public sealed class SaveDurabilityTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private string PreferenceFilePath => Path.Combine(_harness.Folder, "preferences.json");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachSaveSerialisesTheRecordOnceAndSyncsOnlyWhenFlushed(bool flush)
    {
        var store = _harness.Users.Store;
        store.Save(_harness.Record, flush: true);
        var steps = new List<UserStore.SaveStep>();
        store.SaveStepReached = steps.Add;

        // A changed record, then the same record again, then a change once more.
        var serials = new List<long>();
        foreach (var gold in new[] { 501, 501, 502 })
        {
            _harness.Record.Gold = gold;
            store.Save(_harness.Record, flush);
            serials.Add(_harness.Record.SaveSerial);
        }

        Assert.Equal(3, steps.Count(s => s == UserStore.SaveStep.RecordSerialised));
        Assert.Equal(2, steps.Count(s => s == UserStore.SaveStep.CopyWrittenBeforeRename));
        Assert.Equal(flush ? 2 : 0, steps.Count(s => s == UserStore.SaveStep.CopySynced));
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
    public void FlushOfARecordWrittenWithoutOneSyncsTheCopyOnceWithoutANewNumber()
    {
        var store = _harness.Users.Store;
        _harness.Record.Gold = 40;
        store.Save(_harness.Record, flush: false);
        var serial = _harness.Record.SaveSerial;
        var synced = 0;
        store.SaveStepReached = step => synced += step == UserStore.SaveStep.CopySynced ? 1 : 0;

        store.Save(_harness.Record, flush: true);
        store.Save(_harness.Record, flush: true);

        Assert.Equal(1, synced);
        Assert.Equal(serial, _harness.Record.SaveSerial);
        _harness.RelaunchAfterCrash();
        Assert.Equal(40, _harness.Users.GetGold());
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
