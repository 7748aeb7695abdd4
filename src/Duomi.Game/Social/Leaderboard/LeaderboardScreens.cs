using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>The leaderboards popup on the popup layer, opened from the menu and after an endless level.</summary>
public sealed class LeaderboardScreens(IPopupLayer layer) : PopupScreens(layer), ILeaderboardPopups
{
    public void ShowLeaderboardPopup(PopupArgs? popupArgs = null) =>
        Layer.Queue("ShowLeaderboardPopup", popupArgs ?? new PopupArgs(), PopupTemplates.LeaderboardPopup);
}
