/*
 * Builds uploads from a player record and follows one through the ledger that numbers it. The
 * tests change the record through the harness's Users, have SyncUploadBuilder turn it into a
 * change upload, and then read its members, compare its JSON with the new-player form, or hand it
 * to SyncUploadLedger. The ledger keeps its state in the runtime's preferences, which is why its
 * main test goes through Begin, a restart, LoadPending, Close and a second Begin in that order.
 */
using Duomi.Game.Backend;
using Duomi.Protocol.Dto;
using Duomi.Game.Player.Sync;
using Duomi.Protocol;

namespace Duomi.Game.Tests.Player;

/// <summary>The upload records built from the player record, and the ledger that numbers change uploads.</summary>
public sealed class SyncUploadTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void The_change_upload_carries_the_records_values_and_twins_in_their_wire_form()
    {
        var users = _harness.Users;
        users.AddGold(40, "test");
        users.SetIsPayer(true);
        users.SetIsGameRated(false);
        users.SetUserLevel(2);

        var upload = SyncUploadBuilder.BuildChanges(users, "ad-1", "Linux", "2.5.0");

        Assert.Equal((0, 0), (upload.isDevelopment, upload.isRooted));
        Assert.Equal(("ad-1", "android", "Linux", "2.5.0"), (upload.adId, upload.platform, upload.osVersion, upload.applicationVersion));
        Assert.Equal(("unknown", "unknown", "unknown"), (upload.countryCode, upload.country, upload.profileSticker));
        Assert.Equal(40, upload.goldDelta);
        // Only level 2 was set above; level 1 is already in a fresh record's list.
        Assert.Equal([1, 2], upload.levelsDelta);
        // Booleans travel as 1 or 0. isGameRated is 1 although false was stored, in line with
        // GetIsGameRated, which answers true for a stored false.
        Assert.Equal((1, 1, 0), (upload.isPayer, upload.isGameRated, upload.isAdsRemoved));
        Assert.Equal(4, upload.powerUpsDelta.Count);

        // The upload is a snapshot: later changes of the record do not reach it.
        users.IncreasePowerUpAmount(PowerUpTypes.Hint, 1);
        users.SetUserLevel(3);
        // Hint starts at 3, so an entry shared with the record would read 4 here, and a shared
        // level list would have gained 3.
        Assert.Equal(3, upload.powerUpsDelta.Single(p => p.powerUpType == PowerUpTypes.Hint).powerUpAmount);
        Assert.Equal([1, 2], upload.levelsDelta);
    }

    [Fact]
    public void The_new_player_upload_leaves_out_the_event_and_challenge_members_and_the_whole_upload_carries_values()
    {
        var users = _harness.Users;
        users.SetGold(70);
        var changes = SyncUploadBuilder.BuildChanges(users, "", "os", "1.0");

        var full = BackendJson.Serialize(changes);
        var newPlayer = BackendJson.Serialize(SyncUploadBuilder.ToNewPlayerUpload(changes));
        var whole = SyncUploadBuilder.BuildWholeRecord(users, "", "os", "1.0");

        foreach (var member in new[] { "seasonalEventProgress", "eventItemInventory", "monthChallengeRecords", "trophyRecords" })
        {
            // The quoted name with its colon matches the JSON key, so a member written as null
            // would still count as present.
            Assert.Contains($"\"{member}\":", full, StringComparison.Ordinal);
            Assert.DoesNotContain($"\"{member}\":", newPlayer, StringComparison.Ordinal);
        }

        Assert.StartsWith("{\"salt\":\"\",\"isDevelopment\":0,\"deviceUniqueId\":", newPlayer, StringComparison.Ordinal);
        Assert.Equal((70, 1), (whole.gold, whole.level));
        Assert.Equal(4, whole.powerUps.Count);
    }

    [Fact]
    public void The_ledger_resends_the_unanswered_upload_under_its_number_and_numbers_the_next_one_after_it()
    {
        var preferences = _harness.Runtime.Preferences;
        var ledger = new SyncUploadLedger(preferences);
        var changes = SyncUploadBuilder.BuildChanges(_harness.Users, "", "os", "1.0");
        // Set on the upload and not on the record, so 25 can come back only from the stored
        // upload.
        changes.goldDelta = 25;

        ledger.Begin(changes, asNewPlayer: true, out var sent);
        _harness.Restart();
        // A new ledger over the restarted runtime's preferences has nothing but storage to answer
        // from.
        var again = new SyncUploadLedger(_harness.Runtime.Preferences);
        var pending = Assert.IsType<UpdateUserDataNewPlayerRequestDTO>(again.LoadPending());

        Assert.Equal(ledger.ClientId, again.ClientId);
        // The runtime type is passed so that the members of the new-player form are compared,
        // whatever type the out variable has.
        Assert.Equal(BackendJson.Serialize(sent, sent.GetType()), BackendJson.Serialize(pending));
        Assert.Equal((1, 25), (pending.syncSequence, pending.goldDelta));

        again.Close();
        Assert.Null(again.LoadPending());
        // The closed upload used number 1, so the next one gets 2.
        Assert.Equal(2, again.NextSequence);
        again.Begin(SyncUploadBuilder.BuildChanges(_harness.Users, "", "os", "1.0"), asNewPlayer: false, out var next);
        Assert.Equal(2, Assert.IsType<UpdateUserDataRequestDTO>(next).syncSequence);
    }

    [Fact]
    public void An_unreadable_pending_upload_is_dropped()
    {
        var preferences = _harness.Runtime.Preferences;
        preferences.SetString(SyncUploadLedger.PendingUploadKey, "{not json");

        var ledger = new SyncUploadLedger(preferences);

        Assert.Null(ledger.LoadPending());
        Assert.False(ledger.HasPendingUpload);
    }
}
