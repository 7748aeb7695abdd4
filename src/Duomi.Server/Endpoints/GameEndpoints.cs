/*
 * Builds the map that ties each backend call to its handler, and handles the install report,
 * nickname, profanity check, account deletion and the two social account lookups itself. Create
 * registers those handlers and then passes the same map through the other endpoint classes, which
 * add their own calls. A handler gets a GameRequestContext and its request, reads or writes
 * through the context's storage, and reports refusals as return codes in the answer. The class
 * keeps no state of its own: the filter, token service, key and options given to Create reach the
 * handlers through lambdas or the feature Map methods.
 */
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
    /// <summary>
    /// LeaderboardEndpoints.ShownName uses both nickname bounds too, so changing one also changes
    /// which uploaded names the leaderboards show and which become "Player".
    /// </summary>
    public const int MinimumNicknameLength = 3;
    public const int MaximumNicknameLength = GameConstants.MaximumNicknameLength;
    private const int MaximumIdLength = 256;
    private const int MaximumPayloadLength = 1024;

    /// <summary>
    /// The readOnly flag goes with what the handler does: those that store something pass false,
    /// and the lookups and the profanity check pass true. A handler that starts writing needs its
    /// flag changed as well. Without a team ranking cache, one with a zero time span is created.
    /// </summary>
    public static GameEndpointMap Create(ProfanityFilter profanity, SocialTokenService socialTokens, System.Security.Cryptography.ECDsa storePublicKey, BackendOptions options,
        TeamRankingCache? teamRankings = null) => new GameEndpointMap()
        .Map(BackendApi.SendGameInstall, SendGameInstallAsync, readOnly: false)
        .Map(BackendApi.UpdateUserData, (c, r) => SyncEndpoints.UpdateUserDataAsync(c, r, options), readOnly: false)
        .Map(BackendApi.SyncOldUserDataForNewUpdateSystem, (c, r) => SyncEndpoints.SyncOldUserDataAsync(c, r, options), readOnly: false)
        .Map(BackendApi.GetUserData, SyncEndpoints.GetUserDataAsync, readOnly: true)
        .Map(BackendApi.SetNickname, (c, r) => SetNicknameAsync(c, r, profanity), readOnly: false)
        .Map(BackendApi.ProfanityCheck, (c, r) => Task.FromResult(ProfanityCheck(r, profanity)), readOnly: true)
        .Map(BackendApi.DeleteUserData, DeleteUserDataAsync, readOnly: false)
        .Map(BackendApi.GetUserDataWithFacebookId, (c, r) => FacebookLookupAsync(c, r, socialTokens), readOnly: true)
        .Map(BackendApi.GetUserDataWithGooglePlayGamesId, (c, r) => PlayGamesLookupAsync(c, r, socialTokens), readOnly: true)
        .MapLivesAndGold()
        .MapDailyClaims()
        .MapTeams(profanity)
        .MapTeamHelp()
        .MapGoldHelp()
        .MapTeamEvents(options)
        .MapPayments(storePublicKey)
        .MapEndlessTreasure(options)
        .MapSurveyReward(options)
        .MapBattlePass(options.BattlePassSeasons)
        .MapLeaderboards(teamRankings ?? new TeamRankingCache(TimeSpan.Zero, TimeProvider.System))
        .MapReferrals()
        .MapSeasonalEvent(options)
        .MapTournaments(options.StarTournaments)
        .MapTokenClaims();

    private static async Task<BaseResponseDTO> SendGameInstallAsync(GameRequestContext context, SendGameInstallRequestDTO request)
    {
        var adId = request.adId;
        if (string.IsNullOrWhiteSpace(adId))
        {
            return Code(new BaseResponseDTO(), ReturnCodes.MissingUserAdId);
        }

        // Trim strips zeros and dashes from both ends, so an id made of nothing else, such as
        // 00000000-0000-0000-0000-000000000000, ends up empty and is refused. One other character
        // is enough to pass: 00-0a-00 leaves "a".
        if (adId.Length > MaximumIdLength || adId.Trim('0', '-').Length == 0)
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidUserAdId);
        }

        // A repeated report is answered OK, so a client whose first answer was lost stops asking.
        await context.Storage.RecordInstallAsync(context.UserId, adId, context.Now);
        return Code(new BaseResponseDTO(), ReturnCodes.OK);
    }

    private static async Task<NicknameInfoDTO> SetNicknameAsync(GameRequestContext context, SetNicknameRequestDTO request, ProfanityFilter profanity)
    {
        var answer = new NicknameInfoDTO();
        var nickname = request.nickname;
        if (string.IsNullOrEmpty(nickname))
        {
            return Code(answer, ReturnCodes.MissingUsername);
        }

        // Only the flag matters here. The cleaned text is dropped, so a name the filter would
        // change is refused and not stored in altered form.
        profanity.Clean(nickname, out var wasCleaned);
        if (nickname.Length is < MinimumNicknameLength or > MaximumNicknameLength || !NicknamePattern().IsMatch(nickname) || wasCleaned)
        {
            return Code(answer, ReturnCodes.InvalidFields, "nickname refused");
        }

        // Reached only after every check has passed, so a refused name neither replaces the stored
        // one nor causes a team chat notice.
        await context.Storage.SetNicknameAsync(context.UserId, nickname, context.Now);
        await Chat.TeamChatNotices.RenamedAsync(context, nickname);
        answer.nickname = nickname;
        return Code(answer, ReturnCodes.OK);
    }

    private static ProfanityCheckInfoDTO ProfanityCheck(ProfanityCheckRequestDTO request, ProfanityFilter profanity)
    {
        // Longer text is refused whole, not cut, before the filter runs; exactly 1024 characters
        // still pass.
        if (request.payload.Length > MaximumPayloadLength)
        {
            return Code(new ProfanityCheckInfoDTO(), ReturnCodes.InvalidFields);
        }

        var cleaned = profanity.Clean(request.payload, out var wasCleaned);
        // Text the filter changed is still an OK answer here, unlike in SetNicknameAsync; the
        // caller reads wasCleaned to tell.
        return Code(new ProfanityCheckInfoDTO { cleaned = cleaned, wasCleaned = wasCleaned }, ReturnCodes.OK);
    }

    private static async Task<GetUserDataResponseDTO> DeleteUserDataAsync(GameRequestContext context, GetUserDataRequestDTO request)
    {
        // The team is left first, while the account the membership belongs to still exists.
        await TeamEndpoints.LeaveAnyTeamAsync(context);
        await context.Storage.DeleteAccountAsync(context.UserId);
        return Code(new GetUserDataResponseDTO(), ReturnCodes.OK);
    }

    private static async Task<GetUserDataWithFacebookIdResponseDTO> FacebookLookupAsync(GameRequestContext context, GetUserDataWithFacebookIdRequestDTO request, SocialTokenService socialTokens)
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

        // The token must prove this very Facebook id before anything is looked up, because the
        // answer carries the record of whichever account the id is linked to.
        if (!socialTokens.Proves(request.facebookAccessToken, CloudAccountProviders.Facebook, request.facebookId))
        {
            return Code(answer, ReturnCodes.InvalidFacebookAccessToken);
        }

        (answer.isUserExist, answer.isSameUser, answer.userData) = await LookUpAsync(context, CloudAccountProviders.Facebook, request.facebookId);
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<GetUserDataWithGooglePlayGamesIdResponseDTO> PlayGamesLookupAsync(GameRequestContext context, GetUserDataWithGooglePlayGamesIdRequestDTO request, SocialTokenService socialTokens)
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

        // The same gate as for Facebook, with the Play Games provider and its own return codes.
        if (!socialTokens.Proves(request.googlePlayGamesAuthToken, CloudAccountProviders.PlayGames, request.googlePlayGamesId))
        {
            return Code(answer, ReturnCodes.InvalidGooglePlayGamesAuthToken);
        }

        (answer.isUserExist, answer.isSameUser, answer.userData) = await LookUpAsync(context, CloudAccountProviders.PlayGames, request.googlePlayGamesId);
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>
    /// Exists means the social id is linked to an account, not that the account has data: a linked
    /// owner without a stored copy gives true and an empty record.
    /// </summary>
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
            // The result is ignored on purpose of the fallback below: text that yields no record
            // leaves data null, and an empty one takes its place.
            BackendJson.TryDeserialize(player.DataJson, out data);
        }

        data ??= new UserDataServerResponseDTO();
        // The accepted name wins over the uploaded one, as in every other answer of the copy; without one the
        // uploaded name stands, so a switch does not leave the device with no name.
        if (player is { Nickname.Length: > 0 })
        {
            data.nickname = player.Nickname;
        }

        // The nested record has its own return code, separate from the one the caller sets on the
        // outer answer.
        data.serverReturnCode = (int)ReturnCodes.OK;
        return (true, owner == context.UserId, data);
    }

    /// <summary>
    /// Changes the given answer and returns the same object, so a handler can fill in fields first
    /// and return in one line.
    /// </summary>
    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }

    [GeneratedRegex("^[a-zA-Z0-9]+$")]
    private static partial Regex NicknamePattern();
}
