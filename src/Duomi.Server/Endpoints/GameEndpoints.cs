using System.Text.RegularExpressions;
using Duomi.Protocol.Dto;
using Duomi.Server.Accounts;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Endpoints;

/// <summary>The game endpoints that work today. Every other catalogued path answers ServerNotReady.</summary>
internal static partial class GameEndpoints
{
    public const int MinimumNicknameLength = 3;
    public const int MaximumNicknameLength = 16;
    private const int MaximumIdLength = 256;
    private const int MaximumPayloadLength = 1024;

    public static Dictionary<string, GameEndpointRegistration> Create(ProfanityFilter profanity, SocialTokenService socialTokens) => new()
    {
        [BackendEndpoints.SendGameInstall] = new(SendGameInstallAsync, ReadOnly: false),
        [BackendEndpoints.UpdateUserData] = new(SyncEndpoints.UpdateUserDataAsync, ReadOnly: false),
        [BackendEndpoints.SyncOldUserDataForNewUpdateSystem] = new(SyncEndpoints.SyncOldUserDataAsync, ReadOnly: false),
        [BackendEndpoints.GetUserData] = new(SyncEndpoints.GetUserDataAsync, ReadOnly: true),
        [BackendEndpoints.SetNickname] = new((c, r) => SetNicknameAsync(c, (SetNicknameRequestDTO)r, profanity), ReadOnly: false),
        [BackendEndpoints.ProfanityCheck] = new((c, r) => Task.FromResult(ProfanityCheck((ProfanityCheckRequestDTO)r, profanity)), ReadOnly: true),
        [BackendEndpoints.DeleteUserData] = new(DeleteUserDataAsync, ReadOnly: false),
        [BackendEndpoints.GetUserDataWithFacebookId] = new((c, r) => FacebookLookupAsync(c, (GetUserDataWithFacebookIdRequestDTO)r, socialTokens), ReadOnly: true),
        [BackendEndpoints.GetUserDataWithGooglePlayGamesId] = new((c, r) => PlayGamesLookupAsync(c, (GetUserDataWithGooglePlayGamesIdRequestDTO)r, socialTokens), ReadOnly: true),
        [BackendEndpoints.ClaimFreeGold] = LivesAndGoldEndpoints.ClaimFreeGold,
        [BackendEndpoints.GetWaitingHelps] = LivesAndGoldEndpoints.GetWaitingHelps,
        [BackendEndpoints.ClearWaitingHelps] = LivesAndGoldEndpoints.ClearWaitingHelps,
    };

    private static async Task<BaseResponseDTO> SendGameInstallAsync(GameRequestContext context, BaseRequestDTO request)
    {
        var adId = ((SendGameInstallRequestDTO)request).adId;
        if (string.IsNullOrWhiteSpace(adId))
        {
            return Code(new BaseResponseDTO(), ReturnCodes.MissingUserAdId);
        }

        if (adId.Length > MaximumIdLength || adId.Trim('0', '-').Length == 0)
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidUserAdId);
        }

        // A repeated report is answered OK, so a client whose first answer was lost stops asking.
        await context.Storage.RecordInstallAsync(context.UserId, adId, context.Now);
        return Code(new BaseResponseDTO(), ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> SetNicknameAsync(GameRequestContext context, SetNicknameRequestDTO request, ProfanityFilter profanity)
    {
        var answer = new NicknameInfoDTO();
        var nickname = request.nickname;
        if (string.IsNullOrEmpty(nickname))
        {
            return Code(answer, ReturnCodes.MissingUsername);
        }

        profanity.Clean(nickname, out var wasCleaned);
        if (nickname.Length is < MinimumNicknameLength or > MaximumNicknameLength || !NicknamePattern().IsMatch(nickname) || wasCleaned)
        {
            return Code(answer, ReturnCodes.InvalidFields, "nickname refused");
        }

        await context.Storage.SetNicknameAsync(context.UserId, nickname, context.Now);
        answer.nickname = nickname;
        return Code(answer, ReturnCodes.OK);
    }

    private static BaseResponseDTO ProfanityCheck(ProfanityCheckRequestDTO request, ProfanityFilter profanity)
    {
        if (request.payload.Length > MaximumPayloadLength)
        {
            return Code(new ProfanityCheckInfoDTO(), ReturnCodes.InvalidFields);
        }

        var cleaned = profanity.Clean(request.payload, out var wasCleaned);
        return Code(new ProfanityCheckInfoDTO { cleaned = cleaned, wasCleaned = wasCleaned }, ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> DeleteUserDataAsync(GameRequestContext context, BaseRequestDTO request)
    {
        await context.Storage.DeleteAccountAsync(context.UserId);
        return Code(new GetUserDataResponseDTO(), ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> FacebookLookupAsync(GameRequestContext context, GetUserDataWithFacebookIdRequestDTO request, SocialTokenService socialTokens)
    {
        var answer = new GetUserDataWithFacebookIdResponseDTO();
        if (string.IsNullOrEmpty(request.facebookId))
        {
            return Code(answer, ReturnCodes.MissingFacebookId);
        }

        if (string.IsNullOrEmpty(request.facebookAccessToken))
        {
            return Code(answer, ReturnCodes.MissingFacebookAccessToken);
        }

        if (!socialTokens.Proves(request.facebookAccessToken, CloudAccountProviders.Facebook, request.facebookId))
        {
            return Code(answer, ReturnCodes.InvalidFacebookAccessToken);
        }

        (answer.isUserExist, answer.isSameUser, answer.userData) = await LookUpAsync(context, CloudAccountProviders.Facebook, request.facebookId);
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> PlayGamesLookupAsync(GameRequestContext context, GetUserDataWithGooglePlayGamesIdRequestDTO request, SocialTokenService socialTokens)
    {
        var answer = new GetUserDataWithGooglePlayGamesIdResponseDTO();
        if (string.IsNullOrEmpty(request.googlePlayGamesId))
        {
            return Code(answer, ReturnCodes.MissingGooglePlayGamesId);
        }

        if (string.IsNullOrEmpty(request.googlePlayGamesAuthToken))
        {
            return Code(answer, ReturnCodes.MissingGooglePlayGamesAuthToken);
        }

        if (!socialTokens.Proves(request.googlePlayGamesAuthToken, CloudAccountProviders.PlayGames, request.googlePlayGamesId))
        {
            return Code(answer, ReturnCodes.InvalidGooglePlayGamesAuthToken);
        }

        (answer.isUserExist, answer.isSameUser, answer.userData) = await LookUpAsync(context, CloudAccountProviders.PlayGames, request.googlePlayGamesId);
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<(bool Exists, bool Same, UserDataServerResponseDTO Data)> LookUpAsync(GameRequestContext context, string provider, string socialId)
    {
        var owner = await context.Storage.FindUserBySocialIdAsync(provider, socialId);
        if (owner is null)
        {
            return (false, false, new UserDataServerResponseDTO());
        }

        var player = await context.Storage.GetPlayerAsync(owner);
        UserDataServerResponseDTO? data = null;
        if (player is not null && player.DataJson.Length > 0)
        {
            BackendJson.TryDeserialize(player.DataJson, out data);
        }

        data ??= new UserDataServerResponseDTO();
        if (player is not null)
        {
            data.nickname = player.Nickname;
        }

        data.serverReturnCode = (int)ReturnCodes.OK;
        return (true, owner == context.UserId, data);
    }

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }

    [GeneratedRegex("^[a-zA-Z0-9]+$")]
    private static partial Regex NicknamePattern();
}
