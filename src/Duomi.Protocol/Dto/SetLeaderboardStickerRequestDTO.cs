/*
 * Asks to show the given sticker beside the player on leaderboards.
 */
namespace Duomi.Protocol.Dto;

public class SetLeaderboardStickerRequestDTO : BaseRequestDTO
{
    public string sticker = "";
}
