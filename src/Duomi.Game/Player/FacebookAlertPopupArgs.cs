using Duomi.Game.Core.Popups;

namespace Duomi.Game.Player;

/// <summary>Arguments of the Facebook account alert; no flow opens it.</summary>
public class FacebookAlertPopupArgs : PopupArgs
{
    /// <summary>The Facebook access token of the login, as the login hands it over.</summary>
    public string AccessToken = string.Empty;

    public string UserId = string.Empty;
    public string Password = string.Empty;
    public string Nickname = string.Empty;
    public int Trophy;

    public FacebookAlertPopupArgs(
        string accessToken,
        string userId,
        string password,
        string nickname,
        int trophy,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        AccessToken = accessToken;
        UserId = userId;
        Password = password;
        Nickname = nickname;
        Trophy = trophy;
    }
}
