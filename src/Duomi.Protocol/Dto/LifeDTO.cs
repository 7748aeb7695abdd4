/*
 * Describes one batch of lives in the player's inventory, with its sender and how it was earned.
 */
namespace Duomi.Protocol.Dto;

public class LifeDTO
{
    public string id = "";
    public int lifeEarnType;
    public string senderId = "";
    public string senderName = "";
    public int lifeCount;

    public LifeDTO()
    {
    }

    /// <summary>
    /// Three arguments are strings, so a wrong order among id, senderId and senderName still
    /// compiles.
    /// </summary>
    public LifeDTO(string id, int lifeEarnType, string senderId, string senderName, int lifeCount)
    {
        this.id = id;
        this.lifeEarnType = lifeEarnType;
        this.senderId = senderId;
        this.senderName = senderName;
        this.lifeCount = lifeCount;
    }
}
