/*
 * Covers how the player record is stored, checked and recovered. The record lives as JSON in the
 * preferences beside a hash of that text, with a second copy in a file. Most tests restart the
 * harness without initialising, damage one or both copies, then call InitUser and see which record
 * wins: a sound preference entry, otherwise the file copy, otherwise a fresh record. The rest look
 * at the saved file, the hash, clearing the record and account deletion.
 */
using Duomi.Engine.Serialization;
using Duomi.Game.Player;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Player;

public sealed class UserPersistenceTests : IDisposable
{
    /// <summary>
    /// Damage looks for this number in the stored JSON, so it must still be the saved gold when the
    /// hash is made to fail.
    /// </summary>
    private const int MarkedGold = 4321;

    private readonly PlayerRecordHarness _harness = new();

    public UserPersistenceTests()
    {
        // Every test starts from a stored record that a fresh one could not be mistaken for.
        _harness.Users.SetUserLevel(42);
        _harness.Users.SetGold(MarkedGold);
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Ways to spoil the preference entry. Damage carries them out on the two preference keys and
    /// leaves the file copy alone, so a test that wants that gone too must see to it itself.
    /// </summary>
    public enum StoredState
    {
        HashFails,
        HashMissing,
        PreferenceMissing,
    }

    [Theory]
    [InlineData(StoredState.HashFails)]
    [InlineData(StoredState.HashMissing)]
    [InlineData(StoredState.PreferenceMissing)]
    public void DamagedPreferenceRecordFallsBackToTheFileCopy(StoredState state)
    {
        // Without initialising, the restarted controller has not loaded the record yet, so the
        // damage is in place before InitUser reads it.
        _harness.Restart(initialise: false);
        Damage(state);

        _harness.Users.InitUser(null);

        // In the HashFails case the edited text holds 4322, so 4321 proves that the file copy was
        // used and not the altered entry.
        Assert.Equal(MarkedGold, _harness.Users.GetGold());
        Assert.Equal(42, _harness.Users.GetUserLevel());
    }

    [Theory]
    [InlineData(StoredState.HashFails)]
    [InlineData(StoredState.HashMissing)]
    [InlineData(StoredState.PreferenceMissing)]
    public void WithoutAUsableCopyAFreshRecordIsMade(StoredState state)
    {
        _harness.Restart(initialise: false);
        Damage(state);
        // With the file gone as well, no copy is left to fall back on.
        File.Delete(_harness.FileCopyPath);

        _harness.Users.InitUser(null);

        Assert.Equal(1, _harness.Users.GetUserLevel());
        Assert.Equal(0, _harness.Users.GetGold());
        Assert.True(_harness.Users.IsUserDataLoaded);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Gold\":")]
    public void UnreadableFileCopyIsKeptAsideAndCountsAsAbsent(string text)
    {
        _harness.Restart(initialise: false);
        Damage(StoredState.PreferenceMissing);
        File.WriteAllText(_harness.FileCopyPath, text);

        _harness.Users.InitUser(null);

        Assert.Equal(1, _harness.Users.GetUserLevel());
        // Exactly one file set aside, with its text unchanged, shows that the unreadable copy was
        // moved out of the way before the new one was written.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_harness.Folder, UserStore.FileName + UserStore.DamagedInfix + "*"))));
        // The fresh record's own save writes a good copy again.
        Assert.True(RecordJson.TryDeserialize<User>(File.ReadAllText(_harness.FileCopyPath), out var copy));
        Assert.Equal(1, copy.Level);
    }

    [Fact]
    public void WithoutAUsableCopyTheNewRecordKeepsTheDeviceIdAndTheDamagedCopiesAreKeptAside()
    {
        _harness.Users.SetDeviceUniqueId("device-of-this-install");
        _harness.Restart(initialise: false);
        Damage(StoredState.HashFails);
        // The file is cut short as well, so neither copy can be used.
        File.WriteAllText(_harness.FileCopyPath, "{\"Gold\":");

        _harness.Users.InitUser(null);

        Assert.Equal((1, 0), (_harness.Users.GetUserLevel(), _harness.Users.GetGold()));
        Assert.Equal("device-of-this-install", _harness.Users.GetDeviceUniqueId());
        Assert.True(_harness.Users.IsAwaitingServerCopy);
        var kept = Directory.GetFiles(_harness.Folder, UserStore.FileName + UserStore.DamagedInfix + "*").Select(File.ReadAllText).ToList();
        // One kept file per damaged copy: the broken file text, and the preference text with gold
        // 4321 + 1 = 4322.
        Assert.Equal(2, kept.Count);
        Assert.Contains("{\"Gold\":", kept);
        Assert.Contains(kept, text => text.Contains($"\"Gold\":{MarkedGold + 1}", StringComparison.Ordinal));
        // Unix file modes are not supported on Windows. Elsewhere the identity file may be read
        // and written by its owner only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_harness.Folder, DeviceIdentityFile.FileName)));
        }

