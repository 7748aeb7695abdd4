/*
 * Checks the team page of a simulated device while other accounts, which exist only as signed
 * requests, play the leader and the mates. OpenTeamPageAsync raises the player to level 12,
 * switches the menu to the team page and waits until a tab is open; the tests then press buttons
 * through the page's public handlers. Changes made by another account reach the device only when
 * it fetches again, so tests refresh or wait before they assert. Results are read from the device,
 * and for the rename also from the backend through an account outside the team.
 */
using Duomi.Game.App.Menu;
using Duomi.Game.Social.Guild;
using Duomi.Game.App.Popups;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;
using Duomi.Game.Core.Menu;

namespace Duomi.Server.Tests;

/// <summary>The team page against the real backend with a second account: the lists, the team popup's join, My
/// Team with what each role may do, and the creation's price.</summary>
public sealed class GuildScreensWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// Takes the player through three roles' views of the same member list. As an ordinary member a
    /// click on a mate selects nobody; as co-leader it selects the mate and offers Kick; a click on
    /// the leader changes nothing.
    /// </summary>
    [Fact]
    public async Task A_suggested_team_is_joined_through_its_popup_and_My_Team_offers_actions_by_role()
    {
        var (leaderId, leaderToken) = await fixture.NewAccountAsync();
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, leaderId, leaderToken);
        // The random suffix keeps the name apart from teams that other tests make on the same
        // backend.
        var team = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Pair Club " + Guid.NewGuid().ToString("N")[..4], badgeId = 9, status = 1, countryCode = "nl" }, leaderId, leaderToken);
        var (mateId, mateToken) = await fixture.NewAccountAsync();
        await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team.guildId }, mateId, mateToken);

        using var device = await GameDevice.StartAsync(fixture);
        var page = await OpenTeamPageAsync(device);
        // Comparing with true turns a null page or null rows into "not yet", so polling can begin
        // before the list exists.
        Assert.True(await device.StepUntilAsync(() => page.GuildSuggestionPage?.Rows?.TeamIds.Contains(team.guildId) == true), "The team was never suggested.");

        GuildJoinFlow.OpenTeam(page, page.GuildSuggestionPage!.Rows!, team.guildId);
        GuildAdvancedInfoPopup? popup = null;
        // The property pattern also fails on null, so one condition covers both a popup that is
        // not open yet and one whose join button is not shown yet.
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<GuildAdvancedInfoPopup>()) is { IsJoinButtonShown: true }));
        Assert.Equal("Join", popup!.JoinButtonText);
        popup.OnJoinGuildButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Hub.GuildController.IsUserJoinedGuild() && page.CurrentGuildPage == GuildPages.GuildChat));
        Assert.Equal(team.guildId, device.Hub.UserController.GetGuildData()!.guildId);

        page.OnGuildTabButtonClicked(2);
        var info = page.GuildInfoPage!;
        // Three members are the leader, the mate and the player. Waiting for that count ensures
        // the list was fetched after the join.
        Assert.True(await device.StepUntilAsync(() => info.IsShown && page.GuildInfo?.guild.members.Count == 3));
        var mate = page.GuildInfo!.guild.members.Single(m => m.memberId == mateId);
        info.OnGuildMemberItemClicked(mate);
        Assert.Null(info.SelectedMemberId);

        // Made co-leader by the leader, the player may kick an ordinary member and nothing more.
        var promoted = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.PromoteGuildMember,
            new PromoteGuildMemberRequestDTO { guildId = team.guildId, promoteUserId = device.Hub.UserController.GetUserId() }, leaderId, leaderToken);
        Assert.Equal(0, promoted.serverReturnCode);
        // The promotion was sent by the leader's account, so the device still shows the old roles
        // until it fetches the team again.
        page.GetGuildInfoSilence();
        Assert.True(await device.StepUntilAsync(() => page.GuildInfo?.guild.coLeaderMemberId == device.Hub.UserController.GetUserId()));
        // The member is looked up again because the refresh may have brought a new team object;
        // the mate found earlier belongs to the previous answer.
        info.OnGuildMemberItemClicked(page.GuildInfo!.guild.members.Single(m => m.memberId == mateId));
        Assert.Equal(mateId, info.SelectedMemberId);
        Assert.Equal(["Kick"], info.OfferedOperations);
        info.OnGuildMemberItemClicked(page.GuildInfo.guild.members.Single(m => m.memberId == leaderId));
        // The selection is still the mate from the click before, which shows that clicking the
        // leader was ignored and did not move the selection.
        Assert.Equal(mateId, info.SelectedMemberId);
    }

    /// <summary>
    /// Tries names that must be refused before one that is accepted, and compares the gold after
    /// each stage. Refusals must cost nothing, and the accepted creation must cost exactly
    /// CreatePrice.
    /// </summary>
    [Fact]
    public async Task A_team_is_created_for_200_gold_only_once_the_backend_accepted_its_name()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        users.AddGold(500, "test");
        var page = await OpenTeamPageAsync(device);
        page.OnGuildTabButtonClicked(2);
        var create = page.GuildCreatePage!;
        Assert.True(await device.StepUntilAsync(() => create.IsShown));
        // Taken after the 500 gold was added and the form is shown, so later differences come from
        // the creation.
        var gold = users.GetGold();

        create.NameField!.Text = "ab";
        create.OnCreateGuildButtonClicked();
        create.NameField.Text = "bastard team";
        create.OnCreateGuildButtonClicked();
        Assert.True(await device.StepUntilAsync(() => create.InvalidText.Length > 0));
        Assert.Equal((gold, false), (users.GetGold(), device.Hub.GuildController.IsUserJoinedGuild()));

        // Replace acts on the four random characters alone, since it binds to the slice before the
        // concatenation: a suffix "3f0c" becomes "3fac".
        create.NameField.Text = "Good Pairs " + Guid.NewGuid().ToString("N")[..4].Replace('0', 'a');
        create.OnCreateGuildButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Hub.GuildController.IsUserJoinedGuild() && page.CurrentGuildPage == GuildPages.GuildChat));
        Assert.Equal(gold - GuildMenuPage.CreatePrice, users.GetGold());
        Assert.Equal(users.GetUserId(), page.GuildInfo!.guild.leaderMemberId);
    }

    /// <summary>
    /// Each row gives the player's level and the highest minimum the form may reach: level 30
    /// allows 0, level 120 allows 100. The arrow is pressed once more than needed, so that the last
    /// press is the one refused.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(120, 100)]
    public async Task A_new_team_s_minimum_level_stops_at_the_player_s_level_and_the_refusal_names_that_level(int level, int highestMinimum)
    {
        using var device = await GameDevice.StartAsync(fixture);
        var page = await OpenTeamPageAsync(device);
        // Has to come after OpenTeamPageAsync, which itself sets level 12. ReachLevel then walks
        // up from there one level at a time.
        device.Hub.UserController.ReachLevel(level);
        page.OnGuildTabButtonClicked(2);
        var create = page.GuildCreatePage!;
        Assert.True(await device.StepUntilAsync(() => create.IsShown));

        // The inclusive bound supplies the extra press. For a highest minimum of 0 the loop runs
        // once and that press is refused; for 100 it runs 100 / LevelStep times to get there and
        // once more to be refused.
        for (var press = 0; press <= highestMinimum / GuildCreatePage.LevelStep; press++)
        {
            create.OnCreateGuildMinLevelRequirementArrowButtonClicked(1);
        }

        Assert.Equal(highestMinimum, create.MinLevelRequirement);
        Assert.Equal(GuildCreatePage.LevelTooHighMessage(level), device.Hub.InformationTextController._informationText!.Text);
        // The comparison above would also pass for a message without the number, because both
        // sides come from the same method. This one requires the level in brackets, for example
        // "(30)".
        Assert.Contains("(" + level + ")", GuildCreatePage.LevelTooHighMessage(level), StringComparison.Ordinal);
    }

    /// <summary>
    /// Two mates hold a premium pass, and their gifts differ only in when they are made. The
    /// leader's is fixed before the player joins and must be refused; the other's is still unmade
    /// at that moment and must pay GiftGold.
    /// </summary>
    [Fact]
    public async Task A_battle_pass_gift_pays_50_gold_only_to_mates_who_were_in_the_team_when_it_was_made()
    {
        var (leaderId, leaderToken) = await fixture.NewAccountAsync();
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, leaderId, leaderToken);
        var team = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Gift Club " + Guid.NewGuid().ToString("N")[..4], badgeId = 3, status = 1 }, leaderId, leaderToken);
        var (earlyId, earlyToken) = await fixture.NewAccountAsync();
        var (laterId, laterToken) = await fixture.NewAccountAsync();
        foreach (var (id, token) in new[] { (earlyId, earlyToken), (laterId, laterToken) })
        {
            await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team.guildId }, id, token);
        }

        // One day ahead on the fixture's clock and not the system's, because the test moves that
        // clock forward and the pass has to be still running afterwards.
        var end = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 86400;
        await SetPremiumPassAsync(leaderId, end);
        await SetPremiumPassAsync(laterId, end);
        // The leader's gift is made now (its first claim); the other one not before the player joins.
        var first = await fixture.PostSignedAsync<ClaimGuildBattlePassHelpResponseDTO>(BackendEndpoints.ClaimGuildBattlePassHelp,
            new ClaimGuildBattlePassHelpRequestDTO { sendUserId = leaderId }, earlyId, earlyToken);
        Assert.Equal(0, first.serverReturnCode);
        // Puts two minutes between the leader's gift and the player's join, so that the two times
        // cannot fall into the same second.
        fixture.Clock.Advance(TimeSpan.FromMinutes(2));

        using var device = await GameDevice.StartAsync(fixture);
        var page = await OpenTeamPageAsync(device);
        // Joining through the controller goes round the join popup, so the callback hands the team
        // to the page itself.
        device.Hub.GuildController.JoinGuild(team.guildId, (_, joined) => page.OnJoinedGuild(joined!));
        var corner = page.GuildChatPage!;
        // Both gifts have to be listed, including the one that will be refused: who may claim is
        // decided by the answer and not by the list.
        Assert.True(await device.StepUntilAsync(() => corner.IsShown && corner.Gifts.Count == 2), "The gifts were never listed.");
        var gold = device.Hub.UserController.GetGold();
        var codes = new List<ReturnCodes>();
        device.Hub.GuildController.OnGuildBattlePassHelpClaim += (code, _) => codes.Add(code);

        corner.OnClaimGiftClicked(leaderId);
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal((ReturnCodes.InvalidGuildMember, gold), (codes[0], device.Hub.UserController.GetGold()));
        corner.OnClaimGiftClicked(laterId);
        Assert.True(await device.StepUntilAsync(() => codes.Count == 2));
        Assert.Equal((ReturnCodes.OK, gold + GuildChatPage.GiftGold), (codes[1], device.Hub.UserController.GetGold()));
        // Both entries read false after their answers, the refused one too.
        Assert.Equal((false, false), (corner.Gifts[leaderId], corner.Gifts[laterId]));
    }

    /// <summary>
    /// Both rows run the same rename and differ in how it is confirmed: by the Done button or by
    /// the Enter key. The team is created with a description, a minimum level and a status, so that
    /// the final comparison can show that these survived.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_refused_team_name_is_renamed_from_its_popups_and_only_the_name_changes(bool byEnter)
    {
        using var device = await GameDevice.StartAsync(fixture);
        device.Hub.UserController.ReachLevel(12);
        var guild = device.Hub.GuildController;
        // Set by the creation's callback and used twice later: as the team handed to the popup and
        // as the id read back from the backend.
        GuildInfoDTO? team = null;
        await device.AffordTeamAsync();
        guild.CreateGuild("Plain Name", "Closed club", 0, 4, 0, (_, info) => team = info);
        Assert.True(await device.StepUntilAsync(() => team is not null));

        device.Hub.PopupController.ShowNameInvalidPopup(Duomi.Game.Player.NameInvalidTypes.Team, team);
        NameInvalidPopup? invalid = null;
        Assert.True(await device.StepUntilAsync(() => (invalid = device.Runtime.FindObjectOfType<NameInvalidPopup>()) is not null));
        invalid!.OnRenameButtonClicked();
        GuildRenamePopup? rename = null;
        Assert.True(await device.StepUntilAsync(() => (rename = device.Runtime.FindObjectOfType<GuildRenamePopup>()) is { IsHiding: false }));
        rename!.NameField!.Text = "Fresh Name";

        // An answer that never came is not a refused name: the entry stays, the refusal line stays hidden.
        rename.OnSetGuildName(ReturnCodes.ServerNotReady);
        Assert.False(rename.IsInvalidNameShown);
        Assert.Equal(NicknamePopup.NoAnswerText, device.Hub.InformationTextController._informationText!.Text);
        Assert.Same(rename, device.Runtime.FindObjectOfType<GuildRenamePopup>());

        if (byEnter)
        {
            // Pressed twice, as an impatient player might: the popup still renames and closes once.
            device.Runtime.SimulatedInput!.Enter().Enter();
        }
        else
        {
            rename.OnDoneClicked();
        }

        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<GuildRenamePopup>() is null));

        // A new account outside the team reads it back, so the comparison rests on what the
        // backend stored and not on the device's copy.
        var (readerId, readerToken) = await fixture.NewAccountAsync();
        var stored = (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = team!.guildId }, readerId, readerToken)).guild;
        Assert.Equal(("Fresh Name", "Closed club", 0, 0), (stored.guildName, stored.guildDescription, stored.minLevelRequirement, stored.status));
    }

    /// <summary>
    /// Writes the player's record straight into storage, since no purchase is made in the test. The
    /// record is replaced by one that carries just the pass, with other fields at their defaults,
    /// so use it on accounts whose progress does not matter. The player is locked before the write,
    /// and the commit comes last, before the session is disposed.
    /// </summary>
    private async Task SetPremiumPassAsync(string userId, int end)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        await session.LockPlayerAsync(userId, 1);
        await session.SetPlayerDataAsync(userId, BackendJson.Serialize(new UserDataServerResponseDTO
        {
            battlePassData = new BattlePassDataDTO { battlePassId = "pass-" + userId[..4], isBattlePassPremiumPurchased = true, endTimestamp = end },
        }), 1);
        await session.CommitAsync();
    }

    /// <summary>
    /// Call this before raising the level any further, because it sets level 12 whatever the record
    /// held. It returns when the page is active and one of its tabs is open, so callers can use the
    /// tab's sub-page next.
    /// </summary>
    private static async Task<GuildMenuPage> OpenTeamPageAsync(GameDevice device)
    {
        device.Hub.UserController.ReachLevel(12);
        var page = device.Runtime.FindObjectOfType<GuildMenuPage>() ?? throw new InvalidOperationException("The menu has no team page.");
        device.Runtime.FindObjectOfType<MenuUI>()!.CurrentMenuPage = MenuPages.GuildMenu;
        Assert.True(await device.StepUntilAsync(() => page.CurrentGuildMenuState == GuildMenuStates.Active && page.IsSubPageOpen), "The team page never opened a tab.");
        return page;
    }
}
