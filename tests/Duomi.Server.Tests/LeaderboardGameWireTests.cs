/*
 * Checks the leaderboards, referral gifts, stickers and wallet tokens of a simulated device
 * against the backend shared by the class. Other players are accounts synchronised straight to the
 * backend by SyncAsync with a chosen level and country, and they must exist before the device
 * opens a leaderboard. Tests step the device until an answer has arrived, then read rows, the
 * player's record or the stored data. Because the backend keeps the players of earlier tests,
 * levels and made-up countries are chosen so that the expected order holds in whatever order the
 * tests run.
 */
using Duomi.Game.App.Menu;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Social.Profile;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Stickers;
using Duomi.Game.Core.Menu;

namespace Duomi.Server.Tests;

/// <summary>The leaderboard page, the friends' gifts, the invitation link and the stickers of a game on the real
/// backend, with other players as accounts of their own.</summary>
public sealed class LeaderboardGameWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    // Below the country leader the newer page's test makes, so that it stays the first of the country.
    private static int _nextLeaderLevel = 7000;

    /// <summary>
    /// Two players at levels 8000 and 8001 give a known order in the world list. Only the lower one
    /// shares the device's country, so after the switch the higher one must be gone and the lower
    /// one must lead.
    /// </summary>
    [Fact]
    public async Task The_page_lists_players_by_level_with_the_own_row_and_switches_to_the_country_list()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var country = device.Hub.UserController.GetCountryCode();
        var leader = await OtherPlayerAsync(8000, country);
        // A random country code keeps this player out of the device's country list and apart from
        // the foreign players of other tests.
        var foreign = await OtherPlayerAsync(8001, "zz" + Guid.NewGuid().ToString("N")[..4]);

        var page = await OpenLeaderboardAsync(device);
        var rows = page.PlayerPage!.Rows;
        var ids = rows.Select(r => r.UserId).ToList();
        Assert.True(ids.IndexOf(foreign) < ids.IndexOf(leader));
        var own = Assert.Single(rows, r => r.IsMe);
        Assert.Equal(device.Hub.UserController.GetNickname(), own.NicknameText);
        Assert.Equal(own.Rank, page.PlayerPage.GetPlayerRank());
        // The separator is expected just when there are more rows than RowsBeforeSeparator; the
        // row count depends on which tests ran before, so the rule is checked and not a fixed
        // number.
        Assert.Equal(rows.Count > LeaderboardBasePage.RowsBeforeSeparator, page.PlayerPage.HasSeparator);

        page.OnRankingTitleButtonClicked(2);
        Assert.DoesNotContain(page.PlayerPage.Rows, r => r.UserId == foreign);
        // Holds because the other tests take their leaders from a counter that starts at 7000 and
        // grows by 2 a call, which stays well below 8000.
        Assert.Equal(leader, page.PlayerPage.Rows[0].UserId);
        Assert.Contains(page.PlayerPage.Rows, r => r.IsMe);
    }

    /// <summary>
    /// Hands the lists to the page directly, so the outcome does not depend on teams stored on the
    /// backend. Filling it after it was empty also shows that the empty text is taken away again.
    /// </summary>
    [Fact]
    public async Task An_empty_teams_list_says_so_and_a_list_with_teams_does_not()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var teams = (await OpenLeaderboardAsync(device)).TeamPage!;

        teams.ShowPage(new() { ["global"] = [], ["local"] = [] });
        Assert.True(teams.IsEmptyTextShown);
        Assert.Empty(teams.Rows);

        teams.UpdatePage(new() { ["global"] = [new TeamLeaderboardDTO { teamId = "t1", teamName = "Alpha", teamRank = 1 }], ["local"] = [] });
        Assert.False(teams.IsEmptyTextShown);
        Assert.Single(teams.Rows);
    }

    [Fact]
    public async Task The_main_pages_leaderboard_dialog_lists_the_same_players_with_the_own_row()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var (leader, foreign) = await LeaderAndForeignerAsync(device);
        device.Hub.LeaderboardScreens.ShowLeaderboardPopup();
        Duomi.Game.Social.Leaderboard.LeaderboardPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<Duomi.Game.Social.Leaderboard.LeaderboardPopup>()) is { IsPreloaderShown: false }));
        AssertWorldThenCountry(device, popup!.Panel!, leader, foreign);
        // Opening the dialog records the current total score as the last one seen, which is what a
        // later rank-up check compares with.
        Assert.Equal(device.Hub.UserController.GetUserTotalScore(), device.Hub.UserController.GetLeaderboardPreviousTotalScore());
    }

    /// <summary>
    /// Opens the page twice in one session. The nickname prompt belongs to the first opening and
    /// stays active throughout, so the second opening must neither replace it nor queue another
    /// behind it.
    /// </summary>
    [Fact]
    public async Task The_single_list_page_over_the_menu_lists_the_players_and_asks_for_a_nickname_only_once()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var (leader, foreign) = await LeaderAndForeignerAsync(device);
        var users = device.Hub.UserController;
        users.CurrentUser.Nickname = "Player12345";
        device.Hub.SessionDataController.ShouldLeaderboardNicknamePopupShow = true;
        // Leaves a gap of 10000 between the last seen score and the current one. Opening the page
        // has to close it, after which the rank-up check returns false.
        users.SetLeaderboardPreviousTotalScore(users.GetUserTotalScore() - 10000);

        var page = await OpenSingleListPageAsync(device);
        Assert.True(page.Panel!.IsPreloaderShown is false && !page.Panel.IsWarningShown);
        Assert.Equal(users.GetUserTotalScore(), users.GetLeaderboardPreviousTotalScore());
        Assert.False(page.CheckLeaderboardRankUpShowRequirement());
        Assert.IsType<Duomi.Game.Player.NicknamePopup>(device.Hub.PopupController.GetCurrentActivePopup());
        Assert.False(device.Hub.SessionDataController.ShouldLeaderboardNicknamePopupShow);
        AssertWorldThenCountry(device, page.Panel, leader, foreign);

        // The back button leaves the page; opened again it builds afresh and asks for no second nickname.
        page.OnBackButtonClicked();
        Assert.True(await device.StepUntilAsync(() => !page.IsAlive));
        var again = await OpenSingleListPageAsync(device);
        Assert.NotSame(page, again);
        // The first prompt is still the active popup, so a second request would show up here as a
        // queued one.
        Assert.Equal(0, device.Hub.PopupController.QueuedPopupCount);
        Assert.Contains(again.Panel!.Rows, r => r.IsMe);

        // The name chosen in the prompt reaches the own row once the backend took it.
        var prompt = Assert.IsType<Duomi.Game.Player.NicknamePopup>(device.Hub.PopupController.GetCurrentActivePopup());
        var chosen = "Ace" + Guid.NewGuid().ToString("N")[..8];
        prompt.InputField!.Text = chosen;
        prompt.OnDoneClicked();
        // OwnRow may be null while the list is being rebuilt; the conditional access makes that
        // count as not yet renamed.
        Assert.True(await device.StepUntilAsync(() => again.Panel.OwnRow?.NicknameText == chosen), "The own row kept its old name.");
    }

    // The other players' rows are told apart by their nicknames, which carry the start of their ids.
    private static void AssertWorldThenCountry(GameDevice device, Duomi.Game.Social.Leaderboard.PanelLeaderboard panel, string leader, string foreign)
    {
        var names = panel.Rows.Select(r => r.NicknameText).ToList();
        // The lower bound 0 rejects a missing foreign player, whose index would be -1. A missing
        // leader makes the upper bound -2, which fails as well. With the foreigner at index 3 and
        // the leader at 4, the allowed range is 0 to 3.
        Assert.InRange(names.IndexOf(NicknameOf(foreign)), 0, names.IndexOf(NicknameOf(leader)) - 1);
        Assert.Equal(panel.Rows.Select(r => r.Rank).Order(), panel.Rows.Select(r => r.Rank));
        var own = Assert.Single(panel.Rows, r => r.IsMe);
        Assert.Equal(device.Hub.UserController.GetNickname(), own.NicknameText);
        Assert.Equal(panel.Rows.Count > Duomi.Game.Social.Leaderboard.PanelLeaderboard.RowsBeforeSeparator, panel.HasSeparator);

        panel.OnRankingTabButtonClicked(2);
        names = panel.Rows.Select(r => r.NicknameText).ToList();
        Assert.DoesNotContain(NicknameOf(foreign), names);
        // Same range check for the country list: the leader must be present and stand above the
        // player's own row. If the own row were missing, its index of -1 would push the upper
        // bound to -2 and fail the test.
        Assert.InRange(names.IndexOf(NicknameOf(leader)), 0, panel.Rows.ToList().FindIndex(r => r.IsMe) - 1);
    }

    /// <summary>
    /// Opens the page through the debug screens. The wait is for IsSyncCompleted, so the rows and
    /// the nickname prompt can be checked as soon as it returns.
    /// </summary>
    private static async Task<LeaderboardMenuPage> OpenSingleListPageAsync(GameDevice device)
    {
        Assert.True(device.Hub.DebugScreens.ShowLeaderboardMenuPage());
        LeaderboardMenuPage? page = null;
        Assert.True(await device.StepUntilAsync(() => (page = device.Runtime.FindObjectOfType<LeaderboardMenuPage>()) is { IsSyncCompleted: true }),
            "The single-list page never filled.");
        return page!;
    }

    /// <summary>
    /// Makes a pair with the foreigner one level above the leader. Interlocked.Add returns the new
    /// value, so the first call uses 7002 and 7003 and the next one 7004 and 7005; no two pairs
    /// share a level.
    /// </summary>
    private async Task<(string Leader, string Foreign)> LeaderAndForeignerAsync(GameDevice device)
    {
        var level = Interlocked.Add(ref _nextLeaderLevel, 2);
        var leader = await OtherPlayerAsync(level, device.Hub.UserController.GetCountryCode());
        var foreign = await OtherPlayerAsync(level + 1, "zz" + Guid.NewGuid().ToString("N")[..4]);
        return (leader, foreign);
    }

    /// <summary>
    /// The friend is a bare account that names the player as its referrer. The test then follows
    /// the gift from the synchronisation to the friend's row, to the gold, and finally to the
    /// stored record, where the 100 gold must also stand once.
    /// </summary>
    [Fact]
    public async Task A_friends_gift_is_collected_once_from_its_row_for_100_gold()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var me = device.Hub.UserController.GetUserId();
        var (friendId, friendToken) = await fixture.NewAccountAsync();
        await SyncAsync(friendId, friendToken, 3, "nl");
        var added = await fixture.PostSignedAsync<AddReferralFriendResponseDTO>(BackendEndpoints.AddReferralFriend,
            new AddReferralFriendRequestDTO { referrerUserId = me, userAdId = "device-ad-id" }, friendId, friendToken);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)added.serverReturnCode);

        // The gift arrives with the record's next synchronisation; the page then opens on the friends.
        await device.SyncFromNowAsync();
        Assert.True(await device.StepUntilAsync(() => device.Hub.UserController.GetReferralGifts().Count == 1));
        var page = await OpenLeaderboardAsync(device);
        // The page opens on the friends' tab without a click, which this test relies on when it
        // reads FriendPage next.
        Assert.Equal(LeaderboardTabs.Tab3, page.CurrentLeaderboardTab);
        var row = Assert.Single(page.FriendPage!.Rows, r => r.UserId == friendId);
        Assert.True(row.IsCollectShown);
        var gold = device.Hub.UserController.GetGold();

        row.OnCollectButtonClicked();
        // After collecting, the row shows the friend's level, which serves as the sign that the
        // claim was answered.
        Assert.True(await device.StepUntilAsync(() => row.IsLevelShown));
        Assert.Equal(gold + 100, device.Hub.UserController.GetGold());
        Assert.Empty(device.Hub.UserController.GetReferralGifts());
        // Repeats the claim as a signed request with the player's own token, past the page, so the
        // refusal comes from the backend and not from a hidden button.
        var again = await fixture.PostSignedAsync<ClaimReferralGiftsResponseDTO>(BackendEndpoints.ClaimReferralGifts,
            new ClaimReferralGiftsRequestDTO { claimUserIds = [friendId] }, me, device.Hub.UserController.Token);
        Assert.Equal(ReturnCodes.AlreadyClaimed, (ReturnCodes)again.serverReturnCode);

        // The server wrote the gift's gold itself; the next upload carries none of it, and both sides hold it once.
        await device.SyncFromNowAsync();
        // The stored copy may be compared only after the upload has finished, otherwise it could
        // still lack the device's latest state.
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>((await session.GetPlayerAsync(me))!.DataJson, out var copy));
        Assert.Equal((gold + 100, gold + 100), (device.Hub.UserController.GetGold(), copy!.gold));
    }

    /// <summary>
    /// Covers both directions of an invitation: a link given at start must put the inviter into the
    /// record, and the player's own button must copy a link that leads back to the player.
    /// </summary>
    [Fact]
    public async Task An_invitation_link_names_the_referrer_and_the_invite_button_copies_the_players_short_link()
    {
        var (inviter, _) = await fixture.NewAccountAsync();
        using var device = await GameDevice.StartAsync(fixture, fixture.Options.InviteLinkBase + "?label=" + inviter);
        Assert.True(await device.StepUntilAsync(() => device.Hub.UserController.GetReferrerUserId() == inviter));

        var page = await OpenLeaderboardAsync(device);
        page.OnLeaderboardTabButtonClicked(3);
        page.FriendPage!.OnInviteFriendButtonClicked();
        // Checked before the device is stepped: the button has to count as busy from the click
        // until the link has arrived.
        Assert.True(page.FriendPage.IsInviteBusy);
        Assert.True(await device.StepUntilAsync(() => page.FriendPage.LastInviteLink.Length > 0));
        Assert.False(page.FriendPage.IsInviteBusy);
        var copied = device.Runtime.Services.Get<IClipboard>()!.GetText();
        Assert.StartsWith(LeaderboardFriendPage.ShareText, copied, StringComparison.Ordinal);

        // The short link opens into the player's own invitation.
        var opened = await fixture.Http.GetStringAsync(new Uri(page.FriendPage.LastInviteLink).AbsolutePath);
        Assert.Contains("label=" + device.Hub.UserController.GetUserId(), opened, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the inviter's install, then the friend's, then the inviter's again from the same
    /// folder. The folder is what carries the account and the advertising id from the first run to
    /// the last.
    /// </summary>
    [Fact]
    public async Task A_friend_who_opens_the_players_short_link_on_the_desktop_becomes_a_gift_collected_for_100_gold()
    {
        // One game runs at a time here: the inviter's install makes its link, the friend's opens it, then the
        // inviter's install runs again.
        var inviterFolder = Path.Combine(Path.GetTempPath(), "duomi-inviter-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the blocks because the devices are disposed there, while the ids
            // and the link are compared with later runs.
            string inviterId, inviterAdvertisingId;
            string? link = null;
            using (var inviter = await GameDevice.StartAsDesktopAsync(fixture, null, inviterFolder))
            {
                inviterId = inviter.Hub.UserController.GetUserId();
                inviterAdvertisingId = inviter.Hub.SessionDataController.AdvertisingIdentifier;
                // An error from the link service fails the test with its own message instead of
                // letting the wait below run out.
                inviter.Hub.FriendInviteController.GenerateUserInviteLink(l => link = l, e => Assert.Fail(e));
                Assert.True(await inviter.StepUntilAsync(() => link is not null));
            }

            string friendId;
            using (var friend = await GameDevice.StartAsDesktopAsync(fixture, link))
            {
                friendId = friend.Hub.UserController.GetUserId();
                // The support log is the evidence that the backend accepted the referral, so the
                // check below does not look before the answer.
                Assert.True(await friend.StepUntilAsync(() => SupportLogText(friend).Contains("Add Friend Response. Return Code: OK", StringComparison.Ordinal)),
                    "The referral was never reported.");
                // Once reported, the referrer no longer stands in the friend's record.
                Assert.Empty(friend.Hub.UserController.GetReferrerUserId());

                // The desktop's advertising id is the install's own, kept owner-only and never written to a log.
                var advertisingId = friend.Hub.SessionDataController.AdvertisingIdentifier;
                // Format "D" is the hyphenated form of a Guid without braces.
                Assert.True(Guid.TryParseExact(advertisingId, "D", out _));
                Assert.NotEqual(inviterAdvertisingId, advertisingId);
                var kept = friend.Runtime.Data!.PathOf(LocalAdvertisingIdentifierService.FileName);
                // File.GetUnixFileMode is not supported on Windows, so the owner-only check runs
                // on the other systems.
                if (!OperatingSystem.IsWindows())
                {
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(kept));
                }

                // Looks in two places, the saved support log and the runtime's recent entries,
                // since either could carry the id.
                Assert.DoesNotContain(advertisingId, SupportLogText(friend), StringComparison.Ordinal);
                Assert.DoesNotContain(friend.Runtime.Log.Recent(), e => e.Message.Contains(advertisingId, StringComparison.Ordinal));
            }

            // Same folder and no link: the account and the advertising id must both come back from
            // the files of the first run.
            using var again = await GameDevice.StartAsDesktopAsync(fixture, null, inviterFolder);
            Assert.Equal(inviterId, again.Hub.UserController.GetUserId());
            Assert.Equal(inviterAdvertisingId, again.Hub.SessionDataController.AdvertisingIdentifier);
            await again.SyncFromNowAsync();
            Assert.True(await again.StepUntilAsync(() => again.Hub.UserController.GetReferralGifts().Exists(g => g.userId == friendId)));
            var page = await OpenLeaderboardAsync(again);
            var row = Assert.Single(page.FriendPage!.Rows, r => r.UserId == friendId);
            var gold = again.Hub.UserController.GetGold();
            row.OnCollectButtonClicked();
            Assert.True(await again.StepUntilAsync(() => row.IsLevelShown));
            Assert.Equal(gold + ReferralController.GiftGold, again.Hub.UserController.GetGold());
        }
        finally
        {
            // The device of the last run is declared inside the try block, so it is disposed
            // before its folder is deleted.
            Directory.Delete(inviterFolder, recursive: true);
        }
    }

    /// <summary>
    /// Wears the star first so that there is an accepted sticker to go back to, then tries one the
    /// backend refuses. The choice is shown at once and taken back when the answer comes.
    /// </summary>
    [Fact]
    public async Task A_sticker_the_backend_refuses_is_taken_off_again_and_the_one_before_is_worn()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var profile = device.Hub.ProfileController;
        // A first build wears the country flag and tells the backend; a new choice waits for that answer.
        var star = profile.GetStickers(forceBuildStickerData: true).Single(s => s.stickerId == "duomi.sticker.star");
        Assert.True(await device.StepUntilAsync(() => !profile.IsEquipPending));
        profile.EquipSticker(star, null);
        Assert.True(await device.StepUntilAsync(() => !profile.IsEquipPending));
        Assert.Equal("duomi.sticker.star", device.Hub.UserController.GetProfileSticker());

        var calls = 0;
        // Built by hand and not taken from the profile's sticker list, which lets the test send a
        // sticker the player does not hold.
        var crown = new StickerConfig { stickerId = StickerCatalogue.StickerCollectionId + ".crown" };
        profile.EquipSticker(crown, () => calls++);
        // Read before the device is stepped, so it shows the crown being worn ahead of the
        // backend's answer.
        Assert.Equal(crown.stickerId, device.Hub.UserController.GetProfileSticker());
        Assert.True(await device.StepUntilAsync(() => !profile.IsEquipPending));
        // The callback has run twice by the time the refusal is handled, so a caller must expect
        // more than one call for one choice.
        Assert.Equal(2, calls);
        Assert.Equal("duomi.sticker.star", device.Hub.UserController.GetProfileSticker());
        Assert.True(star.showCheck);
        Assert.False(crown.showCheck);
    }

    /// <summary>
    /// The wallet's contents are written into storage while the device is connected, and one fetch
    /// must turn them into stickers and the pro pass. The leaderboard rows at the end show that the
    /// backend draws the same conclusion from its own data.
    /// </summary>
    [Fact]
    public async Task A_connected_wallets_tokens_become_stickers_and_the_pro_flag_the_backend_reads_itself()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var wallet = device.Hub.KeelgateController;
        var lists = 0;
        wallet.OnUserTokensUpdated += _ => lists++;
        Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Disconnected));
        wallet.ConnectWalletSilent();
        // Connecting fetches the (empty) list once; a fetch asked for while one runs would be dropped.
        Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Connected && lists == 1));

        var crown = StickerCatalogue.StickerCollectionId + ".crown";
        // The block commits and disposes the session and the storage before the fetch below, so
        // the fetch reads tokens that are already stored.
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            var wallets = await session.GetWalletsAsync();
            await wallets.AddTokenAsync(wallet.GetWalletID()!, crown, 2);
            await wallets.AddTokenAsync(wallet.GetWalletID()!, StickerCatalogue.ProBadgeTokenId, 1);
            await session.CommitAsync();
        }

        wallet.FetchUserTokens();
        Assert.True(await device.StepUntilAsync(() => device.Hub.ProPassController.HasProPass));
        // A token held twice appears as two entries, not as one entry with an amount, and gives
        // two minted stickers below.
        Assert.Equal([crown, crown], device.Hub.StickerNFTController.StickerTokens);
        var stickers = device.Hub.ProfileController.GetStickers(forceBuildStickerData: false);
        Assert.Equal(2, stickers.Count(s => s.stickerId == crown && s.minted));

        // The backend's own reading of the wallet makes the player's rows pro.
        var me = device.Hub.UserController.GetUserId();
        // The condition is synchronous, so it blocks on the request's result. Each poll sends a
        // new signed request, because the flag is looked for in the backend's answer and not on
        // the device.
        Assert.True(await device.StepUntilAsync(() => Rows(device).Result.Exists(p => p.userId == me && p.isPro)));
    }

    /// <summary>
    /// Saves the log before reading it, so the text includes what was logged up to this call.
    /// Polling it rewrites the file each time.
    /// </summary>
    private static string SupportLogText(GameDevice device)
    {
        var support = device.Hub.SupportLogController;
        support.SaveLog();
        return File.ReadAllText(support.GetProgressDataPath()!);
    }

    /// <summary>
    /// Asks the backend for the leaderboards in the player's name, going round the page, and picks
    /// the world list. Single throws if that list is missing or present twice.
    /// </summary>
    private async Task<List<PlayerDTO>> Rows(GameDevice device)
    {
        var answer = await fixture.PostSignedAsync<GetAllLeaderboardsResponseDTO>(BackendEndpoints.GetAllLeaderboards,
            new GetAllLeaderboardsRequestDTO { countryCode = device.Hub.UserController.GetCountryCode() }, device.Hub.UserController.GetUserId(), device.Hub.UserController.Token);
        return answer.leaderboards.Single(l => l.leaderboardType == "global").leaderboard;
    }

    /// <summary>
    /// Creates an account and gives it a level and country in one step. The token is dropped, so
    /// use this for players who send nothing afterwards.
    /// </summary>
    private async Task<string> OtherPlayerAsync(int level, string country)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        await SyncAsync(userId, token, level, country);
        return userId;
    }

    /// <summary>
    /// Used both when an account is synchronised and when its row is looked for, so the two sides
    /// must keep sharing it. An id starting with "a1b2c" gives "Othera1b2c".
    /// </summary>
    private static string NicknameOf(string userId) => "Other" + userId[..5];

    /// <summary>
    /// Uploads a whole record as an old install would. WithPlayBehindItsLevel adds a registration
    /// 30 days back and 60 seconds of play per level, so level 8000 comes with 480000 seconds; a
    /// record without them may not be taken at its stated level.
    /// </summary>
    private async Task SyncAsync(string userId, string token, int level, string country)
    {
        var synced = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
            new SyncOldUserDataForNewUpdateSystemRequestDTO { level = level, countryCode = country, nickname = NicknameOf(userId) }.WithPlayBehindItsLevel(), userId, token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)synced.serverReturnCode);
    }

    /// <summary>
    /// Switches the menu to the leaderboard and waits for the tab bar to show and the preloader to
    /// go. Players and gifts that a test expects must be on the backend before this call.
    /// </summary>
    private static async Task<LeaderboardMenuPageAB> OpenLeaderboardAsync(GameDevice device)
    {
        var menu = device.Runtime.FindObjectOfType<MenuUI>()!;
        var page = device.Runtime.FindObjectOfType<LeaderboardMenuPageAB>()!;
        menu.CurrentMenuPage = MenuPages.LeaderboardMenu;
        Assert.True(await device.StepUntilAsync(() => page.IsTabBarShown && !page.IsPreloaderShown), "The leaderboards never arrived.");
        return page;
    }
}
