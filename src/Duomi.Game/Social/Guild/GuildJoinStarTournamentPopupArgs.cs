using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the join-a-team prompt of the team tournament.</summary>
public class GuildJoinStarTournamentPopupArgs : PopupArgs
{
    public Action? OnJoinGuild;

    public GuildJoinStarTournamentPopupArgs(Action? onJoinGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnJoinGuild = onJoinGuild;
    }
}
