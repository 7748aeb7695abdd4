/*
 * Covers three profile and ranking rules: which referrer id is taken from an invite link, how
 * leaderboard lists are sorted, and which stickers a player without one receives. The link and
 * sticker tests boot the starter scene and work through its controller hub, while the sorting test
 * calls static methods and needs no runtime.
 */
using Duomi.Game.App;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.App;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Social;

public class ReferralAndStickerTests
{
    /// <summary>
    /// Steps a few frames after booting before the hub is fetched. The caller owns the returned
    /// runtime and must dispose it.
    /// </summary>
    private static Duomi.Engine.Core.EngineRuntime Boot(out ControllerManager hub)
    {
        var runtime = GameBoot.StartStarterScene();
        runtime.StepSeconds(0.1f, GameBoot.Frame);
        hub = ControllerManager.InstanceFor(runtime)!;
        return runtime;
    }

    [Theory]
    [InlineData("https://duomi.invalid/invite?label=abc123", "abc123")]
    [InlineData("https://duomi.invalid/invite?x=1&label=abc123&y=2", "abc123")]
    [InlineData("https://duomi.invalid/invite?label=", "")]
    [InlineData("https://duomi.invalid/invite?ref=abc123", "")]
    [InlineData("https://duomi.invalid/invite?label=abc123&next=elsewhere", "abc123")]
    [InlineData("https://duomi.invalid/invite?label=a%2Fb", "")]
    [InlineData("not a link=abc123", "")]
    public void The_referrer_is_the_links_label_parameter_and_only_a_well_formed_id(string link, string stored)
    {
        using var runtime = Boot(out var hub);
        // Clears the stored referrer first, so an empty result means the link was refused and not
        // that an older id was overwritten.
        hub.UserController.SetReferrerUserId(string.Empty);
        hub.FriendInviteController.OnDynamicLink(link);
        Assert.Equal(stored, hub.UserController.GetReferrerUserId());
    }

    [Fact]
    public void Equal_levels_keep_the_servers_order_and_higher_levels_come_first()
    {
        PlayerDTO Row(string id, int level, int rank) => new() { userId = id, currentLevel = level, rank = rank };
        // Rows a and c share level 5. They come out in the order given, a before c, although c has
        // the better rank, so the sort must be stable and ignore rank.
        var sorted = RankingController.SortPlayerLeaderboardList([Row("a", 5, 3), Row("b", 9, 9), Row("c", 5, 1), Row("d", 7, 2)]);
        Assert.Equal(["b", "d", "a", "c"], sorted.Select(r => r.userId));
        var teams = RankingController.SortTeamLeaderboardList([new TeamLeaderboardDTO { teamId = "x", totalTeamScore = 3 }, new TeamLeaderboardDTO { teamId = "y", totalTeamScore = 8 }]);
        Assert.Equal(["y", "x"], teams.Select(t => t.teamId));
    }

    [Fact]
    public void A_player_without_a_sticker_gets_the_free_stickers_and_wears_the_country_flag()
    {
        using var runtime = Boot(out var hub);
        // Forces the list to be built now, which the checks below on the worn sticker and the
        // unseen update rely on.
        var stickers = hub.ProfileController.GetStickers(forceBuildStickerData: true);
        var country = hub.UserController.GetCountryCode();
        // The four free stickers come first, then the flag, whose sticker id is the country code
        // itself.
        Assert.Equal(["duomi.sticker.smile", "duomi.sticker.star", "duomi.sticker.heart", "duomi.sticker.bolt", country], stickers.Select(s => s.stickerId));
        // Exactly one sticker carries the check mark, and it is the flag.
        Assert.Equal(country, Assert.Single(stickers, s => s.showCheck).stickerId);
        Assert.True(hub.UserController.HasUnseenProfileUpdates());
        Assert.Equal(country, hub.UserController.GetProfileSticker());
    }
}
