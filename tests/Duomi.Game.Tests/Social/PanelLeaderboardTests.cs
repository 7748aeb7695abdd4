/*
 * Checks the leaderboard panel used inside popups: how it lays out rows, how its tabs switch, and
 * what it shows when the lists cannot be fetched. Each test builds the panel under a fresh popup
 * root. Filling and tab tests call the panel directly, while the failure test starts a reload and
 * steps frames until the refused request has been answered.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Social;

public sealed class PanelLeaderboardTests
{
    [Fact]
    public void TwelveEntriesGetTheSeparatorBetweenTheTenthAndTheEleventhRowAndAnotherFillingStartsAfresh()
    {
        // The rows draw their pictures with the game's profile, record and flag services.
        using var runtime = GameBoot.StartStarterScene();
        var panel = PanelLeaderboard.Build(PopupStyle.CreateRoot(runtime, null, "Host"), 230f, 1150f);
        // Twelve entries are enough to pass the tenth row, after which the separator is placed.
        var entries = Enumerable.Range(1, 12).Select(r => new BasicRanking("u" + r, "P" + r, "NL", string.Empty, 100 - r, 0, r)).ToList();

        panel.InitiliazeRanking(entries);
        // The second filling must clear the first, or rows and separators would pile up in the
        // container.
        panel.InitiliazeRanking(entries);

        // Destroyed objects are left out, so only what the last filling made is counted: twelve
        // rows and one separator.
        var children = panel._rankingContainer!.Children.Where(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyed).ToList();
        Assert.Equal(13, children.Count);
        // The separator is the one child without a row component.
        var separator = Assert.Single(children, c => c.GameObject.GetComponent<LeaderboardItem>() is null);
        var y = (Transform t) => ((RectTransform)t).AnchoredPosition.Y;
        // The lower bound comes first, so this also requires y to grow down the list, from the
        // tenth row to the eleventh.
        Assert.InRange(y(separator), y(panel.Rows[9].Transform), y(panel.Rows[10].Transform));
        Assert.Equal(Enumerable.Range(1, 12), panel.Rows.Select(r => r.Rank));
    }

    [Fact]
    public void TheOpenTabIgnoresItsOwnButtonAndAnotherTabOnlyReTintsWhileNoListsAreHeld()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var panel = PanelLeaderboard.Build(PopupStyle.CreateRoot(runtime, null, "Host"), 230f, 1150f);
        var world = panel._globalButtonImage!;
        var local = panel._localButtonImage!;
        // The world tab is open at the start, so its colour is the chosen one. A tab switch is
        // expected to swap exactly these two.
        var (chosen, other) = (world.Color, local.Color);

        // Pressing the tab that is already open changes no colours.
        panel.OnRankingTabButtonClicked((int)RankingTitles.global);
        Assert.Equal((chosen, other), (world.Color, local.Color));

        panel.OnRankingTabButtonClicked((int)RankingTitles.local);
        Assert.Equal(RankingTitles.local, panel.CurrentRankingTitle);
        Assert.Equal((other, chosen), (world.Color, local.Color));
        // The switch succeeds with no lists loaded and makes neither rows nor a separator.
        Assert.Empty(panel.Rows);
        Assert.False(panel.HasSeparator);
    }

    [Fact]
    public void ListsThatDoNotArriveLeaveTheWarningInPlaceOfTheListAndThePreloader()
    {
        // The game's ranking service asks a backend that refuses every connection.
        using var runtime = GameBoot.StartStarterScene();
        var panel = PanelLeaderboard.Build(PopupStyle.CreateRoot(runtime, null, "Host"), 230f, 1150f);
        runtime.StepFrames(2);
        panel.Reload();

        // The refusal arrives asynchronously, so frames are stepped until the warning appears or
        // the helper gives up.
        Assert.True(GameBoot.StepUntilAnswered(runtime, () => panel.IsWarningShown));
        // The backend never answered, so the warning names the connection rather than the server.
        Assert.Equal(PanelLeaderboard.NoConnectionText, panel.WarningText);
        // Only the warning may remain: the preloader is gone and the scroll view is switched off.
        Assert.False(panel.IsPreloaderShown);
        Assert.False(panel._rankingScrollView!.GameObject.ActiveSelf);
        Assert.Empty(panel.Rows);
    }
}
