/*
 * Runs end-to-end synchronisation tests in which a headless game talks HTTP to the backend
 * supplied by the shared fixture. Each test starts its own `Device`, makes a local or server-side
 * change, asks for an upload and steps the game loop until a success or failure event is counted.
 * `SyncWire` sits under the game's HTTP client, records what goes out and can alter an answer
 * after the server has already handled the request. Results are then checked on three sides: the
 * device's state, the server's stored copy and the recorded traffic. Most tests begin with one
 * successful sync, because a fresh account has no stored copy, and later success counts include
 * that first one.
 */
using System.Net;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;
using Duomi.Game.Player.Sync;
using Duomi.Server.Storage;
using Duomi.Protocol;

namespace Duomi.Server.Tests;

/// <summary>The game's synchronisation against the real backend: the game boots headless, signs in, and its
/// backend client runs through a handler on the wire that can hold, drop or replace answers.</summary>
public sealed class SyncWireTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Game seconds per frame. A quarter is exact in binary floating point, so repeated sums stay
    /// exact: one game second is 4 steps and a 300 second interval is 1200.
    /// </summary>
    private const float Step = 0.25f;

    [Fact]
    public async Task A_gold_change_on_the_device_reaches_the_server_and_the_servers_copy_comes_back()
    {
        using var device = await Device.StartAsync(fixture);

        // A fresh account has no copy: code 4 moves the record to the whole upload, which follows at once.
        Assert.True(await device.SyncAsync());
        // Two requests but a single outcome: the code 4 answer is neither a success nor a failure
        // of its own, so the failure count below stays at zero.
        Assert.Equal([BackendEndpoints.UpdateUserData, BackendEndpoints.SyncOldUserDataForNewUpdateSystem], device.Wire.SyncPaths());
        Assert.Equal(0, device.Failures);
        Assert.True(device.Users.GetIsUsingNewUpdateSystem());

        var before = device.Users.GetGold();
        device.Users.AddGold(25, "test");
        Assert.Contains(SyncFlagEnum.Gold, device.Users.GetSyncFlagEnumList());
        Assert.True(await device.SyncAsync());

        // The device sends gold as a delta and the server adds it to its own total. The answer
        // then clears the pending delta, so 25 ends up counted once on both sides.
        Assert.Equal(before + 25, (await ServerCopyAsync(device)).gold);
        Assert.Equal(before + 25, device.Users.GetGold());
        Assert.Equal(0, device.Users.GetGoldDelta());
        Assert.True(device.Sync.IsUserFullySynced());
        Assert.Equal(BackendEndpoints.UpdateUserData, device.Wire.SyncPaths()[^1]);

        // Below level 3 the upload leaves out the event members; from level 3 on it carries them.
        Assert.DoesNotContain("\"seasonalEventProgress\":", device.Wire.SyncBodies(BackendEndpoints.UpdateUserData)[^1], StringComparison.Ordinal);
        device.Users.ReachLevel(3);
        Assert.True(await device.SyncAsync());
        Assert.Contains("\"seasonalEventProgress\":", device.Wire.SyncBodies(BackendEndpoints.UpdateUserData)[^1], StringComparison.Ordinal);
        Assert.Equal(3, (await ServerCopyAsync(device)).currentLevel);
    }

    [Fact]
    public async Task A_gold_change_made_on_the_server_reaches_the_device_and_reopens_the_menu()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        // The edit goes straight to storage, so the device has no sign of it and no pending
        // change. The upload requested below still goes out, and the server's copy in its answer
        // is what brings the 500 gold.
        await ChangeServerCopyAsync(device, copy => copy.gold += 500);
        var menuLoads = 0;
        // The handler is attached while the menu is already open, so the first load it counts is a
        // reopening. The exact comparison with 1 further down would not hold if the menu were
        // loaded twice before the check.
        device.Runtime.Scenes.SceneLoaded += (scene, _) => menuLoads += scene.Name == GameScenes.MenuScene ? 1 : 0;
        var gold = device.Users.GetGold();

        Assert.True(await device.SyncAsync());

        Assert.Equal(gold + 500, device.Users.GetGold());
        Assert.True(await device.StepUntilAsync(() => menuLoads == 1), "The menu was not opened again.");
        Assert.Contains("Gold Changed: Old -> " + gold + " - New -> " + (gold + 500), device.SupportLog());
    }

    [Fact]
    public async Task An_answer_lost_after_the_server_applied_the_upload_does_not_apply_it_twice()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        var gold = device.Users.GetGold();
        device.Users.AddGold(40, "test");
        // The hook runs only once the server's response has arrived, so throwing here loses the
        // answer and not the upload. The server therefore holds the 40 gold while the device still
        // lists it as pending.
        device.Wire.Answer = (_, _) => throw new HttpRequestException("the answer was lost on the way");

        Assert.False(await device.SyncAsync());
        Assert.Equal(gold + 40, (await ServerCopyAsync(device)).gold);
        Assert.Equal(40, device.Users.GetGoldDelta());

        device.Wire.Answer = null;
        // After a failure the controller stays in progress for its retry wait, and a request made
        // in that time sends nothing. The wait has to be stepped away before the next `SyncAsync`
        // call can bring an upload.
        await device.StepGameSecondsAsync(SyncController.FirstRetryWaitSeconds);
        Assert.True(await device.SyncAsync());

        Assert.Equal(gold + 40, (await ServerCopyAsync(device)).gold);
        Assert.Equal(gold + 40, device.Users.GetGold());
        Assert.Equal(0, device.Users.GetGoldDelta());
        var uploads = device.Wire.SyncBodies(BackendEndpoints.UpdateUserData).Select(Parse).ToList();
        // The repeat carries the same client id and sequence number as the lost attempt. That pair
        // lets the server recognise the upload, so its gold ends at +40 and not at +80.
        Assert.Equal(uploads[^2].syncSequence, uploads[^1].syncSequence);
        Assert.Equal(uploads[^2].syncClientId, uploads[^1].syncClientId);
    }

    [Fact]
    public async Task A_device_whose_numbers_ran_past_the_servers_sends_its_changes_again_after_the_gap_and_loses_nothing()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        Assert.True(await device.SyncAsync(() => device.Users.AddGold(1, "test")));
        var gold = device.Users.GetGold();

        // Numbers the server never saw: the device's ledger ran ahead of the server's.
        var next = device.Runtime.Preferences.GetInt(SyncUploadLedger.NextSequenceKey, 1);
        // With a next number of 3, the device sends 8 while the server has seen nothing above 2.
        // That upload is refused and its delta kept; the following one goes out as 9 and is
        // accepted, although 3 to 7 were never used.
        device.Runtime.Preferences.SetInt(SyncUploadLedger.NextSequenceKey, next + 5);
        device.Users.AddGold(9, "test");

        Assert.False(await device.SyncAsync());
        Assert.Equal(9, device.Users.GetGoldDelta());
        await device.StepGameSecondsAsync(SyncController.FirstRetryWaitSeconds);
        Assert.True(await device.SyncAsync());

        Assert.Equal(gold + 9, (await ServerCopyAsync(device)).gold);
        Assert.Equal(gold + 9, device.Users.GetGold());
        Assert.Equal(0, device.Users.GetGoldDelta());
        var numbers = device.Wire.SyncBodies(BackendEndpoints.UpdateUserData).Select(Parse).Select(u => u.syncSequence).ToList();
        Assert.Equal([next + 5, next + 6], numbers[^2..]);
    }

    [Fact]
    public async Task A_device_whose_numbers_went_back_sends_its_level_again_after_the_refusal_and_loses_nothing()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        Assert.True(await device.SyncAsync(() => device.Users.AddGold(1, "test")));
        Assert.True(await device.SyncAsync(() => device.Users.AddGold(1, "test")));

        // The ledger went back (a restored or overwritten preference file): the next number was applied long ago.
        var next = device.Runtime.Preferences.GetInt(SyncUploadLedger.NextSequenceKey, 1);
        // The two one-gold uploads above took the two numbers just below `next`. Going back by 2
        // therefore lands on a number the server has already applied: if they were 2 and 3, `next`
        // is 4 and the level goes out under 2.
        device.Runtime.Preferences.SetInt(SyncUploadLedger.NextSequenceKey, next - 2);
        var level = device.Users.GetUserLevel() + 1;
        device.Users.ReachLevel(level);

        Assert.False(await device.SyncAsync());
        // The refused answer must not put the server's older level over the new one, otherwise the
        // second upload would have nothing left to send.
        Assert.Equal(level, device.Users.GetUserLevel());
        await device.StepGameSecondsAsync(SyncController.FirstRetryWaitSeconds);
        Assert.True(await device.SyncAsync());

        Assert.Equal(level, (await ServerCopyAsync(device)).currentLevel);
        Assert.Equal(level, device.Users.GetUserLevel());
        Assert.Equal([(int)ReturnCodes.UploadSequenceGap, (int)ReturnCodes.OK], device.Wire.UploadCodes()[^2..]);
    }

    [Fact]
    public async Task An_upload_refused_for_an_expired_session_goes_out_again_under_its_number_without_a_gap()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        Assert.True(await device.SyncAsync(() => device.Users.AddGold(1, "test")));
        var gold = device.Users.GetGold();
        // Issues a token for the same user with the backend's own signing key, but on a clock one
        // day behind. The signature matches and only the lifetime has run out, so the refusal
        // comes from expiry.
        var expired = new Duomi.Server.Accounts.IdTokenService(new BackendOptions
        {
            TokenSigningKey = fixture.Options.TokenSigningKey,
            Time = new ShiftedClock(-TimeSpan.FromDays(1)),
        }).Issue(device.Users.GetUserId());

        device.Wire.SessionToken = expired;
        device.Users.AddGold(9, "test");
        Assert.False(await device.SyncAsync());
        Assert.Equal(9, device.Users.GetGoldDelta());

        device.Wire.SessionToken = null;
        await device.StepGameSecondsAsync(SyncController.FirstRetryWaitSeconds);
        Assert.True(await device.SyncAsync());

        Assert.Equal(gold + 9, (await ServerCopyAsync(device)).gold);
        Assert.Equal(0, device.Users.GetGoldDelta());
        var uploads = device.Wire.SyncBodies(BackendEndpoints.UpdateUserData).Select(Parse).ToList();
        // A refusal for the session uses up no number. If the last accepted upload was 2, the
        // refused one is 3 and its repeat is 3 again, so the server sees no gap; the line below
        // checks that step of one.
        Assert.Equal(uploads[^2].syncSequence, uploads[^1].syncSequence);
        Assert.Equal(uploads[^3].syncSequence + 1, uploads[^1].syncSequence);
        Assert.Equal([(int)ReturnCodes.Unauthorized, (int)ReturnCodes.OK], device.Wire.UploadCodes()[^2..]);
    }

    [Fact]
    public async Task An_upload_under_a_number_applied_with_other_content_is_sent_again_under_the_next_and_loses_nothing()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        Assert.True(await device.SyncAsync(() => device.Users.AddGold(1, "test")));
        var gold = device.Users.GetGold();

        // Another writer under this install's id (a copy of its data elsewhere) takes the install's next number first.
        var clientId = device.Runtime.Preferences.GetString(SyncUploadLedger.ClientIdKey);
        var next = device.Runtime.Preferences.GetInt(SyncUploadLedger.NextSequenceKey, 1);
        // Posts around the device, so neither its ledger nor the recorded traffic knows of this
        // upload. The device will send its 9 gold under the same id and number with different
        // content, which must not pass for a repeat of this one.
        var other = await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData,
            new UpdateUserDataRequestDTO { syncClientId = clientId, syncSequence = next, nickname = device.Users.GetNickname(), goldDelta = 1 },
            device.Users.GetUserId(), device.Users.Token);
        Assert.Equal((int)ReturnCodes.OK, other.serverReturnCode);
        device.Users.AddGold(9, "test");

        Assert.False(await device.SyncAsync());
        Assert.Equal(9, device.Users.GetGoldDelta());
        await device.StepGameSecondsAsync(SyncController.FirstRetryWaitSeconds);
        Assert.True(await device.SyncAsync());

        // Both writers count: 1 gold from the other upload plus 9 from the device gives 10. The
        // device learns of the extra 1 from the server's copy in the accepted answer.
        Assert.Equal(gold + 10, (await ServerCopyAsync(device)).gold);
        Assert.Equal(gold + 10, device.Users.GetGold());
    }

    [Fact]
    public async Task An_answer_that_cannot_be_decoded_ends_the_upload_and_the_next_one_goes_out()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        var gold = device.Users.GetGold();
        device.Users.AddGold(15, "test");

        // A 200 whose charset no decoder knows: the upload still ends, as a failure.
        device.Wire.Answer = async (_, response) =>
        {
            // The server has already applied the upload, and its bytes are copied out before the
            // original response is disposed. The device sees a failure and repeats the upload, and
            // the total must still rise by 15 only once.
            var bytes = await response.Content.ReadAsByteArrayAsync();
            var odd = new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) };
            odd.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json") { CharSet = "no-such-charset" };
            response.Dispose();
            return odd;
        };
        Assert.False(await device.SyncAsync());

        device.Wire.Answer = null;
        await device.StepGameSecondsAsync(SyncController.FirstRetryWaitSeconds);
        // An upload that never reached its end would leave the controller in progress for good and
        // block later ones, which is what this check rules out.
        Assert.False(device.Sync.IsSyncInProgress);
        Assert.True(await device.SyncAsync());
        Assert.Equal(gold + 15, device.Users.GetGold());
        Assert.Equal(0, device.Users.GetGoldDelta());
    }

    [Fact]
    public async Task A_change_made_while_the_upload_is_in_flight_survives()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        var gold = device.Users.GetGold();
        device.Users.AddGold(10, "test");
        // `held` tells the test that the server has answered, and `release` lets that answer
        // through to the game. Between the two signals the server has applied the upload but the
        // device does not know it yet.
        var release = new TaskCompletionSource();
        var held = new TaskCompletionSource();
        device.Wire.Answer = async (_, response) =>
        {
            held.TrySetResult();
            await release.Task;
            return response;
        };

        device.Sync.SyncNow();
        Assert.True(await device.StepUntilAsync(() => held.Task.IsCompleted), "The upload never went out.");
        device.Users.AddGold(7, "test");
        // A held request has already picked up its hook, so clearing the property does not free
        // it; only `release` does. Requests answered after this line pass through untouched.
        device.Wire.Answer = null;
        release.SetResult();
        Assert.True(await device.StepUntilAsync(() => device.Successes == 2), "The held upload did not succeed.");

        Assert.Equal(gold + 10, (await ServerCopyAsync(device)).gold);
        // The answer settles just the 10 gold that were in the upload. The 7 added meanwhile stay
        // pending on top of the server's copy, so the device shows +17 while the server holds +10,
        // and the gold flag stays set for the next upload.
        Assert.Equal(7, device.Users.GetGoldDelta());
        Assert.Equal(gold + 17, device.Users.GetGold());
        Assert.Contains(SyncFlagEnum.Gold, device.Users.GetSyncFlagEnumList());

        Assert.True(await device.SyncAsync());
        Assert.Equal(gold + 17, (await ServerCopyAsync(device)).gold);
        Assert.Equal(gold + 17, device.Users.GetGold());
        Assert.Equal(0, device.Users.GetGoldDelta());
    }

    [Fact]
    public async Task A_name_the_backend_accepts_while_an_upload_is_in_flight_survives_that_uploads_answer()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        device.Users.AddGold(3, "test");
        var release = new TaskCompletionSource();
        var held = new TaskCompletionSource();
        device.Wire.Answer = async (_, response) =>
        {
            held.TrySetResult();
            await release.Task;
            return response;
        };

        device.Sync.SyncNow();
        Assert.True(await device.StepUntilAsync(() => held.Task.IsCompleted), "The upload never went out.");
        NicknameInfoDTO? accepted = null;
        // The hook applies to the two sync paths only, so this request is answered while the
        // upload is still held. The server then has the new name, but the held answer was built
        // before it.
        device.Users.SetNickname("Ace42", answer => accepted = answer);
        Assert.True(await device.StepUntilAsync(() => accepted is not null), "The nickname request never answered.");
        Assert.Equal((int)ReturnCodes.OK, accepted!.serverReturnCode);
        device.Wire.Answer = null;
        release.SetResult();
        Assert.True(await device.StepUntilAsync(() => device.Successes == 2), "The held upload did not succeed.");

        // The held answer carries the copy from before the name; the name set since stays, and goes up next time.
        Assert.Equal("Ace42", device.Users.GetNickname());
        Assert.True(await device.SyncAsync());
        Assert.Equal("Ace42", device.Users.GetNickname());
        Assert.Equal("Ace42", (await ServerCopyAsync(device)).nickname);
    }

    [Fact]
    public async Task Failed_uploads_wait_one_second_doubling_up_to_three_hundred_and_a_success_starts_again_at_one()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());

        // No change waits, so the periodic routine stays out of the way; a requested upload goes out regardless.
        device.Wire.Answer = (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.InternalServerError));
        var waits = await device.RetryWaitsAsync(failures: 11);
        // Waits double from 1 and stop growing at 300, since 256 doubled would be 512. Together
        // they make 1111 game seconds, or 4444 steps, which is why the helper avoids real delays
        // during a wait.
        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 128, 256, 300, 300], waits);

        device.Wire.Answer = null;
        // The list is complete as soon as the twelfth upload goes out, so that one is still in
        // flight here. It has to end, along with any wait that follows it, before a new request
        // can upload.
        Assert.True(await device.StepUntilAsync(() => !device.Sync.IsSyncInProgress), "The last wait never ended.");
        Assert.True(await device.SyncAsync());
        device.Wire.Answer = (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.InternalServerError));
        Assert.Equal([1, 2], await device.RetryWaitsAsync(failures: 2));
    }

    [Fact]
    public async Task A_server_that_keeps_moving_the_record_between_schemes_is_waited_for()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        // Each scheme's endpoint claims that the record belongs to the other one. Without a limit
        // the device would switch back and forth for ever, so the test counts how many requests a
        // single sync may cause.
        device.Wire.Answer = (path, _) => Task.FromResult(device.SignedAnswer(path == BackendEndpoints.UpdateUserData
            ? new UpdateUserDataResponseDTO { serverReturnCode = (int)ReturnCodes.NotUsingNewUpdateSystem }
            : new SyncOldUserDataForNewUpdateSystemResponseDTO { serverReturnCode = (int)ReturnCodes.AlreadyUsingNewUpdateSystem }));
        var sent = device.Wire.SyncPaths().Count;

        Assert.False(await device.SyncAsync());
        await device.StepGameSecondsAsync(0.5f);
        // Only half of the one second wait has passed, so this request must add nothing to the two
        // paths checked below.
        device.Sync.SyncNow();

        // Code 4 sent the whole record at once; its code 3 then counts as a failure with the wait of one.
        Assert.Equal([BackendEndpoints.UpdateUserData, BackendEndpoints.SyncOldUserDataForNewUpdateSystem], device.Wire.SyncPaths().Skip(sent));
        Assert.True(device.Users.GetIsUsingNewUpdateSystem());
        Assert.Equal(1, device.Failures);
        Assert.True(device.Sync.IsSyncInProgress);

        // After the wait the next code 4 is a failure too, and nothing follows it at once.
        await device.StepGameSecondsAsync(1f);
        Assert.False(await device.SyncAsync());
        // Two requests from the first sync and one from this one. The code 4 answer still moves
        // the device off the new scheme, but the whole upload is left for a later request.
        Assert.Equal(3, device.Wire.SyncPaths().Count - sent);
        Assert.False(device.Users.GetIsUsingNewUpdateSystem());
    }

    [Fact]
    public async Task An_upload_the_server_refuses_as_cheating_fails_raises_the_event_and_keeps_the_changes()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        var serverGold = (await ServerCopyAsync(device)).gold;
        var cheats = 0;
        device.Sync.OnCheatDetected += () => cheats++;
        device.Users.SetGold(-50);
        // Read after the change and compared after the refusal, so the test does not depend on how
        // much gold a new account has.
        var delta = device.Users.GetGoldDelta();

        Assert.False(await device.SyncAsync());

        Assert.Equal(1, cheats);
        Assert.Equal(delta, device.Users.GetGoldDelta());
        Assert.Equal(-50, device.Users.GetGold());
        Assert.Contains(SyncFlagEnum.Gold, device.Users.GetSyncFlagEnumList());
        Assert.Equal(serverGold, (await ServerCopyAsync(device)).gold);
    }

    [Fact]
    public async Task A_request_made_outside_the_menu_waits_for_the_menu_and_then_uploads_once()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        device.Runtime.Scenes.Load(GameScenes.EmptyScene);
        await device.StepGameSecondsAsync(Step);
        device.Users.AddGold(3, "test");
        var sent = device.Wire.SyncPaths().Count;

        device.Sync.SyncNow();
        await device.StepGameSecondsAsync(5f);
        Assert.Equal(sent, device.Wire.SyncPaths().Count);
        // The single success is the opening sync. The request made outside the menu has neither
        // failed nor succeeded; it is still waiting after 20 steps.
        Assert.Equal((0, 1), (device.Failures, device.Successes));

        device.Runtime.Scenes.Load(GameScenes.MenuScene);
        Assert.True(await device.StepUntilAsync(() => device.Successes == 2), "The waiting request did not upload once the menu opened.");
        // Another five game seconds give a duplicate time to show itself. The count must stay at
        // one more than before, so the waiting request is used up by its upload.
        await device.StepGameSecondsAsync(5f);
        Assert.Equal(sent + 1, device.Wire.SyncPaths().Count);
        Assert.Equal(0, device.Users.GetGoldDelta());
    }

    [Fact]
    public async Task The_periodic_upload_waits_for_a_pending_change_and_then_runs_every_three_hundred_seconds()
    {
        using var device = await Device.StartAsync(fixture);
        Assert.True(await device.SyncAsync());
        Assert.True(await device.StepUntilAsync(device.Network.IsNetworkConnected), "The backend was never reachable.");
        var sent = device.Wire.SyncPaths().Count;

        // Two whole intervals, 2400 steps, without a pending change must send nothing. The
        // interval alone does not trigger an upload.
        await device.StepGameSecondsAsync(2 * SyncController.SyncIntervalSeconds);
        Assert.Equal(sent, device.Wire.SyncPaths().Count);

        // The routine has waited its interval and now waits only for a change.
        device.Users.AddGold(2, "test");
        Assert.True(await device.StepUntilAsync(() => device.Successes == 2), "The pending change was not uploaded.");

        device.Users.AddGold(2, "test");
        // Game time runs on while an upload is in flight, about a quarter second for every 5 ms of
        // real time. Stopping 30 game seconds short, which is 120 steps, keeps that drift from
        // reaching the next interval too early.
        await device.StepGameSecondsAsync(SyncController.SyncIntervalSeconds - 30f);
        Assert.Equal(sent + 1, device.Wire.SyncPaths().Count);
        Assert.True(await device.StepUntilAsync(() => device.Successes == 3), "The next interval did not upload.");
    }

    /// <summary>
    /// Reads the stored player directly from the backend's storage, so the check neither appears in
    /// the recorded traffic nor syncs the device. The account needs a stored copy, so a sync must
    /// have succeeded before.
    /// </summary>
    private async Task<UserDataServerResponseDTO> ServerCopyAsync(Device device)
    {
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var player = await session.GetPlayerAsync(device.Users.GetUserId());
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player!.DataJson, out var copy));
        return copy!;
    }

    private async Task ChangeServerCopyAsync(Device device, Action<UserDataServerResponseDTO> change)
    {
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: false);
        // The row is locked before it is read, so reading, changing and writing back belong to one
        // session that ends with the commit.
        var player = await session.LockPlayerAsync(device.Users.GetUserId(), 0);
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy));
        change(copy!);
        await session.SetPlayerDataAsync(player.UserId, BackendJson.Serialize(copy!), 0);
        await session.CommitAsync();
    }

    private static UpdateUserDataRequestDTO Parse(string body)
    {
        Assert.True(BackendJson.TryDeserialize<UpdateUserDataRequestDTO>(body, out var upload));
        return upload!;
    }

    /// <summary>One signed-in game on its own data folder, with its synchronisation started and the menu open.</summary>
    private sealed class Device : IDisposable
    {
        /// <summary>
        /// A fresh folder for each device keeps preferences, and with them the upload ledger and
        /// client id, from being shared between tests.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-sync-" + Guid.NewGuid().ToString("N"));
        private readonly string _pepper;

        private Device(BackendFixture fixture)
        {
            _pepper = fixture.Options.RequestPepper;
            Runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(_folder));
            var settings = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, _pepper);
            // The hub's own client sends on the tapped wire.
            SceneRegistration.Register(Runtime, new GameEnvironment { Network = settings, BackendHandler = Wire });
            Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
            // The hub is looked up after the starter scene has loaded. `Users`, `Sync` and
            // `Network` all go through it, so none of them can be used before this line.
            Hub = ControllerManager.InstanceFor(Runtime)!;
            Hub.SyncController.Init();
            Sync.OnSyncSuccess += () => Successes++;
            Sync.OnSyncFail += () =>
            {
                Failures++;
                // Game time, not wall time, so that `RetryWaitsAsync` can measure waits in the
                // controller's own seconds.
                FailureTimes.Add(Runtime.Time.Time);
            };
        }

        public EngineRuntime Runtime { get; }

        public ControllerManager Hub { get; }

        public SyncWire Wire { get; } = new();

        public UserController Users => Hub.UserController;

        public SyncController Sync => Hub.SyncController;

        public NetworkController Network => Hub.NetworkController;

        public int Successes { get; private set; }

        public int Failures { get; private set; }

        public List<double> FailureTimes { get; } = [];

        public static async Task<Device> StartAsync(BackendFixture fixture)
        {
            var device = new Device(fixture);
            // Being signed in is not enough: uploads wait for the menu, so a sync requested
            // earlier would hang on the scene.
            Assert.True(await device.StepUntilAsync(() => device.Users.Token.Length > 0 && device.Runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene),
                "The game never signed in and reached the menu.");
            return device;
        }

        /// <summary>Makes a change, then uploads it; true for success.</summary>
        public Task<bool> SyncAsync(Action change)
        {
            change();
            return SyncAsync();
        }

        /// <summary>Asks for an upload and steps until its outcome; true for success.</summary>
        public async Task<bool> SyncAsync()
        {
            // The counts are taken before the request, so an outcome from an earlier sync cannot
            // be mistaken for this one. After a failure the caller must first step the retry wait
            // away.
            var (successes, failures) = (Successes, Failures);
            Sync.SyncNow();
            Assert.True(await StepUntilAsync(() => Successes > successes || Failures > failures), "The upload never ended.");
            return Successes > successes;
        }

        /// <summary>Keeps asking for an upload every frame and reports, for each failure, the game time that passed
        /// until the next upload went out.</summary>
        public async Task<List<int>> RetryWaitsAsync(int failures)
        {
            var waits = new List<int>();
            var start = Failures;
            Sync.SyncNow();
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (waits.Count < failures && DateTime.UtcNow < deadline)
            {
                var wasIdle = !Sync.IsSyncInProgress;
                Sync.SyncNow();
                // The controller counts as in progress during both the upload and the wait after a
                // failure. Turning from idle to in progress therefore marks the end of a wait, and
                // the failure check leaves out the first upload, which follows none.
                if (wasIdle && Sync.IsSyncInProgress && Failures > start)
                {
                    // Frames make the measured time a little long. Taking off half a step before
                    // rounding reads 1.0, 1.25 and 1.5 as 1, and keeps quarter-second values away
                    // from the halfway point.
                    waits.Add((int)Math.Round(Runtime.Time.Time - FailureTimes[^1] - (Step / 2)));
                }

                Runtime.Step(Step);
                // Equal counts mean that an upload is in flight, and only then is real time needed
                // for the network. During a wait there is one failure more than recorded waits, so
                // the loop runs on at full speed.
                if (Sync.IsSyncInProgress && Failures - start == waits.Count)
                {
                    await Task.Delay(2);
                }
            }

            return waits;
        }

        /// <summary>
        /// Builds an answer with a `hash` header computed from the JSON text, the salt, the user id
        /// and the pepper. The salt must be set before serialising so that the body carries the
        /// same one that was hashed, and the runtime type is passed because the parameter is only
        /// the base type.
        /// </summary>
        public HttpResponseMessage SignedAnswer(BaseResponseDTO record)
        {
            record.salt = HashStringHelper.GetSalt();
            var json = BackendJson.Serialize(record, record.GetType());
            var message = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(json, new UTF8Encoding(false), "application/json") };
            message.Headers.Add("hash", HashStringHelper.GetSha256Hash(json, record.salt + Users.GetUserId(), _pepper));
            return message;
        }

        public string SupportLog()
        {
            Hub.SupportLogController.SaveLog();
            return File.ReadAllText(Hub.SupportLogController.GetProgressDataPath()!);
        }

        /// <summary>
        /// Steps first and checks afterwards, so the condition is never tested without at least one
        /// new frame. The short delay lets real HTTP work progress between frames, and the 20
        /// second limit is wall time; reaching it returns false for the caller to assert on.
        /// </summary>
        public async Task<bool> StepUntilAsync(Func<bool> condition)
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < deadline)
            {
                Runtime.Step(Step);
                if (condition())
                {
                    return true;
                }

                await Task.Delay(5);
            }

            return false;
        }

        public async Task StepGameSecondsAsync(float seconds)
        {
            for (var passed = 0f; passed < seconds; passed += Step)
            {
                Runtime.Step(Step);
                // True on the first step and then every 64 steps, so long stretches run quickly
                // while network tasks still get a moment now and then.
                if (passed % 16f == 0f)
                {
                    await Task.Delay(1);
                }
            }
        }

        public void Dispose()
        {
            // The runtime goes first so that it no longer uses the folder being deleted. A folder
            // that still cannot be removed is left behind and does not fail the test.
            Runtime.Dispose();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The real wire with a hook on each answer: hold it, drop it, or answer in its place.</summary>
    private sealed class SyncWire : DelegatingHandler
    {
        /// <summary>
        /// Holds requests of every kind, including those outside synchronisation; the reading
        /// methods filter them. Requests may finish on other threads than the test's, so access is
        /// locked and callers get copies.
        /// </summary>
        private readonly List<(string Path, string Body)> _sent = [];
        private readonly List<int> _codes = [];

        /// <summary>
        /// Without a cookie container, the `Cookie` header on the request is the one that is sent,
        /// which the session override relies on.
        /// </summary>
        public SyncWire() : base(new SocketsHttpHandler { UseCookies = false })
        {
        }

        public Func<string, HttpResponseMessage, Task<HttpResponseMessage>>? Answer { get; set; }

        /// <summary>When set, every request carries this session token instead of the game's own.</summary>
        public string? SessionToken { get; set; }

        /// <summary>The return code of each change upload's answer, oldest first.</summary>
        public List<int> UploadCodes()
        {
            lock (_codes)
            {
                return [.. _codes];
            }
        }

        public List<string> SyncPaths()
        {
            lock (_sent)
            {
                return _sent.Select(s => s.Path).Where(IsSync).ToList();
            }
        }

        public List<string> SyncBodies(string path)
        {
            lock (_sent)
            {
                return _sent.Where(s => s.Path == path).Select(s => s.Body).ToList();
            }
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Reading the body buffers it, so it can still be sent afterwards. The request is
            // recorded before it is sent, so attempts that later fail are listed too.
            var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            var path = request.RequestUri!.AbsolutePath.TrimStart('/');
            lock (_sent)
            {
                _sent.Add((path, body));
            }

            if (SessionToken is { } token)
            {
                request.Headers.Remove("Cookie");
                request.Headers.TryAddWithoutValidation("Cookie", "__session=" + token);
            }

            // The real server handles the request in every case, even when a test then drops or
            // replaces the answer.
            var response = await base.SendAsync(request, cancellationToken);
            if (path == BackendEndpoints.UpdateUserData && response.IsSuccessStatusCode)
            {
                var text = await response.Content.ReadAsStringAsync(cancellationToken);
                // This is the server's own code, taken before the hook can change the answer. A
                // body that cannot be parsed is stored as `int.MinValue` to keep its place in the
                // list, while an unsuccessful HTTP status adds no entry.
                var code = BackendJson.TryDeserialize<BaseResponseDTO>(text, out var parsed) ? parsed!.serverReturnCode : int.MinValue;
                lock (_codes)
                {
                    _codes.Add(code);
                }
            }

            // The hook is read once, after the server has responded. Setting or clearing it while
            // a request is on its way therefore still affects that request, until this point is
            // passed.
            var answer = IsSync(path) ? Answer : null;
            return answer is null ? response : await answer(path, response);
        }

        private static bool IsSync(string path) =>
            path is BackendEndpoints.UpdateUserData or BackendEndpoints.SyncOldUserDataForNewUpdateSystem;
    }

    /// <summary>The system clock moved by a fixed offset.</summary>
    private sealed class ShiftedClock(TimeSpan offset) : TimeProvider
    {
        /// <summary>
        /// A negative offset makes tokens look issued in the past: minus one day yields one that is
        /// already a day old.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + offset;
    }
}
