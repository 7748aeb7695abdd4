/*
 * Reports a completed level with the player's high score, nickname and country code.
 */
namespace Duomi.Protocol.Dto;

public class LevelCompleteRequestDTO : BaseRequestDTO
{
    public int level;
    public int highScore;
    public string nickname = "";
    public string countryCode = "";
}
