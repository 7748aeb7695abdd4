/*
 * Lets a caller open the leaderboard popup, with or without arguments.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Leaderboard;

public interface ILeaderboardPopups
{
    void ShowLeaderboardPopup(PopupArgs? popupArgs = null);
}
