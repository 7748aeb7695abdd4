/*
 * Names one event and any number of its stickers in one claim.
 */
namespace Duomi.Protocol.Dto;

public class ClaimStickerRewardRequestDTO : BaseRequestDTO
{
    public string eventId = "";
    public List<string> stickerIds = new();
}
