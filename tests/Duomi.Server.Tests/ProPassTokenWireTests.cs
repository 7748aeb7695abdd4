using Duomi.Game.App.Popups;
using Duomi.Game.Social.Profile;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Stickers;

namespace Duomi.Server.Tests;

/// <summary>Pro pass tokens won in a pro tournament, claimed by the game to the player's own wallet against the real
/// backend and its wallet stand-in; and tournament stars reported with the team events' level report.</summary>
public sealed class ProPassTokenWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task Won_tokens_go_once_and_only_to_the_wallet_linked_to_the_caller()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var network = device.Hub.NetworkController;
        Assert.Equal(1, await WinProTournamentAsync(device));
        var userId = device.Hub.UserController.GetUserId();
        Assert.Equal(1, await CopyCountAsync(userId));

        // A well-formed address that is not the caller's wallet (another player's) gets nothing.
        string stranger;
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            stranger = await StandIns.WalletService.ConnectAsync(session, "someone-else", 0);
            await session.CommitAsync();
        }

        Assert.Equal(ReturnCodes.InvalidFields, await SendAsync(device, done => network.ClaimTokensRequest(stranger, done)));
        Assert.Empty(await TokensAsync(stranger));

        var wallet = device.Hub.KeelgateController;
        Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Disconnected));
        wallet.ConnectWalletSilent();
        Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Connected));
        var address = wallet.GetWalletID()!;

        // Before it arrives, the token's arrival report is refused.
        Assert.Equal(ReturnCodes.InvalidFields, await SendAsync(device, done => network.TokenClaimedRequest(address, ProPassController.PRO_PASS_TOKEN_ID, done)));

        // The player's way: the profile's pro pass button, red while the token waits, queues the claim (it shows once
        // the profile closes), which mints what the backend counted into the linked wallet and clears the count.
        var hud = await OpenOwnProfileHudAsync(device);
        Assert.True(hud.IsRedBadgeShown);
        Assert.False(hud.IsGreyed);
        hud.OnProPassClicked();
        device.Runtime.FindObjectOfType<ProfilePopup>()!.OnCloseButtonClicked();
        ProPassClaimPopup? claimPopup = null;
        Assert.True(await device.StepUntilAsync(() => (claimPopup = device.Runtime.FindObjectOfType<ProPassClaimPopup>()) is not null), "The claim popup never opened.");
        var panel = claimPopup!.ClaimPanel!;
        Assert.Equal(ProPassClaimPanel.ClaimText, panel.ButtonText);
        var reports = Reports(device);
        panel.OnClaimClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<ProPassClaimPopup>() is null), "The claim popup stayed open.");

        // Later (15 s and 60 s) the game tells the backend twice that the token arrived, the popup long gone.
        Assert.True(await device.StepUntilAsync(() => Reports(device) == reports + 2), "The token's arrival was not reported twice.");
        Assert.False(panel.IsErrorShown);
        Assert.Equal(0, device.Hub.UserController.GetTokensAvailable());
        hud = await OpenOwnProfileHudAsync(device);
        Assert.False(hud.IsRedBadgeShown);
        Assert.Equal([(StickerCatalogue.ProBadgeTokenId, 1)], (await TokensAsync(address)).Select(t => (t.FullyQualifiedName, t.Amount)));
        Assert.Equal(0, await CopyCountAsync(userId));
        Assert.Equal(ReturnCodes.AlreadyClaimed, await SendAsync(device, done => network.ClaimTokensRequest(address, done)));
        Assert.Equal(1, (await TokensAsync(address)).Single().Amount);

        foreach (var (walletId, token, expected) in new[]
        {
            (address, ProPassController.PRO_PASS_TOKEN_ID, ReturnCodes.OK),
            (address, StickerCatalogue.StickerCollectionId + ".crown", ReturnCodes.InvalidFields),
            (stranger, ProPassController.PRO_PASS_TOKEN_ID, ReturnCodes.InvalidFields),
            ("", ProPassController.PRO_PASS_TOKEN_ID, ReturnCodes.MissingFields),
        })
        {
            Assert.Equal(expected, await SendAsync(device, done => network.TokenClaimedRequest(walletId, token, done)));
        }

        // Holding the pass with the wallet connected, the button shows the wallet's passes, one row per token;
        // with the wallet disconnected it opens the wallet's connection.
        wallet.FetchUserTokens();
        Assert.True(await device.StepUntilAsync(() => device.Hub.ProPassController.HasProPass));
        hud.OnProPassClicked();
        ProPassAssetsPopup? assets = null;
        Assert.True(await device.StepUntilAsync(() => (assets = device.Runtime.FindObjectOfType<ProPassAssetsPopup>()) is { Assets.Count: 1 }), "The passes popup did not list the pass.");
        Assert.False(assets!.IsEmptyTextShown);

        // A later list with fewer passes shrinks the rows.
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await (await session.GetWalletsAsync()).AddTokenAsync(address, StickerCatalogue.ProBadgeTokenId, -1);
            await session.CommitAsync();
        }

        wallet.FetchUserTokens();
        Assert.True(await device.StepUntilAsync(() => assets.Assets.Count == 0 && assets.IsEmptyTextShown), "The rows did not follow the new list.");
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await (await session.GetWalletsAsync()).AddTokenAsync(address, StickerCatalogue.ProBadgeTokenId, 1);
            await session.CommitAsync();
        }

        wallet.FetchUserTokens();
        Assert.True(await device.StepUntilAsync(() => assets.Assets.Count == 1));
        assets.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<ProfilePopup>() is { GameObject.ActiveInHierarchy: true } && device.Runtime.FindObjectOfType<ProPassAssetsPopup>() is null),
            "The profile did not come back after the passes popup.");
        hud = await OpenOwnProfileHudAsync(device);
        wallet.HandleStateUpdate(new Duomi.Game.Platform.KeelgateKit.AppConnectState(AppConnectStatus.Disconnected, "", ""));
        Assert.True(hud.IsGreyed);
        hud.OnProPassClicked();
        Assert.Contains(device.Runtime.FindObjectsOfType<Duomi.Engine.UI.Canvas>(), c => c.GameObject.Name == Duomi.Game.Platform.KeelgateKit.WalletBridge.CanvasName);
        Assert.Equal(0, (await TournamentWireTests.ClaimAsync(device)).Tokens);
    }

    [Fact]
    public async Task The_team_events_level_report_carries_tournament_stars_within_the_levels_won()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var tournament = device.Hub.TournamentController;
        var report = device.Hub.GuildController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        await BattlePassWireTests.SetLevelAsync(device, 20);
        Assert.True((await TournamentWireTests.FetchAsync(device)).Success);

        await BattlePassWireTests.SetLevelAsync(device, 21);
        tournament.AddLevelStars(300);
        report.UpdateEventsProgress(300, null);
        Assert.True(await device.StepUntilAsync(() => users.GetStarAmountDelta() == 0), "The report's stars were never acknowledged.");
        Assert.True((await TournamentWireTests.FetchAsync(device)).Success);
        Assert.Equal(300, tournament.GetUserStars());

        // Without a level won since, or negative, the report's stars are refused and not counted.
        foreach (var stars in new[] { 200, -5 })
        {
            var refused = await fixture.PostSignedAsync<UpdateEventsProgressResponseDTO>(
                BackendEndpoints.UpdateEventsProgress, new UpdateEventsProgressRequestDTO { starAmountDelta = stars }, users.GetUserId(), users.Token);
            Assert.Equal(((int)ReturnCodes.OK, (int)ReturnCodes.InvalidFields), (refused.serverReturnCode, refused.updateTournamentProgressReturnCode));
        }

        Assert.True((await TournamentWireTests.FetchAsync(device)).Success);
        Assert.Equal(300, tournament.GetUserStars());
    }

    private static async Task<ProPassHudUI> OpenOwnProfileHudAsync(GameDevice device)
    {
        if (device.Runtime.FindObjectOfType<ProfilePopup>() is not { GameObject.ActiveInHierarchy: true })
        {
            device.Hub.ProfileScreens.ShowProfilePopup();
        }

        ProPassHudUI? hud = null;
        Assert.True(await device.StepUntilAsync(() => (hud = device.Runtime.FindObjectOfType<ProPassHudUI>()) is not null), "The profile showed no pro pass button.");
        return hud!;
    }

    /// <summary>Joins a pro tournament, wins it and claims its prize; the pro pass tokens the backend counts.</summary>
    private async Task<int> WinProTournamentAsync(GameDevice device)
    {
        var users = device.Hub.UserController;
        var tournament = device.Hub.TournamentController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        var proLevel = fixture.Options.StarTournaments.ProMinimumLevel;
        await BattlePassWireTests.SetLevelAsync(device, proLevel);
        Assert.True((await TournamentWireTests.FetchAsync(device)).Success);
        Assert.True(tournament.IsUserInProTournament());
        await BattlePassWireTests.SetLevelAsync(device, proLevel + 1);
        tournament.AddLevelStars(900);
        Assert.True((await TournamentWireTests.FetchAsync(device)).Success);
        Assert.Equal(1, tournament.GetUserRank());

        var end = users.GetTournamentData()!.endTimestamp;
        fixture.Clock.Advance(TimeSpan.FromSeconds(end - fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 60));
        device.Hub.TimeController.DEBUG_TIME += tournament.GetRemainingTimestampToTournamentFinish() + 60;
        Assert.True((await TournamentWireTests.FetchAsync(device)).Success);
        var claim = await TournamentWireTests.ClaimAsync(device);
        Assert.True(claim.Success);
        // What the tournament popup does with the answer.
        users.SetTokensAvailable(claim.Tokens);
        return claim.Tokens;
    }

    private static async Task<ReturnCodes> SendAsync(GameDevice device, Action<Action<BaseResponseDTO>> send)
    {
        BaseResponseDTO? answer = null;
        send(a => answer = a);
        Assert.True(await device.StepUntilAsync(() => answer is not null), "The request was never answered.");
        return (ReturnCodes)answer!.serverReturnCode;
    }

    private static int Reports(GameDevice device) =>
        device.Hub.SupportLogController.PendingText.Split("Token Claimed HTTP Response: ").Length - 1;

    /// <summary>The claimable count in the backend's copy of the record, which the game takes over when it synchronises.</summary>
    private async Task<int> CopyCountAsync(string userId)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        var json = (await session.GetPlayerAsync(userId))!.DataJson;
        return BackendJson.TryDeserialize<UserDataServerResponseDTO>(json, out var copy) ? copy!.tokensAvailable : -1;
    }

    private async Task<IReadOnlyList<Storage.WalletTokenRecord>> TokensAsync(string address)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        return await (await session.GetWalletsAsync()).GetTokensAsync(address);
    }
}
