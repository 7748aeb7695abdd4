namespace Duomi.Protocol.Dto;

public class ClaimStickerRewardResponseDTO : BaseResponseDTO
{
    public List<UnmintedStickersDTO> unmintedStickers = new();

    /// <summary>The leaderboard tier the backend settled the event at from its own copy of the score; 0 for none.</summary>
    public int leaderboardTier;
}
