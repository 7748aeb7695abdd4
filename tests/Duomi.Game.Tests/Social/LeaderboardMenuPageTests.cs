using Duomi.Game.App.Menu;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Tests.App.Menu;

namespace Duomi.Game.Tests.Social;

public sealed class LeaderboardMenuPageTests
{
    [Theory]
    [InlineData(2, 0, 30_000, 30_000, false)] // nothing moved since the list was seen
    [InlineData(2, 0, 40_000, 30_000, true)] // a level won since
    [InlineData(1, 1, 40_000, 30_000, true)] // first run, but the menu was shown before
    [InlineData(1, 0, 40_000, 30_000, false)] // first run, first arrival: never, whatever the scores
    [InlineData(0, 0, 40_000, 0, false)]
    public void TheRankUpHintShowsOnlyToAReturningPlayerWhoseTotalScoreMoved(int sessions, int menuShows, int total, int remembered, bool shown) =>
        Assert.Equal(shown, LeaderboardMenuPage.IsRankUpDue(sessions, menuShows, total, remembered));
}
