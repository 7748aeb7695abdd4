using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Player;

/// <summary>Arguments of the invalid-name popup: which name was refused and, for a team, the team.</summary>
public class NameInvalidPopupArgs : PopupArgs
{
    public NameInvalidTypes InvalidType;
    public GuildInfoDTO? GuildInfo;

    public NameInvalidPopupArgs(
        NameInvalidTypes invalidType,
        GuildInfoDTO? guildInfo,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        InvalidType = invalidType;
        GuildInfo = guildInfo;
    }
}
