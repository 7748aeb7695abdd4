namespace Duomi.Protocol.Dto;

/// <summary>Starts or ends a team event by hand. "start" opens an event of <see cref="eventType"/> (1 star chest,
/// 2 team tournament) from now for <see cref="durationSeconds"/>; "end" ends <see cref="eventId"/> now.</summary>
public class TeamEventAdminRequestDTO : AdminRequestBaseDTO
{
    public string action = "";
    public string eventId = "";
    public int eventType;
    public int durationSeconds;
    public int requiredStarCount;
    public int lifeRewardAmount;
    public int goldRewardAmount;
    public List<PowerUpDTO> powerUpRewardList = new();
    public List<int> tournamentPrizes = new();
    public int tournamentGroupSize;
}
