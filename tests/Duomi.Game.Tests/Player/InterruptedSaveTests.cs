using Duomi.Engine.Serialization;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

/// <summary>A save stopped between any two of its steps, as a kill of the process would stop it, still leaves a
/// whole record: the one before the save or the one after it.</summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData((int)UserStore.SaveStep.PreferencesSet, "flushed")]
    [InlineData((int)UserStore.SaveStep.PreferencesFlushed, "flushed")]
    [InlineData((int)UserStore.SaveStep.CopyWrittenBeforeRename, "the flushed save's copy")]
    [InlineData((int)UserStore.SaveStep.PreferencesSet, "unflushed")]
    [InlineData((int)UserStore.SaveStep.CopyWrittenBeforeRename, "unflushed")]
    public void KilledSaveReloadsTheOldOrTheNewRecord(int killedAt, string save)
    {
        _harness.Users.SetUserLevel(30);
        _harness.Users.SetGold(100);
        _harness.Users.Store.CatchUpFileCopy();
        var armed = true;
        _harness.Users.Store.SaveStepReached = step =>
        {
            if (armed && (int)step == killedAt)
            {
                throw new ProcessKilled();
            }
        };

        // Gold saves flushed, and its file copy follows at the frame's end; the level saves without a flush.
        Assert.Throws<ProcessKilled>(() =>
        {
            switch (save)
            {
                case "flushed":
                    _harness.Users.SetGold(200);
                    break;
                case "the flushed save's copy":
                    armed = false;
                    _harness.Users.SetGold(200);
                    armed = true;
                    _harness.Users.Store.CatchUpFileCopy();
                    break;
                default:
                    _harness.Users.SetUserLevel(31);
                    break;
            }
        });
        _harness.RelaunchAfterCrash();

        Assert.Contains(_harness.Users.GetUserLevel(), new[] { 30, 31 });
        Assert.Contains(_harness.Users.GetGold(), new[] { 100, 200 });
        if (save == "the flushed save's copy")
        {
            // The flush had ended: the preference file keeps its record though its copy never came.
            Assert.Equal(200, _harness.Users.GetGold());
        }

        Assert.True(RecordJson.TryDeserialize<User>(File.ReadAllText(_harness.FileCopyPath), out var copy));
        Assert.Contains(copy.Level, new[] { 30, 31 });
        Assert.Contains(copy.Gold, new[] { 100, 200 });
    }

    [Fact]
    public void UnflushedSaveAfterAFlushedOneIsTheRecordThatComesBack()
    {
        _harness.Users.SetUserLevel(30);
        _harness.Users.SetGold(200);
        _harness.Users.SetUserLevel(31);
        _harness.RelaunchAfterCrash();

        Assert.Equal(31, _harness.Users.GetUserLevel());
        Assert.Equal(200, _harness.Users.GetGold());

        // The next save is numbered above both copies, so it wins over the stale preference copy too.
        _harness.Users.SetGold(300);
        _harness.RelaunchAfterCrash();
        Assert.Equal((31, 300), (_harness.Users.GetUserLevel(), _harness.Users.GetGold()));
    }

    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 8)]
    public void CopiesStoredWithoutANumberStillLoad(bool fileCopyNewer, int expectedLevel)
    {
        // Records written before saves were numbered: the preference copy wins a tie, as it always did.
        _harness.Restart(initialise: false);
        var preferences = _harness.Runtime.Preferences;
        var old = new User { Level = 7 };
        var json = RecordJson.Serialize(old).Replace(",\"SaveSerial\":0", "", StringComparison.Ordinal);
        Assert.DoesNotContain("SaveSerial", json, StringComparison.Ordinal);
        preferences.SetString(UserStore.PreferenceKey, json);
        preferences.SetString(UserStore.HashKey, UserStore.ComputeHash(json));
        preferences.Save();
        var copy = new User { Level = 8, SaveSerial = fileCopyNewer ? 1 : 0 };
        File.WriteAllText(_harness.FileCopyPath, RecordJson.Serialize(copy));

        _harness.Users.InitUser(null);
        Assert.Equal(expectedLevel, _harness.Users.GetUserLevel());
    }

    private sealed class ProcessKilled : Exception
    {
    }
}