        // A start before the server's copy came (no sign-in yet) still waits for it.
        _harness.Restart();
        Assert.True(_harness.Users.IsAwaitingServerCopy);
        Assert.Equal("device-of-this-install", _harness.Users.GetDeviceUniqueId());
    }

    [Fact]
    public void HandEditedCopyWithNullMembersLoadsWithEmptyOnes()
    {
        _harness.Restart(initialise: false);
        Damage(StoredState.PreferenceMissing);
        // The text has no matching hash and still loads, so the file copy is accepted when it
        // parses. Null members must be filled in on loading, or later list calls would fail; the
        // power-ups come back with their four kinds.
        File.WriteAllText(_harness.FileCopyPath, "{\"Gold\":5,\"Country\":null,\"LevelsDelta\":null,\"LifeInventory\":null,\"PowerUpList\":null}");

        _harness.Users.InitUser(null);

        Assert.Equal(5, _harness.Users.GetGold());
        Assert.Equal(string.Empty, _harness.Record.Country);
        Assert.Empty(_harness.Users.GetLevelsDelta());
        Assert.Empty(_harness.Users.GetLifeInventory());
        Assert.Equal(4, _harness.Users.GetPowerUpList().Count);
    }

    [Fact]
    public void LeftoverTemporaryFileOfAnInterruptedSaveIsIgnored()
    {
        // The cut-short text sits beside the real copy, under the temporary name a save uses, and
        // loading must not pick it up.
        File.WriteAllText(_harness.FileCopyPath + ".tmp", "{\"Gold\":9");
        _harness.Restart(initialise: false);
        Damage(StoredState.PreferenceMissing);

        _harness.Users.InitUser(null);

        Assert.Equal(MarkedGold, _harness.Users.GetGold());
    }

    [Fact]
    public void SaveReplacesTheFileWholeAndKeepsItPrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(_harness.FileCopyPath + ".tmp", "stale");
        // The stale file is readable by others on purpose. A save that wrote into it would keep
        // these permissions, and the rename would carry them over to the record.
        File.SetUnixFileMode(_harness.FileCopyPath + ".tmp", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead | UnixFileMode.GroupRead);

        _harness.Users.SetGold(7);
        // The file copy is written at the end of the frame, so without this step the checks below
        // would see the old one.
        _harness.Runtime.Step();

        Assert.False(File.Exists(_harness.FileCopyPath + ".tmp"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_harness.FileCopyPath));
        Assert.Equal(7, RecordJson.Deserialize<User>(File.ReadAllText(_harness.FileCopyPath))!.Gold);
    }

    [Fact]
    public void HashIsLowerHexSha256OfTheStoredText()
    {
        var preferences = _harness.Runtime.Preferences;
        var hash = preferences.GetString(UserStore.HashKey);

        // SHA-256 yields 32 bytes, which makes 64 hex digits.
        Assert.Matches("^[0-9a-f]{64}$", hash);
        Assert.Equal(UserStore.ComputeHash(preferences.GetString(UserStore.PreferenceKey)), hash);
    }

    [Fact]
    public void ClearUserStoresAFreshRecordInEveryStore()
    {
        _harness.Users.ClearUser();
        // Not initialising keeps InitUser from writing a record of its own, so what is read below
        // is what ClearUser stored.
        _harness.Restart(initialise: false);

        var stored = RecordJson.Deserialize<User>(_harness.Runtime.Preferences.GetString(UserStore.PreferenceKey))!;
        var copy = RecordJson.Deserialize<User>(File.ReadAllText(_harness.FileCopyPath))!;
        Assert.Equal((1, 0), (stored.Level, stored.Gold));
        Assert.Equal((1, 0), (copy.Level, copy.Gold));
        Assert.StartsWith("Player", stored.Nickname, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(5, false)]
    public void ConfirmedAccountDeletionLeavesOnlyAFreshRecord(int returnCode, bool deleted)
    {
        _harness.Runtime.Scenes.Register(Duomi.Game.Core.GameScenes.MenuScene, _ => { });
        var preferences = _harness.Runtime.Preferences;
        preferences.SetInt("LastUpdateTimestamp", 5);
        var snapshot = Path.Combine(_harness.Folder, SaveProgressController.ProgressFileName);
        File.WriteAllText(snapshot, "{}");

        _harness.Users.OnDeleteUserDataComplete(new Duomi.Protocol.Dto.BaseResponseDTO { serverReturnCode = returnCode });

        // Only return code 0 counts as confirmed. Both -1 and 5 leave the record, the preference
        // key and the progress file in place.
        Assert.Equal(deleted ? 1 : 42, _harness.Users.GetUserLevel());
        Assert.Equal(!deleted, preferences.HasKey("LastUpdateTimestamp"));
        Assert.Equal(!deleted, File.Exists(snapshot));
        // No frame is stepped after the call, so the file copy must already be replaced when it
        // returns.
        var copy = RecordJson.Deserialize<User>(File.ReadAllText(_harness.FileCopyPath))!;
        Assert.Equal(deleted ? 1 : 42, copy.Level);
    }

    /// <summary>
    /// Call it after a restart without initialising and before InitUser; later damage would come
    /// after the record was read.
    /// </summary>
    private void Damage(StoredState state)
    {
        var preferences = _harness.Runtime.Preferences;
        switch (state)
        {
            case StoredState.HashFails:
                // One character changed, as an edit of the preference file would.
                var json = preferences.GetString(UserStore.PreferenceKey);
                var edited = json.Replace($"\"Gold\":{MarkedGold}", $"\"Gold\":{MarkedGold + 1}", StringComparison.Ordinal);
                // Replace returns the text unchanged when it finds nothing, and the test would
                // then pass with no damage done. This check stops that.
                Assert.NotEqual(json, edited);
                // Only the text is written back. The hash stays that of the old text, so the two
                // no longer agree.
                preferences.SetString(UserStore.PreferenceKey, edited);
                break;
            case StoredState.HashMissing:
                preferences.DeleteKey(UserStore.HashKey);
                break;
            case StoredState.PreferenceMissing:
                preferences.DeleteKey(UserStore.PreferenceKey);
                preferences.DeleteKey(UserStore.HashKey);
                break;
        }
    }
}
