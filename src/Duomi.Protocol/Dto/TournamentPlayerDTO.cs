/*
 * One player's tournament row; it ranks by stars, where PlayerDTO carries level, high score and
 * team fields instead.
 */
namespace Duomi.Protocol.Dto;

public class TournamentPlayerDTO
{
    public string userId = "";
    public string nickname = "";
    public string countryCode = "";
    public string battlePassId = "";
    public int battlePassEndTimestamp;
    public int rank;
    public int starAmount;
    public bool isPro;
    public string sticker = "";
}
