/*
 * Tracks the progress of one star chest. isCompleted is a stored flag, not computed from the two
 * star counts.
 */
namespace Duomi.Protocol.Dto;

public class GuildStarChestDataDTO
{
    public string guildStarChestId = "";
    public int endTimestamp;
    public int requiredStarCount;
    public int totalCollectedStarCount;
    public bool isCompleted;
    public List<string> earnedRewardChestMembers = new();
}
