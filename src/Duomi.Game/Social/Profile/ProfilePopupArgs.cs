using Duomi.Game.Core.Popups;
using Duomi.Game.Social.Leaderboard;

namespace Duomi.Game.Social.Profile;

/// <summary>Arguments of the profile popup: whose profile to show.</summary>
public class ProfilePopupArgs : PopupArgs
{
    public string UserId = string.Empty;

    /// <summary>The leaderboard row the profile was opened from, or none.</summary>
    public LeaderboardPlayerItem? LeaderboardItem;

    public ProfilePopupArgs(
        string userId,
        LeaderboardPlayerItem? leaderboardItem,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        UserId = userId;
        LeaderboardItem = leaderboardItem;
    }
}
