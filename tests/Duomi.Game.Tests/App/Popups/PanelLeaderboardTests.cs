/*
 * Tests the leaderboard panel built under a bare root, without booting the game. HangCollaborators
 * supplies the controllers the panel works with on a test hub, and must run before the panel is
 * built. The tests then fill the rows directly, switch tabs, or reload with a ranking controller
 * that cannot fetch lists. They read the panel's own rows, colours and warning state. Frames are
 * stepped only where components have to start or answers have to arrive.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Tests.Core;
using Duomi.Game.Backend;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Tests.App.Popups;

public sealed class PanelLeaderboardTests
{
    /// <summary>
    /// A session with no token and no user, enough to construct the network controller.
    /// </summary>
    private sealed class NoSession : IBackendSession
    {
        public string Token => string.Empty;

        public string UserId => string.Empty;
    }

    [Fact]
    public void TwelveEntriesGetTheSeparatorBetweenTheTenthAndTheEleventhRowAndAnotherFillingStartsAfresh()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        HangCollaborators(runtime);
        var panel = PanelLeaderboard.Build(PopupStyle.CreateRoot(runtime, null, "Host"), 230f, 1150f);
        var entries = Enumerable.Range(1, 12).Select(r => new BasicRanking("u" + r, "P" + r, "NL", string.Empty, 100 - r, 0, r)).ToList();

        panel.InitiliazeRanking(entries);
        // The same entries again: rows and separator must be replaced, not appended.
        panel.InitiliazeRanking(entries);

        // No frame is stepped after the second filling, so objects destroyed by it may still hang
        // under the container and are left out of the count.
        var children = panel._rankingContainer!.Children.Where(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyed).ToList();
        // Twelve rows and one separator.
        Assert.Equal(13, children.Count);
        var separator = Assert.Single(children, c => c.GameObject.GetComponent<LeaderboardItem>() is null);
        var y = (Transform t) => ((RectTransform)t).AnchoredPosition.Y;
        // Rows 9 and 10 are the tenth and eleventh, counted from zero. The range needs its lower
        // bound first, so Y grows down the list here.
        Assert.InRange(y(separator), y(panel.Rows[9].Transform), y(panel.Rows[10].Transform));
        Assert.Equal(Enumerable.Range(1, 12), panel.Rows.Select(r => r.Rank));
    }

    [Fact]
    public void TheOpenTabIgnoresItsOwnButtonAndAnotherTabOnlyReTintsWhileNoListsAreHeld()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        HangCollaborators(runtime);
        var panel = PanelLeaderboard.Build(PopupStyle.CreateRoot(runtime, null, "Host"), 230f, 1150f);
        var world = panel._globalButtonImage!;
        var local = panel._localButtonImage!;
        // Both tints are noted before any click, with the world tab open; a change of tab must
        // swap exactly these two.
        var (chosen, other) = (world.Color, local.Color);

        // The world tab is already open, so its click must leave the tints as they were.
        panel.OnRankingTabButtonClicked((int)RankingTitles.global);
        Assert.Equal((chosen, other), (world.Color, local.Color));

        panel.OnRankingTabButtonClicked((int)RankingTitles.local);
        Assert.Equal(RankingTitles.local, panel.CurrentRankingTitle);
        Assert.Equal((other, chosen), (world.Color, local.Color));
        Assert.Empty(panel.Rows);
        Assert.False(panel.HasSeparator);
    }

    [Fact]
    public void ListsThatDoNotArriveLeaveTheServerErrorInPlaceOfTheListAndThePreloader()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        // A ranking controller that started with no network to ask answers with a server error.
        var hub = HangCollaborators(runtime, withNetwork: false);
        // This frame must come before the network is added, because the ranking controller has to
        // start without one. The panel still gets its network afterwards.
        runtime.StepFrames(1);
        hub.Add(NewNetwork(runtime));
        var panel = PanelLeaderboard.Build(PopupStyle.CreateRoot(runtime, null, "Host"), 230f, 1150f);
        // The record's sync is another test's subject: the lists are fetched as after a finished one.
        panel.SynchronisesOnStart = false;
        // Lets the panel start with its sync switched off, so the reload below is what asks for
        // the lists.
        runtime.StepFrames(1);
        panel.Reload();

        runtime.StepFrames(2);

        Assert.True(panel.IsWarningShown);
        // The network has verified no connection, so the warning blames the connection rather than the server.
        Assert.Equal(PanelLeaderboard.NoConnectionText, panel.WarningText);
        Assert.False(panel.IsPreloaderShown);
        // The warning takes the place of the list, so the scroll view itself is hidden and not
        // merely empty.
        Assert.False(panel._rankingScrollView!.GameObject.ActiveSelf);
        Assert.Empty(panel.Rows);
    }

    // The panel's collaborators on a hub of their own: the player, the sync, the network, the rankings and the flags.
    private static TestHub HangCollaborators(EngineRuntime runtime, bool withNetwork = true)
    {
        var host = new GameObject(runtime, "Controllers");
        var hub = TestHub.OverHost(host);
        if (withNetwork)
        {
            hub.Add(NewNetwork(runtime));
        }

        host.AddComponent<UserController>().InitUser(null);
        host.AddComponent<SyncController>();
        host.AddComponent<RankingController>();
        host.AddComponent<CountryFlagController>();
        return hub;
    }

    private static NetworkController NewNetwork(EngineRuntime runtime) => new(runtime.Dispatcher, new NetworkSettings(), new NoSession());
}
