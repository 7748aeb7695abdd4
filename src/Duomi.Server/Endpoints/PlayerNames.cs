using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The name a player goes by on team mates' screens: the one they chose, else the default name their record's copy
/// carries (a default name is never sent on its own).
/// </summary>
internal static class PlayerNames
{
    public static string Of(string nickname, string dataJson)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        if (nickname.Length > 0)
        {
            return nickname;
        }

        return !string.IsNullOrEmpty(dataJson) && BackendJson.TryDeserialize<UserDataServerResponseDTO>(dataJson, out var copy)
            ? copy?.nickname ?? ""
            : "";
    }

    public static string Of(PlayerRecord? player) => player is null ? "" : Of(player.Nickname, player.DataJson);
}
