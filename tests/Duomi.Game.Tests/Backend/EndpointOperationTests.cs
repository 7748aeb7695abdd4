/*
 * Sends the operations of one table through a real NetworkController into an in-memory HTTP
 * handler, then checks what came out at both ends. The handler finds the descriptor by request
 * path and replies with a signed record of its answer type. Each operation is called twice in a
 * row, so its first callback must hear a failure record and its second the real answer. The
 * session's user id, the handler's signature and the shared NetworkSettings must agree, since the
 * answers are signed with that id and the settings' pepper.
 */
using System.Net;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Backend;

/// <summary>Every operation on the generic send path, against a backend stand-in that answers each path with its
/// descriptor's answer record, signed.</summary>
public class EndpointOperationTests
{
    /// <summary>An operation, the descriptor it must send through, whether its caller hears only the outcome as a
    /// plain record, and the prefix its answer is written to the support log with.</summary>
    private sealed record Operation(Action<NetworkController, Action<BaseResponseDTO>> Call, BackendEndpoint Endpoint, bool OutcomeOnly, string? SupportLogPrefix);

    /// <summary>
    /// One row per operation, and no two rows may share a descriptor, because the test later finds
    /// requests by path and expects two for each. The "x", 1 and empty list arguments are fillers;
    /// they only have to give a body that reads back as the descriptor's request type. Five rows
    /// are outcome-only, so their callers get a plain BaseResponseDTO in place of the descriptor's
    /// answer type.
    /// </summary>
    private static readonly Operation[] Operations =
    [
        new((n, done) => n.GetUserDataRequest(done), BackendApi.GetUserData, false, null),
        new((n, done) => n.GetUserDataWithFacebookIdRequest("x", "x", done), BackendApi.GetUserDataWithFacebookId, false, null),
        new((n, done) => n.GetUserDataWithGameCenterIdRequest("x", done), BackendApi.GetUserDataWithGameCenterId, false, null),
        new((n, done) => n.GetUserDataWithGooglePlayGamesIdRequest("x", "x", done), BackendApi.GetUserDataWithGooglePlayGamesId, false, null),
        new((n, done) => n.DeleteUserDataRequest(done), BackendApi.DeleteUserData, true, null),
        new((n, done) => n.SetNicknameRequest("x", done), BackendApi.SetNickname, false, null),
        new((n, done) => n.SetCountryRequest("x", done), BackendApi.SetCountry, false, null),
        new((n, done) => n.SetUserProgressRequest(1, 1, "x", "x", done), BackendApi.SetUserProgress, false, null),
        new((n, done) => n.ProfanityCheckRequest("x", done), BackendApi.ProfanityCheck, false, null),
        new((n, done) => n.SendGameInstallRequest("x", done), BackendApi.SendGameInstall, false, null),
        new((n, done) => n.VerifySubscriptionRewardsRequest(done), BackendApi.VerifySubscriptionRewards, false, null),
        new((n, done) => n.ClaimSubscriptionRewardsRequest(done), BackendApi.ClaimSubscriptionRewards, false, null),
        new((n, done) => n.ClaimFreeGoldRequest(done), BackendApi.ClaimFreeGold, false, null),
        new((n, done) => n.GetWaitingHelpsRequest(done), BackendApi.GetWaitingHelps, false, null),
        new((n, done) => n.ClearWaitingHelpsRequest([], done), BackendApi.ClearWaitingHelps, false, null),
        new((n, done) => n.ClaimWaitingGoldHelpRequest(done), BackendApi.ClaimWaitingGoldHelp, false, null),
        new((n, done) => n.GetTournamentDataRequest(1, done), BackendApi.GetTournamentData, false, null),
        new((n, done) => n.UpdateTournamentProgressRequest(1, done), BackendApi.UpdateTournamentProgress, false, null),
        new((n, done) => n.ClaimTournamentRewardRequest(done), BackendApi.ClaimTournamentReward, false, "Claim Tournament Reward HTTP Response: "),
        new((n, done) => n.ClaimTokensRequest("x", done), BackendApi.ClaimTokens, false, "Claim Tokens HTTP Response: "),
        new((n, done) => n.TokenClaimedRequest("x", "x", done), BackendApi.TokenClaimed, false, "Token Claimed HTTP Response: "),
        new((n, done) => n.ClaimStickerRewardRequest("x", [], done), BackendApi.ClaimStickerReward, false, "Claim Sticker Reward HTTP Response: "),
        new((n, done) => n.ClaimDailyRewardRequest(1, done), BackendApi.ClaimDailyReward, false, null),
        new((n, done) => n.GetEndlessTreasureEventRequest(done), BackendApi.GetEndlessTreasureEvent, false, null),
        new((n, done) => n.ClaimEndlessTreasureRewardRequest(1, done), BackendApi.ClaimEndlessTreasureReward, false, null),
        new((n, done) => n.GetBattlePassEventRequest(done), BackendApi.GetBattlePassEvent, false, null),
        new((n, done) => n.ClaimBattlePassFreeRewardRequest(1, done), BackendApi.ClaimBattlePassFreeReward, false, null),
        new((n, done) => n.ClaimBattlePassPremiumRewardRequest(1, done), BackendApi.ClaimBattlePassPremiumReward, false, null),
        new((n, done) => n.ClaimBattlePassBonusBankRewardRequest(done), BackendApi.ClaimBattlePassBonusBankReward, false, null),
        new((n, done) => n.InformBattlePassPurchaseRequest(done), BackendApi.InformBattlePassPurchase, false, null),
        new((n, done) => n.ClaimWheelOfFortuneRequest(done), BackendApi.ClaimWheelOfFortune, false, null),
        new((n, done) => n.GetAllLeaderboardsRequest("x", "x", done), BackendApi.GetAllLeaderboards, false, null),
        new((n, done) => n.MintStickerRequest("x", "x", done), BackendApi.MintSticker, false, "Mint Sticker HTTP Response: "),
        new((n, done) => n.SetLeaderboardStickerRequest("x", done), BackendApi.SetLeaderboardSticker, false, "SetLeaderboardSticker HTTP Response: "),
        new((n, done) => n.GetPlayerStatsRequest("x", done), BackendApi.GetPlayerStats, false, "GetPlayerStats HTTP Response: "),
        new((n, done) => n.GetSuggestedGuildsRequest("x", done), BackendApi.GetSuggestedGuilds, false, null),
        new((n, done) => n.SearchAppropriateGuildsRequest("x", "x", done), BackendApi.SearchAppropriateGuilds, false, null),
        new((n, done) => n.GetGuildRequest("x", done), BackendApi.GetGuild, false, null),
        new((n, done) => n.CreateGuildRequest("x", "x", "x", 1, 1, 1, done), BackendApi.CreateGuild, false, null),
        new((n, done) => n.JoinGuildRequest("x", done), BackendApi.JoinGuild, false, null),
        new((n, done) => n.LeaveGuildRequest("x", "x", done), BackendApi.LeaveGuild, false, null),
        new((n, done) => n.UpdateGuildRequest("x", "x", "x", 1, 1, done), BackendApi.UpdateGuild, true, null),
        new((n, done) => n.PromoteGuildMemberRequest("x", "x", done), BackendApi.PromoteGuildMember, true, null),
        new((n, done) => n.DemoteGuildMemberRequest("x", "x", done), BackendApi.DemoteGuildMember, true, null),
        new((n, done) => n.KickGuildMemberRequest("x", "x", done), BackendApi.KickGuildMember, true, null),
        new((n, done) => n.CheckAppliedGuildsResultsRequest([], done), BackendApi.CheckAppliedGuildsResults, false, null),
        new((n, done) => n.ApplyGuildRequest("x", done), BackendApi.ApplyGuild, false, null),
        new((n, done) => n.AcceptApplyGuildRequest("x", "x", done), BackendApi.AcceptApplyGuild, false, null),
        new((n, done) => n.RejectApplyGuildRequest("x", "x", done), BackendApi.RejectApplyGuild, false, null),
        new((n, done) => n.RequestGuildHelpRequest(done), BackendApi.RequestGuildHelp, false, null),
        new((n, done) => n.SendGuildHelpRequest("x", 1, done), BackendApi.SendGuildHelp, false, null),
        new((n, done) => n.ClaimGuildBattlePassHelpRequest("x", done), BackendApi.ClaimGuildBattlePassHelp, false, null),
        new((n, done) => n.GetGuildStarChestRequest(1, done), BackendApi.GetGuildStarChest, false, null),
        new((n, done) => n.UpdateGuildStarChestProgressRequest(1, done), BackendApi.UpdateGuildStarChestProgress, false, null),
        new((n, done) => n.ClaimGuildStarChestRewardRequest(done), BackendApi.ClaimGuildStarChestReward, false, null),
        new((n, done) => n.GetGuildTournamentRequest(1, done), BackendApi.GetGuildTournament, false, null),
        new((n, done) => n.UpdateGuildTournamentProgressRequest(1, done), BackendApi.UpdateGuildTournamentProgress, false, null),
        new((n, done) => n.ClaimGuildTournamentRewardRequest(done), BackendApi.ClaimGuildTournamentReward, false, null),
        new((n, done) => n.GetActiveGuildEventRequest(1, 1, done), BackendApi.GetActiveGuildEvent, false, null),
        new((n, done) => n.UpdateEventsProgressRequest(1, 1, 1, done), BackendApi.UpdateEventsProgress, false, null),
        new((n, done) => n.AddReferralFriendRequest("x", "x", done), BackendApi.AddReferralFriend, false, null),
        new((n, done) => n.ClaimReferralGiftsRequest([], done), BackendApi.ClaimReferralGifts, false, null),
        new((n, done) => n.UpdateUserDataRequest(new UpdateUserDataNewPlayerRequestDTO(), done), BackendApi.UpdateUserData, false, null),
        new((n, done) => n.SyncOldUserDataForNewUpdateSystemRequest(new SyncOldUserDataForNewUpdateSystemRequestDTO(), done), BackendApi.SyncOldUserDataForNewUpdateSystem, false, null),
        new((n, done) => n.VerifyPaymentRequest("x", "x", "x", 1f, "x", 1, done), BackendApi.VerifyPayment, false, null),
    ];

