namespace Duomi.Protocol.Dto;

/// <summary>The survey reward the backend paid after its own check of the survey: the gold to add, 0 when refused.</summary>
public class ClaimSurveyRewardResponseDTO : BaseResponseDTO
{
    public int goldRewardAmount;
}
