/*
 * Looks up a player record by Google Play Games id and auth token.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataWithGooglePlayGamesIdRequestDTO : BaseRequestDTO
{
    public string googlePlayGamesId = "";
    public string googlePlayGamesAuthToken = "";
}
