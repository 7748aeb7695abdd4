namespace Duomi.Protocol.Dto;

public class ClaimStickerRewardResponseDTO : BaseResponseDTO
{
    public List<UnmintedStickersDTO> unmintedStickers = new();
}
