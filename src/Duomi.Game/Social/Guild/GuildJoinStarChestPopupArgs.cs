using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the join-a-team prompt of the star chest.</summary>
public class GuildJoinStarChestPopupArgs : PopupArgs
{
    public Action? OnJoinGuild;

    public GuildJoinStarChestPopupArgs(Action? onJoinGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnJoinGuild = onJoinGuild;
    }
}