    /// <summary>
    /// The user id here is part of what the handler signs with, so changing it means changing the
    /// "user" literal in Backend as well.
    /// </summary>
    private sealed class Session : IBackendSession
    {
        public string Token => "token";

        public string UserId => "user";
    }

    /// <summary>
    /// Keeps the support log lines for the final checks and drops the other kinds of output.
    /// </summary>
    private sealed class Diagnostics : IBackendDiagnostics
    {
        /// <summary>
        /// Seven rows of the table carry a prefix and each is sent twice, so a full run leaves 14
        /// lines here.
        /// </summary>
        public List<string> SupportLines { get; } = [];

        public bool IsDeveloperLogEnabled => false;

        public void DebugEvent(string eventName, int returnCode, string endpoint, string response)
        {
        }

        public void SupportLogInfo(string line) => SupportLines.Add(line);

        public void DeveloperLog(string line)
        {
        }

        public void Warning(string line)
        {
        }

        public void Error(string line)
        {
        }

        public void Console(string line)
        {
        }
    }

    /// <summary>Answers every catalogued path with a fresh record of its answer type, code OK, signed for the session.</summary>
    private sealed class Backend(NetworkSettings settings) : HttpMessageHandler
    {
        /// <summary>
        /// Filled under a lock because requests can run side by side on pool threads. The test
        /// reads it without the lock, after the answered count has shown that the requests have
        /// passed this point.
        /// </summary>
        public List<(string Path, string Body)> Sent { get; } = [];

