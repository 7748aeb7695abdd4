using Duomi.Game.Social.Leaderboard;

namespace Duomi.Game.App.Menu;

/// <summary>The older leaderboard page, which no menu button opens: it is built over the pages when asked for and
/// gone again when left.</summary>
public sealed partial class MenuSceneController
{
    internal LeaderboardMenuPage? OpenLeaderboardMenuPage()
    {
        if (_menuUI is not { _canvasRectTransform: { } canvas } menu)
        {
            return null;
        }

        if (menu._leaderboardOverlayPage is not { IsAlive: true } page)
        {
            page = LeaderboardMenuPage.Build(canvas, menu, canvas.Rect.Width, canvas.Rect.Height, MenuSceneBuilder.TopBarHeight, MenuSceneBuilder.BottomBarHeight);
            // Under the bars, like the daily challenge's page.
            if (_dailyChallengePage is { } daily)
            {
                page.Transform.SiblingIndex = daily.Transform.SiblingIndex + 1;
            }

            menu._leaderboardOverlayPage = page;
        }

        page.Open();
        return page;
    }
}
