/*
 * Drives one scenario in which two players both declare themselves pro, but the pro pass token is
 * written to the wallet of just one of them. The test prepares the team event, the accounts, the
 * wallet and the team over HTTP and through storage, then starts a game client that joins the same
 * team. That client's info tab, details popup and star chest popup must each list the holder's id
 * alone. The order matters: the pass has to be committed before the client loads its member rows.
 * The private helpers cover accounts, wallet linking and the admin call.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Game.App.Menu;
using Duomi.Game.Social.Guild;
using Duomi.Game.App.Popups;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Stickers;
using Duomi.Game.Core.Menu;

namespace Duomi.Server.Tests;

/// <summary>The pro badge on the team's member rows against the real backend: only a member whose linked wallet
/// holds the pro pass carries it, whatever another member says of itself.</summary>
public sealed class TeamProBadgeWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task Only_the_member_whose_wallet_holds_the_pass_carries_the_badge_on_every_member_row()
    {
        // An hour (3600 seconds) keeps the event from running out while the client is being
        // stepped.
        await AdminAsync(new TeamEventAdminRequestDTO { key = fixture.Options.AdminKey, action = "start", eventType = 1, durationSeconds = 3600, requiredStarCount = 50 });
        var (proId, proToken) = await PlayerAsync("Holder");
        var team = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Pro Pairs " + Guid.NewGuid().ToString("N")[..4], badgeId = 2, status = 1 }, proId, proToken);
        // The address comes from the server's answer to the holder's session, so the token below
        // lands in the wallet tied to that account.
        var wallet = await ConnectWalletAsync(proToken);
        // Puts the pass straight into storage. The inner block commits and closes its session
        // before any later request reads the wallet.
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await (await session.GetWalletsAsync()).AddTokenAsync(wallet, StickerCatalogue.ProBadgeTokenId, 1);
            await session.CommitAsync();
        }

        // One member holds the pass; the other only claims to.
        var (claimerId, claimerToken) = await PlayerAsync("Claimer");
        // Both send the same claim, which leaves the wallet's content as the difference between
        // the two accounts.
        foreach (var (id, token) in new[] { (proId, proToken), (claimerId, claimerToken) })
        {
            await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.SetIsPro, new SetIsProDTO { isPro = true }, id, token);
        }

        await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team.guildId }, claimerId, claimerToken);

        using var device = await GameDevice.StartAsync(fixture);
        device.Hub.UserController.ReachLevel(12);
        var page = device.Runtime.FindObjectOfType<GuildMenuPage>()!;
        device.Runtime.FindObjectOfType<MenuUI>()!.CurrentMenuPage = MenuPages.GuildMenu;
        Assert.True(await device.StepUntilAsync(() => page.CurrentGuildMenuState == GuildMenuStates.Active && page.IsSubPageOpen), "The team page never opened a tab.");
        // The device joins as a third player, and the callback hands the joined team to the page,
        // which then moves to the chat tab awaited below.
        device.Hub.GuildController.JoinGuild(team.guildId, (_, joined) => page.OnJoinedGuild(joined!));
        Assert.True(await device.StepUntilAsync(() => page.CurrentGuildPage == GuildPages.GuildChat));

        page.OnGuildTabButtonClicked(2);
        var info = page.GuildInfoPage!;
        // Three members are the holder, the claimer and the device's own player; checking sooner
        // could pass on a list without the claimer.
        Assert.True(await device.StepUntilAsync(() => info.IsShown && page.GuildInfo?.guild.members.Count == 3));
        Assert.Equal([proId], info.ProBadgeMemberIds);

        device.Hub.Find<IGuildPopups>()!.ShowGuildAdvancedInfoPopup(new GuildInfoAdvancedPopupArgs(team.guildId, team.guildId, null, null, null, null));
        var details = await GuildEventControllerWireTests.OpenedAsync<GuildAdvancedInfoPopup>(device);
        Assert.True(await device.StepUntilAsync(() => details.DetailsText.Length > 0));
        Assert.Equal([proId], details.ProBadgeMemberIds);
        device.Hub.PopupController.CloseActivePopup(true, null);

        device.Hub.GuildEventScreens.ShowGuildStarChestPopup(new GuildStarChestPopupArgs(_ => { }));
        var chest = await GuildEventControllerWireTests.OpenedAsync<GuildStarChestPopup>(device);
        // Waits for a first badge, then compares the whole list, so an extra badge for the claimer
        // fails just as a missing one does.
        Assert.True(await device.StepUntilAsync(() => chest.ProBadgeMemberIds.Count > 0));
        Assert.Equal([proId], chest.ProBadgeMemberIds);
    }

    private async Task<(string UserId, string Token)> PlayerAsync(string nickname)
    {
        // The synced gold equals one team's price, enough for the holder to found the team.
        var (userId, token) = await fixture.NewAccountAsync();
        // A player the backend has a record of, so that it keeps its standing and pro flag.
        await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
            new SyncOldUserDataForNewUpdateSystemRequestDTO { level = 20, countryCode = "nl", nickname = nickname, gold = TeamLimits.CreationPrice }, userId, token);
        return (userId, token);
    }

    private async Task<string> ConnectWalletAsync(string token)
    {
        // This endpoint is called with a session cookie, not through the signed post the other
        // player calls use.
        using var request = new HttpRequestMessage(HttpMethod.Post, "/wallet/connect");
        request.Headers.TryAddWithoutValidation("Cookie", "__session=" + token);
        using var response = await fixture.Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonObject>())!["walletAddress"]!.GetValue<string>();
    }

    private async Task AdminAsync(TeamEventAdminRequestDTO request)
    {
        // The admin key travels in the request body, so no player signs this call. The encoding is
        // created without a byte order mark, leaving plain JSON bytes.
        using var content = new StringContent(BackendJson.Serialize(request), new UTF8Encoding(false), "application/json");
        using var answer = await fixture.Http.PostAsync(BackendEndpoints.TeamEventAdmin, content);
        Assert.True(BackendJson.TryDeserialize<TeamEventAdminResponseDTO>(await answer.Content.ReadAsStringAsync(), out var parsed));
        Assert.Equal(0, parsed!.serverReturnCode);
    }
}
