using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of another team's info popup.</summary>
public class GuildInfoAdvancedPopupArgs : PopupArgs
{
    public string GuildId = string.Empty;
    public string CurrentGuildId = string.Empty;
    public Action<GuildInfoDTO>? OnChangeGuild;
    public Action<ReturnCodes, GuildInfoDTO>? OnJoinGuild;
    public Action<ReturnCodes>? OnApplyGuild;
    public Action<ReturnCodes>? OnGetGuildError;

    public GuildInfoAdvancedPopupArgs(
        string guildId,
        string currentGuildId,
        Action<GuildInfoDTO>? onChangeGuild,
        Action<ReturnCodes, GuildInfoDTO>? onJoinGuild,
        Action<ReturnCodes>? onApplyGuild,
        Action<ReturnCodes>? onGetGuildError,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildId = guildId;
        CurrentGuildId = currentGuildId;
        OnChangeGuild = onChangeGuild;
        OnJoinGuild = onJoinGuild;
        OnApplyGuild = onApplyGuild;
        OnGetGuildError = onGetGuildError;
    }
}