        /// <summary>
        /// Counts answers that have been built, not answers that have reached a caller. It is
        /// raised with Interlocked and read with Volatile because handler threads write it while
        /// the test thread polls it.
        /// </summary>
        private int _answered;

        public int Answered => Volatile.Read(ref _answered);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Cuts the server address off the front by length, so what remains of ServerUrl plus a
            // descriptor's path is exactly that path. This relies on the request address beginning
            // with ServerUrl as written; OriginalString keeps the text free of normalisation that
            // could shift the cut.
            var path = request.RequestUri!.OriginalString[settings.ServerUrl.Length..];
            var body = await request.Content!.ReadAsStringAsync(cancellationToken);
            // List is not made for concurrent writers, and many requests are in flight at once.
            lock (Sent)
            {
                Sent.Add((path, body));
            }

            // Single throws when no descriptor has the path, and also when two share it, so a
            // wrong address or a doubled path in the catalogue ends in a failed request and not in
            // a guessed answer.
            var endpoint = BackendEndpoints.All.Single(e => e.Path == path);
            // Needs a parameterless constructor on the answer type and BaseResponseDTO as its
            // base. Members not set below keep the values that constructor gives them.
            var answer = (BaseResponseDTO)Activator.CreateInstance(endpoint.AnswerType)!;
            // The salt and the return code must be set before serialising, because the signature
            // covers the JSON text and the salt has to travel inside it.
            answer.salt = "answer-salt";
            answer.serverReturnCode = (int)ReturnCodes.OK;
            var json = BackendJson.Serialize(answer, endpoint.AnswerType);
            var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(json) };
            // Signs the very string that is sent, with the answer's salt and the user id joined,
            // here "answer-saltuser", plus the settings' request pepper. Serialising again or
            // editing the JSON after this step would break the match between header and body.
            response.Headers.Add("hash", HashStringHelper.GetSha256Hash(json, answer.salt + "user", settings.RequestPepper));
            // Comes last, so a request is counted once its path is recorded and its response is
            // complete.
            Interlocked.Increment(ref _answered);
            return response;
        }
    }

    [Fact]
    public async Task Each_operation_sends_through_its_own_descriptor_and_keeps_its_own_waiting_callback()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var settings = new NetworkSettings();
        var backend = new Backend(settings);
        var diagnostics = new Diagnostics();
        using var network = new NetworkController(runtime.Dispatcher, settings, new Session(), diagnostics: diagnostics, handler: backend);
        // ToArray fixes one list per operation. Left as a lazy Select, each enumeration would make
        // new lists and the recorded answers would be lost.
        var replaced = Operations.Select(_ => new List<BaseResponseDTO>()).ToArray();
        var answered = Operations.Select(_ => new List<BaseResponseDTO>()).ToArray();

        // Every operation twice before any answer is delivered: the first callback of each is replaced by its second.
        for (var i = 0; i < Operations.Length; i++)
        {
            Operations[i].Call(network, replaced[i].Add);
            Operations[i].Call(network, answered[i].Add);
        }

        // Both answers of every operation come back; only the newer request's reaches its caller, once.
        Assert.True(await ConnectionCheckTests.StepUntilAsync(runtime, () => backend.Answered == 2 * Operations.Length && answered.All(a => a.Count >= 1)));
        // Forty rounds of at least 5 ms give about 200 ms in which a late or doubled answer would
        // be added to a list and fail the Single checks below.
        for (var i = 0; i < 40; i++)
        {
            // Time for any answer still on its way to reach a caller it must not reach.
            runtime.Step();
            await Task.Delay(5);
        }

        // Guards the table itself: a row copied without changing its descriptor makes the distinct
        // count smaller than the row count.
        Assert.Equal(Operations.Length, Operations.Select(o => o.Endpoint).Distinct().Count());
        for (var i = 0; i < Operations.Length; i++)
        {
            var (_, endpoint, outcomeOnly, prefix) = Operations[i];
            // The type is compared exactly through GetType, so an outcome-only operation that
            // handed over the derived answer record would fail here.
            var heard = outcomeOnly ? typeof(BaseResponseDTO) : endpoint.AnswerType;
            // Both requests must have gone out, including the one whose callback was replaced:
            // replacing a callback does not hold back its request.
            var bodies = backend.Sent.Where(s => s.Path == endpoint.Path).Select(s => s.Body).ToList();
            Assert.Equal(2, bodies.Count);
            // Reading the body back as the descriptor's request type shows that the operation
            // built the right kind of request. The path is passed as the message so that a failure
            // names the operation.
            Assert.All(bodies, body => Assert.True(BackendJson.TryDeserialize(body, endpoint.RequestType, out _), endpoint.Path));
            // A replaced caller is not left waiting: it hears exactly one record, of the same type
            // as a real answer, with -1 as its return code.
            Assert.Equal(heard, Assert.Single(replaced[i]).GetType());
            Assert.Equal(-1, replaced[i][0].serverReturnCode);
            // Compared as a pair, so a failure shows the type and the return code together.
            Assert.Equal((heard, (int)ReturnCodes.OK), (Assert.Single(answered[i]).GetType(), answered[i][0].serverReturnCode));
            if (prefix is not null)
            {
                // The JSON follows the prefix directly, hence the brace. Two lines are expected
                // because the answer to the replaced request is logged as well, although its
                // caller does not receive it.
                Assert.Equal(2, diagnostics.SupportLines.Count(line => line.StartsWith(prefix + "{", StringComparison.Ordinal)));
            }
        }

        // Only the operations with a prefix write their answers to the support log.
        Assert.Equal(2 * Operations.Count(o => o.SupportLogPrefix is not null), diagnostics.SupportLines.Count);
    }
}
