/*
 * Exercises the backend's upload and read endpoints with signed requests, and checks the stored
 * rows next to the answers. An account first sends its whole record once; after that it sends only
 * changes, each under an install id and a sequence number. The numbers decide whether an upload is
 * applied, repeated or refused, and the range rules decide whether its content is accepted. The
 * tests share one backend, so each makes its own account, mostly through SeededAccountAsync, and
 * the last ones upload from several devices at once.
 */
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

/// <summary>The server side of the synchronisation: the two schemes, the once-only change upload, the cheat rules
/// and concurrent uploads of one account.</summary>
public class SyncEndpointTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task A_player_without_a_copy_is_asked_for_the_whole_record_and_after_that_only_for_changes()
    {
        var (userId, token) = await fixture.NewAccountAsync();

        // There is nothing to add the changes to yet, so this code asks the game for its whole
        // record and no data comes back.
        var first = await UploadAsync(userId, token, Changes("device-a", 1, gold: 10));
        Assert.Equal((int)ReturnCodes.NotUsingNewUpdateSystem, first.serverReturnCode);
        Assert.Null(first.userData);

        var record = Whole(gold: 100, level: 4);
        // Three of each booster are the base for the sums checked below.
        record.powerUps = [new PowerUpDTO(PowerUpTypes.Hint, 3), new PowerUpDTO(PowerUpTypes.Magnet, 3)];
        var whole = await WholeAsync(userId, token, record);
        Assert.Equal((int)ReturnCodes.OK, whole.serverReturnCode);
        Assert.Equal(100, whole.userData!.gold);
        Assert.Equal(4, whole.userData.currentLevel);
        Assert.Equal("Tester", whole.userData.nickname);

        // The whole record is taken only once. If this one were accepted, its 5 gold would replace
        // the 100 that the changes below build on.
        var again = await WholeAsync(userId, token, Whole(gold: 5, level: 1));
        Assert.Equal((int)ReturnCodes.AlreadyUsingNewUpdateSystem, again.serverReturnCode);

        // Number 1 can be used again, because the first upload under it was refused for want of a
        // copy. The gold goes from 100 to 130 and the highest of the two levels becomes the
        // current one.
        var changes = Changes("device-a", 1, gold: 30, levels: [5, 6]);
        // Hint appears twice and its entries are added up: 2 + 1 makes 3, and with the 3 held that
        // gives 6. Magnet goes from 3 to 2.
        changes.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, 2), new PowerUpDTO(PowerUpTypes.Hint, 1), new PowerUpDTO(PowerUpTypes.Magnet, -1)];
        changes.infiniteLifeTimestampDelta = 600;
        var applied = await UploadAsync(userId, token, changes);
        Assert.Equal((int)ReturnCodes.OK, applied.serverReturnCode);
        Assert.Equal(30, applied.goldDelta);
        Assert.Equal(600, applied.infiniteLifeTimestampDelta);
        // The answer lists one entry per kind with the summed change, not the entries as they were
        // sent.
        Assert.Equal([(PowerUpTypes.Hint, 3), (PowerUpTypes.Magnet, -1)], applied.powerUpsDelta.Select(p => (p.powerUpType, p.powerUpAmount)));
        Assert.Equal(130, applied.userData!.gold);
        Assert.Equal(6, applied.userData.currentLevel);
        Assert.Equal(600, applied.userData.infiniteLifeTimestamp);
        Assert.Equal(6, Amount(applied.userData, PowerUpTypes.Hint));
        Assert.Equal(2, Amount(applied.userData, PowerUpTypes.Magnet));
        // The answer could be right while the row is not, so the stored copy is read as well.
        Assert.Equal(130, (await CopyAsync(userId)).gold);
    }

    [Fact]
    public async Task An_upload_held_back_is_answered_OK_with_what_was_applied_and_logged_in_one_line()
    {
        var (userId, token) = await SeededAccountAsync(gold: 100);

        // Far more gold and levels than an upload is allowed to bring, yet it is held back and not
        // refused.
        var answer = await UploadAsync(userId, token, Changes("device-a", 1, gold: 5_000_000, levels: [500]));

        Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
        // Fixes only that less than the 5,000,000 asked for was applied; the limit itself is left
        // open. The copy must then match whatever amount the answer names.
        Assert.InRange(answer.goldDelta, 0, 4_999_999);
        Assert.Equal(100 + answer.goldDelta, (await CopyAsync(userId)).gold);
        // The log is shared by the tests of this class, so lines are picked by the account's id.
        // Exactly one may remain, although both gold and levels were held back.
        var lines = fixture.Logs.Entries.Where(e => e.Message.Contains(userId, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Warning, line.Level);
        // The line carries the amounts that were asked for, not those applied, so the attempt can
        // be seen in the log.
        Assert.Contains("gold +5000000", line.Message, StringComparison.Ordinal);
        Assert.Contains("levels to 500", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(token, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_upload_sent_again_applies_once_and_an_older_one_is_refused_and_sent_again_after_it()
    {
        var (userId, token) = await SeededAccountAsync(gold: 100);

        // An install's first number need not be 1: 7 is taken here and becomes the point from
        // which the next ones are judged.
        var once = await UploadAsync(userId, token, Changes("device-a", 7, gold: 25));
        var twice = await UploadAsync(userId, token, Changes("device-a", 7, gold: 25));
        var stale = await UploadAsync(userId, token, Changes("device-a", 6, gold: 40));

        Assert.Equal((int)ReturnCodes.OK, twice.serverReturnCode);
        Assert.Equal(125, once.userData!.gold);
        Assert.Equal(125, twice.userData!.gold);
        // The repeated upload gets the same change of 25 back while the gold stays at 125, so a
        // game that lost the first answer can go on as if it had arrived.
        Assert.Equal(25, twice.goldDelta);
        // An older number is refused, not answered OK with its changes dropped: its install's numbers went back,
        // so it sends them again under the number after it, which is taken.
        Assert.Equal((int)ReturnCodes.UploadSequenceGap, stale.serverReturnCode);
        Assert.Null(stale.userData);
        Assert.Equal(125, (await CopyAsync(userId)).gold);
        // Number 7 was applied once before, but the refusal of 6 put the install back, so 7 now
        // counts as the next one. Its 40 gold is new content and is added: 125 + 40 = 165.
        var again = await UploadAsync(userId, token, Changes("device-a", 7, gold: 40));
        Assert.Equal((int)ReturnCodes.OK, again.serverReturnCode);
        Assert.Equal(165, again.userData!.gold);

        // Another install of the account keeps its own numbers.
        var other = await UploadAsync(userId, token, Changes("device-b", 7, gold: 5));
        // The same number 7 under another install id is not a repeat, so 5 is added to the 165.
        Assert.Equal(170, other.userData!.gold);
    }

    /// <summary>
    /// The ways in which a number can fail to follow the last one taken; the test turns each into a
    /// sequence number.
    /// </summary>
    public enum OutOfStep
    {
        PastTheNext,
        EndOfTheRange,
        SameNumberOtherContent,
    }

    [Theory]
    [InlineData(OutOfStep.PastTheNext, ReturnCodes.UploadSequenceGap)]
    [InlineData(OutOfStep.EndOfTheRange, ReturnCodes.InvalidFields)]
    [InlineData(OutOfStep.SameNumberOtherContent, ReturnCodes.UploadSequenceConflict)]
    public async Task An_upload_out_of_step_is_refused_never_silently_dropped_and_the_install_goes_on_with_its_next_number(OutOfStep kind, ReturnCodes expected)
    {
        var (userId, token) = await SeededAccountAsync(gold: 100);
        Assert.Equal(110, (await UploadAsync(userId, token, Changes("device-a", 1, gold: 10))).userData!.gold);
        // After number 1 the next is 2, so 40 leaves a gap, int.MaxValue has no number after it,
        // and 1 has been used already.
        var sequence = kind switch { OutOfStep.PastTheNext => 40, OutOfStep.EndOfTheRange => int.MaxValue, _ => 1 };

        // Sends 20 gold where number 1 sent 10. With the same content, the reused number would
        // count as a repeat and be answered OK.
        var refused = await UploadAsync(userId, token, Changes("device-a", sequence, gold: 20));

        Assert.Equal((int)expected, refused.serverReturnCode);
        Assert.Null(refused.userData);
        Assert.Equal(110, (await CopyAsync(userId)).gold);

        // The refused number took nothing from the install's sequence: its next number is applied, and the ones after.
        Assert.Equal(130, (await UploadAsync(userId, token, Changes("device-a", 2, gold: 20))).userData!.gold);
        Assert.Equal(135, (await UploadAsync(userId, token, Changes("device-a", 3, gold: 5))).userData!.gold);
    }

    [Fact]
    public async Task After_a_gap_refusal_the_number_after_it_is_in_step_and_a_refused_upload_keeps_the_install_in_step()
    {
        var (userId, token) = await SeededAccountAsync(gold: 100);
        Assert.Equal(110, (await UploadAsync(userId, token, Changes("device-a", 1, gold: 10))).userData!.gold);

        // Number 5 is refused because 2 was due, and its gold is not added. The backend still
        // remembers it, so 6 follows in step and gives 110 + 1 = 111.
        Assert.Equal((int)ReturnCodes.UploadSequenceGap, (await UploadAsync(userId, token, Changes("device-a", 5, gold: 1))).serverReturnCode);
        Assert.Equal(111, (await UploadAsync(userId, token, Changes("device-a", 6, gold: 1))).userData!.gold);

        // A refusal answers the number as well: the install's next one follows it without a gap.
        Assert.Equal((int)ReturnCodes.CheatDetected, (await UploadAsync(userId, token, Changes("device-a", 7, gold: -1000))).serverReturnCode);
        Assert.Equal(113, (await UploadAsync(userId, token, Changes("device-a", 8, gold: 2))).userData!.gold);
    }

    /// <summary>
    /// One entry for each rule that refuses an upload; the switch in the test builds the matching
    /// change against a copy with 100 gold and three of each booster.
    /// </summary>
    public enum Cheat
    {
        GoldBelowZero,
        BoostersBelowZero,
        UnknownBoosterKind,
        LevelAboveTheLast,
        LevelZero,
        DifficultyTierAboveTen,
        HighScoreBelowZero,
        GoldOverflow,
        BoosterOverflow,
    }

    [Theory]
    [InlineData(Cheat.GoldBelowZero)]
    [InlineData(Cheat.BoostersBelowZero)]
    [InlineData(Cheat.UnknownBoosterKind)]
    [InlineData(Cheat.LevelAboveTheLast)]
    [InlineData(Cheat.LevelZero)]
    [InlineData(Cheat.DifficultyTierAboveTen)]
    [InlineData(Cheat.HighScoreBelowZero)]
    [InlineData(Cheat.GoldOverflow)]
    [InlineData(Cheat.BoosterOverflow)]
    public async Task An_upload_the_rules_refuse_gets_code_2_and_changes_nothing(Cheat cheat)
    {
        var (userId, token) = await SeededAccountAsync(gold: 100);
        // The whole copy is kept as text, so the comparison after the refusal covers every field
        // and not just the one under test.
        var before = BackendJson.Serialize(await CopyAsync(userId));
        var upload = Changes("device-a", 1, gold: 10);
        switch (cheat)
        {
            case Cheat.GoldBelowZero:
                // One more than the account owns: 100 - 101 = -1.
                upload.goldDelta = -101;
                break;
            case Cheat.BoostersBelowZero:
                // The seeded account holds three, so this would leave -1.
                upload.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, -4)];
                break;
            case Cheat.UnknownBoosterKind:
                // The cast makes a value outside the known booster kinds, as a request could carry
                // any number.
                upload.powerUpsDelta = [new PowerUpDTO((PowerUpTypes)9, 1)];
                break;
            case Cheat.LevelAboveTheLast:
                // One above the highest level accepted, since the test of the whole record shows
                // that MAX_LEVEL + 1 is still allowed.
                upload.levelsDelta = [GameConstants.MAX_LEVEL + 2];
                break;
            case Cheat.LevelZero:
                upload.levelsDelta = [0];
                break;
            case Cheat.DifficultyTierAboveTen:
                upload.difficultyTierDelta = 11;
                break;
            case Cheat.HighScoreBelowZero:
                upload.highScoreDelta = -1;
                break;
            case Cheat.GoldOverflow:
                // Added to the 100 held, this exceeds what an int can hold and would wrap round to
                // a negative amount.
                upload.goldDelta = int.MaxValue;
                break;
            case Cheat.BoosterOverflow:
                // Each entry fits an int but their sum does not: wrapped, it would be -2, and with
                // the three held it would end at 1, which looks valid. The sum itself therefore
                // has to be checked, not only the final amount.
                upload.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, int.MaxValue), new PowerUpDTO(PowerUpTypes.Hint, int.MaxValue)];
                break;
        }

        var answer = await UploadAsync(userId, token, upload);

        Assert.Equal((int)ReturnCodes.CheatDetected, answer.serverReturnCode);
        // A refusal carries no copy. The row is compared separately, because a missing answer
        // alone would not show that nothing was written.
        Assert.Null(answer.userData);
        Assert.Equal(before, BackendJson.Serialize(await CopyAsync(userId)));

        // The refused number was never recorded, so a sound upload under it is applied.
        var sound = await UploadAsync(userId, token, Changes("device-a", 1, gold: 10));
        Assert.Equal(110, sound.userData!.gold);
    }

    /// <summary>
    /// The first two rows each break one range, gold and then level, while the last sits on the
    /// highest level that is still accepted.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, ReturnCodes.CheatDetected)]
    [InlineData(10, 0, ReturnCodes.CheatDetected)]
    [InlineData(10, GameConstants.MAX_LEVEL + 1, ReturnCodes.OK)]
    public async Task The_whole_record_is_checked_by_the_same_ranges(int gold, int level, ReturnCodes expected)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var answer = await WholeAsync(userId, token, Whole(gold, level));
        Assert.Equal((int)expected, answer.serverReturnCode);
        // A refused record must leave the account without a copy, so that a correct one can still
        // be sent.
        Assert.Equal(expected == ReturnCodes.OK, await HasCopyAsync(userId));
    }

    [Fact]
    public async Task An_upload_without_its_sequence_is_refused_and_the_copy_is_read_back_whole()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        // An empty install id and the number 0 count as fields that were not sent.
        var missing = Changes("", 0, gold: 1);
        Assert.Equal((int)ReturnCodes.MissingFields, (await UploadAsync(userId, token, missing)).serverReturnCode);
        // The refused upload made no copy, so there is still none to read.
        Assert.Equal((int)ReturnCodes.MissingUserData,
            (await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token)).serverReturnCode);

        // Once the whole record is stored, the same read that failed above returns it.
        await WholeAsync(userId, token, Whole(gold: 42, level: 2));
        var read = await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token);
        Assert.Equal((int)ReturnCodes.OK, read.serverReturnCode);
        Assert.Equal(42, read.userData.gold);
    }

    /// <summary>
    /// Which part of the player's row is changed behind the backend's back: the stored copy or the
    /// nickname column.
    /// </summary>
    public enum WriteElsewhere
    {
        Copy,
        Name,
    }

    [Theory]
    [InlineData(WriteElsewhere.Copy)]
    [InlineData(WriteElsewhere.Name)]
    public async Task A_read_and_an_upload_after_the_row_was_written_elsewhere_build_on_what_was_written(WriteElsewhere write)
    {
        var (userId, token) = await SeededAccountAsync(gold: 100);
        // This upload makes the running backend handle the account once, so the write below can
        // make anything it keeps in memory out of date.
        Assert.Equal(110, (await UploadAsync(userId, token, Changes("device-a", 1, gold: 10))).userData!.gold);

        // What another instance, a gift or the nickname endpoint would write, past this process's kept copy.
        await using (var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: false))
        {
            var player = await session.LockPlayerAsync(userId, 1);
            if (write == WriteElsewhere.Copy)
            {
                // Changes only the gold and writes the rest back as it was, so any other
                // difference later would come from the backend.
                Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy));
                copy!.gold += 1000;
                await session.SetPlayerDataAsync(userId, BackendJson.Serialize(copy), 1);
            }
            else
            {
                // Only the name is written here, not the copy, so the read below must bring the
                // two together.
                await session.SetNicknameAsync(userId, "Renamed", 1);
            }

            await session.CommitAsync();
        }

        var read = await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token);
        // A stale copy would answer 110 and "Tester" in both cases. The expected values are 1110
        // with the old name, or 110 with the new one.
        Assert.Equal(write == WriteElsewhere.Copy ? (1110, "Tester") : (110, "Renamed"), (read.userData.gold, read.userData.nickname));

        // The write elsewhere did not touch the install's sequence, so number 2 is in step. The
        // upload itself carries the name "Tester", yet "Renamed" must stay.
        var next = await UploadAsync(userId, token, Changes("device-a", 2, gold: 5));
        Assert.Equal((int)ReturnCodes.OK, next.serverReturnCode);
        var expected = write == WriteElsewhere.Copy ? (1115, "Tester") : (115, "Renamed");
        Assert.Equal(expected, (next.userData!.gold, next.userData.nickname));
        // Checks the stored row too, as an upload built on an old copy could overwrite the other
        // write.
        Assert.Equal(expected, ((await CopyAsync(userId)).gold, (await CopyAsync(userId)).nickname));
    }

    /// <summary>
    /// Uses the backend shared by the class; the Postgres test starts one of its own and runs the
    /// same uploads through the same helper.
    /// </summary>
    [Fact]
    public Task Two_devices_uploading_at_once_on_sqlite_lose_nothing() =>
        TwoDevicesLoseNothingAsync(fixture.Backend.BaseAddress, fixture.Options.RequestPepper, fixture.NewAccountAsync);

    [PostgresFact]
    public async Task Two_devices_uploading_at_once_on_postgres_lose_nothing()
    {
        // Port 0 lets the system choose a free port, which is why the client takes its address
        // from the running backend and not from these options.
        var options = new BackendOptions
        {
            Urls = "http://127.0.0.1:0",
            PasswordHashIterations = 1000,
            PostgresConnectionString = PostgresFactAttribute.ConnectionString!,
        };
        await using var backend = await BackendHost.StartAsync(options);
        using var http = new HttpClient { BaseAddress = backend.BaseAddress };
        await TwoDevicesLoseNothingAsync(backend.BaseAddress, options.RequestPepper, () => SignUpAsync(http));
    }

    /// <summary>
    /// The address, pepper and way of making an account are passed in, so that one body serves both
    /// databases.
    /// </summary>
    private static async Task TwoDevicesLoseNothingAsync(Uri backend, string pepper, Func<Task<(string UserId, string Token)>> newAccount)
    {
        const int uploadsPerDevice = 25;
        var (userId, token) = await newAccount();
        // One client is shared by all devices, since HttpClient may send several requests at the
        // same time.
        using var http = new HttpClient();
        var seeded = await BackendFixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(
            http, backend, pepper, BackendEndpoints.SyncOldUserDataForNewUpdateSystem, Whole(gold: 1000, level: 1), userId, token);
        Assert.Equal((int)ReturnCodes.OK, seeded.serverReturnCode);

        // Each device waits for its own answer before sending the next number, so its sequence
        // never has a gap. Only uploads of different devices overlap.
        async Task DeviceAsync(string clientId, int goldPerUpload)
        {
            for (var sequence = 1; sequence <= uploadsPerDevice; sequence++)
            {
                var answer = await BackendFixture.PostSignedAsync<UpdateUserDataResponseDTO>(
                    http, backend, pepper, BackendEndpoints.UpdateUserData, Changes(clientId, sequence, goldPerUpload), userId, token);
                Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
            }
        }

        // Each device has its own install id, so the equal numbers do not clash. The tablet spends
        // 50 in all, far below the 1000 seeded, so no order of the uploads can bring the gold
        // below zero.
        await Task.WhenAll(DeviceAsync("phone", 3), DeviceAsync("tablet", -2), DeviceAsync("phone-2", 7));

        var read = await BackendFixture.PostSignedAsync<GetUserDataResponseDTO>(http, backend, pepper, BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token);
        // Each round adds 3 - 2 + 7 = 8, so 25 rounds end at 1200. An upload that overwrote
        // another would leave a different sum.
        Assert.Equal(1000 + (uploadsPerDevice * (3 - 2 + 7)), read.userData.gold);
    }

    /// <summary>
    /// Gives a new account its copy, so that uploads of changes are accepted. Tests rely on its
    /// level 3 and three of each booster; the upload is asserted here, so a bad start fails at
    /// once.
    /// </summary>
    private async Task<(string UserId, string Token)> SeededAccountAsync(int gold)
    {
        var account = await fixture.NewAccountAsync();
        var whole = Whole(gold, level: 3);
        whole.powerUps = [new PowerUpDTO(PowerUpTypes.Hint, 3), new PowerUpDTO(PowerUpTypes.Magnet, 3)];
        Assert.Equal((int)ReturnCodes.OK, (await WholeAsync(account.UserId, account.Token, whole)).serverReturnCode);
        return account;
    }

    private Task<UpdateUserDataResponseDTO> UploadAsync(string userId, string token, UpdateUserDataRequestDTO upload) =>
        fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, upload, userId, token);

    private Task<SyncOldUserDataForNewUpdateSystemResponseDTO> WholeAsync(string userId, string token, SyncOldUserDataForNewUpdateSystemRequestDTO upload) =>
        fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem, upload, userId, token);

    /// <summary>
    /// A missing row gives null, and null compared with 0 is false, so it counts as no copy just as
    /// an empty text does.
    /// </summary>
    private async Task<bool> HasCopyAsync(string userId)
    {
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        return (await session.GetPlayerAsync(userId))?.DataJson.Length > 0;
    }

    /// <summary>
    /// Reads the stored row without an endpoint, as a second witness beside the answers. The
    /// account must have a copy already, or the read fails the test.
    /// </summary>
    private async Task<UserDataServerResponseDTO> CopyAsync(string userId)
    {
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var player = await session.GetPlayerAsync(userId);
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player!.DataJson, out var copy));
        return copy!;
    }

    /// <summary>
    /// Signs up over HTTP for a backend that has no fixture. A random address keeps accounts apart,
    /// and the IdToken serves as the token for signed requests.
    /// </summary>
    private static async Task<(string UserId, string Token)> SignUpAsync(HttpClient http)
    {
        var answer = await System.Net.Http.Json.HttpClientJsonExtensions.PostAsJsonAsync(http, Duomi.Protocol.Accounts.CloudAccountPaths.SignUp,
            new Duomi.Protocol.Accounts.CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            Duomi.Protocol.Accounts.CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = await System.Net.Http.Json.HttpContentJsonExtensions.ReadFromJsonAsync(answer.Content, Duomi.Protocol.Accounts.CloudAccountJsonContext.Default.CloudAccountResponse);
        return (account!.UserId, account.IdToken);
    }

    /// <summary>
    /// Single throws when the kind is missing or listed twice, so this also checks that a copy
    /// holds one entry for it.
    /// </summary>
    private static int Amount(UserDataServerResponseDTO copy, PowerUpTypes kind) => copy.powerUps.Single(p => p.powerUpType == kind).powerUpAmount;

    /// <summary>
    /// Builds a minimal upload with no levels unless given; tests set further changes on the
    /// returned object.
    /// </summary>
    private static UpdateUserDataRequestDTO Changes(string clientId, int sequence, int gold, List<int>? levels = null) => new()
    {
        syncClientId = clientId,
        syncSequence = sequence,
        nickname = "Tester",
        goldDelta = gold,
        levelsDelta = levels ?? [],
    };

    /// <summary>
    /// Sets no boosters, so tests that need some add them before sending.
    /// </summary>
    private static SyncOldUserDataForNewUpdateSystemRequestDTO Whole(int gold, int level) => new()
    {
        nickname = "Tester",
        gold = gold,
        level = level,
    };
}
