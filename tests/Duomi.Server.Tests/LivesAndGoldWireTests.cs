/*
 * Checks free gold and gifted lives between client and backend, first with signed requests alone
 * and then through a running game. The fixture's manual clock decides when gold is due, so hours
 * pass by advancing it rather than by waiting. Results are read from the backend's own SQLite file
 * through a second storage, which also places gifts there as another feature would. The clock and
 * the database are shared by the tests of the class, so each one works with accounts of its own.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Server.Storage;
using Duomi.Protocol;

namespace Duomi.Server.Tests;

/// <summary>Free gold and gifted lives against the real backend, whose clock decides when free gold is due.</summary>
public sealed class LivesAndGoldWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// In seconds: 360 minutes make 21600, which is six hours.
    /// </summary>
    private const int Cooldown = 360 * 60;

    /// <summary>
    /// Claims at 0, 3600 and 21600 seconds on the server's clock. The first and last are paid, the
    /// middle one is refused.
    /// </summary>
    [Fact]
    public async Task Free_gold_is_due_once_per_cooldown_by_the_servers_clock()
    {
        var (userId, token) = await fixture.NewAccountAsync();

        // The server writes the gold into its copy, so a claim waits until the game's first whole record is taken.
        var beforeCopy = await fixture.PostSignedAsync<ClaimFreeGoldResponseDTO>(BackendEndpoints.ClaimFreeGold, new BaseRequestDTO(), userId, token);
        Assert.Equal((int)ReturnCodes.MissingUserData, beforeCopy.serverReturnCode);
        Assert.Equal((int)ReturnCodes.OK, (await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
            new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = 1, gold = 7 }, userId, token)).serverReturnCode);

        var first = await fixture.PostSignedAsync<ClaimFreeGoldResponseDTO>(BackendEndpoints.ClaimFreeGold, new BaseRequestDTO(), userId, token);
        fixture.Clock.Advance(TimeSpan.FromSeconds(3600));
        var early = await fixture.PostSignedAsync<ClaimFreeGoldResponseDTO>(BackendEndpoints.ClaimFreeGold, new BaseRequestDTO(), userId, token);
        // Adds the remaining 18000 seconds, so the third claim falls exactly on the due moment and
        // proves that the limit itself counts as due.
        fixture.Clock.Advance(TimeSpan.FromSeconds(Cooldown - 3600));
        var due = await fixture.PostSignedAsync<ClaimFreeGoldResponseDTO>(BackendEndpoints.ClaimFreeGold, new BaseRequestDTO(), userId, token);

        Assert.Equal((int)ReturnCodes.OK, first.serverReturnCode);
        Assert.Equal((int)ReturnCodes.AlreadyClaimed, early.serverReturnCode);
        // Can be exact, as the clock stands still between the calls: 21600 - 3600 = 18000. The
        // unchanged next claim time shows that a refused attempt does not restart the cooldown.
        Assert.Equal(Cooldown - 3600, early.freeGoldRemainingClaimTimestamp);
        Assert.Equal(first.freeGoldNextClaimTimestamp, early.freeGoldNextClaimTimestamp);
        Assert.Equal((int)ReturnCodes.OK, due.serverReturnCode);
        // The 7 gold of the first record plus two paid claims; the refused claims add nothing.
        Assert.Equal(7 + (2 * FreeGoldController.FreeGoldAmount), (await CopyAsync(userId)).gold);
    }

    /// <summary>
    /// Reads the player's copy from the database file. The session is declared after the storage
    /// and is therefore disposed before it.
    /// </summary>
    private async Task<UserDataServerResponseDTO> CopyAsync(string userId)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        var row = await session.GetPlayerAsync(userId);
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(row!.DataJson, out var copy));
        return copy!;
    }

    [Fact]
    public async Task The_game_claims_free_gold_and_a_refusal_moves_its_countdown_without_gold()
    {
        using var device = await GameDevice.StartAsync(fixture);
        await device.SyncFromNowAsync();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        var gold = device.Hub.UserController.GetGold();
        var freeGold = device.Hub.FreeGoldController;
        var outcomes = new List<bool>();
        // Collects each outcome in order, so the count tells when a claim has been answered.
        freeGold.OnFreeGoldClaimed += outcomes.Add;

        freeGold.ClaimFreeGold();
        Assert.True(await device.StepUntilAsync(() => outcomes.Count == 1));
        Assert.Equal(gold + FreeGoldController.FreeGoldAmount, device.Hub.UserController.GetGold());
        // Allows up to five seconds to have run off the countdown while the game was stepped.
        Assert.InRange(freeGold.GetRemainingTimestampToNextFreeGold(), Cooldown - 5, Cooldown);

        // While the countdown runs nothing is asked of the server.
        freeGold.ClaimFreeGold();
        // Nothing is stepped between the claim and this check, so the false must come from within
        // the call itself.
        Assert.Equal([true, false], outcomes);

        // A reinstall forgets the countdown; the server still refuses and tells the time left.
        device.Hub.UserController.SetFreeGoldNextClaimTimestamp(0);
        fixture.Clock.Advance(TimeSpan.FromSeconds(600));
        freeGold.ClaimFreeGold();
        Assert.True(await device.StepUntilAsync(() => outcomes.Count == 3));
        // The refusal is reported as true as well; the unchanged gold on the next line is what
        // sets it apart from a payment.
        Assert.True(outcomes[2]);
        Assert.Equal(gold + FreeGoldController.FreeGoldAmount, device.Hub.UserController.GetGold());
        // After 600 seconds the server has 21000 left to report, and the range allows five seconds
        // either way.
        Assert.InRange(freeGold.GetRemainingTimestampToNextFreeGold(), Cooldown - 605, Cooldown - 595);

        // The server wrote the gold itself; the next upload carries none of it, and both sides hold it once.
        await device.SyncFromNowAsync();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        Assert.Equal((gold + FreeGoldController.FreeGoldAmount, gold + FreeGoldController.FreeGoldAmount),
            (device.Hub.UserController.GetGold(), (await CopyAsync(device.Hub.UserController.GetUserId())).gold));
    }

    /// <summary>
    /// One gift is already on the device, one is new and one belongs to another player. Opening the
    /// life popup must fetch the new gift, clear both of the player's own from the server and leave
    /// the stranger's alone.
    /// </summary>
    [Fact]
    public async Task Gifted_lives_waiting_on_the_server_are_fetched_into_the_record_once_and_cleared()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var userId = device.Hub.UserController.GetUserId();
        // The block closes the session and storage before the game asks for its gifts, and the
        // commit inside is what makes the rows visible to the backend.
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            Assert.True(await session.AddWaitingHelpAsync(new WaitingHelpRecord("help-1", userId, (int)LifeEarnTypes.GuildHelpRequest, "mate-1", "Mate", 3, 2), 1));
            Assert.True(await session.AddWaitingHelpAsync(new WaitingHelpRecord("help-2", userId, (int)LifeEarnTypes.GuildHelpRequest, "mate-2", "Pal", 3, 0), 2));
            Assert.True(await session.AddWaitingHelpAsync(new WaitingHelpRecord("other", "someone-else", (int)LifeEarnTypes.GuildHelpRequest, "mate-3", "X", 1, 0), 3));
            await session.CommitAsync();
        }

        // The gift already collected on this device is not added twice, but its id is cleared too.
        device.Hub.UserController.AddLifeToLifeInventory(new LifeDTO("help-1", (int)LifeEarnTypes.GuildHelpRequest, "mate-1", "Mate", 1));
        device.Hub.UserController.SetIsWaitingHelp(true);
        device.Hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
        // Two rows are the gift held locally and the fetched one; a duplicate of help-1 would make
        // three.
        Assert.True(await device.StepUntilAsync(() => device.Hub.PopupController.GetCurrentActivePopup() is LifePopup { Rows.Count: 2 }));
        // The condition is a plain bool function, so the query's result is taken synchronously on
        // each check.
        Assert.True(await device.StepUntilAsync(() => WaitingOnServer(userId).Result.Count == 0));

        Assert.Equal(["help-1", "help-2"], device.Hub.UserController.GetLifeInventory().Select(l => l.id));
        Assert.False(device.Hub.UserController.GetIsWaitingHelp());
        Assert.Single(await WaitingOnServer("someone-else"));
    }

    /// <summary>
    /// Opens the database anew on each call, so repeated checks see what the backend has committed
    /// since.
    /// </summary>
    private async Task<IReadOnlyList<WaitingHelpRecord>> WaitingOnServer(string userId)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        return await session.GetWaitingHelpsAsync(userId);
    }
}
