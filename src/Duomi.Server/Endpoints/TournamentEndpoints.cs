using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;
using Duomi.Server.Tournaments;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The star tournaments. The schedule says which runs; a player joins it with the first fetch, in a group of the
/// schedule's size whose free places seeded bots take. Each fetch counts the stars reported since the last, up to what
/// the levels won since then (by the server's copy of the record, which the game synchronises first) can bring. Once
/// the tournament has ended, its ranking is final and the claim pays the rank's prize once; the answer names the rank
/// and the prize, which is all the game grants.
/// </summary>
internal static class TournamentEndpoints
{
    public static GameEndpointMap MapTournaments(this GameEndpointMap map, TournamentSchedule schedule) => map
        .Map(BackendApi.GetTournamentData, (c, r) => GetDataAsync(c, r, schedule), readOnly: false)
        .Map(BackendApi.ClaimTournamentReward, (c, r) => ClaimAsync(c, schedule), readOnly: false);

    private static async Task<GetTournamentResponseDTO> GetDataAsync(GameRequestContext context, GetTournamentRequestDTO request, TournamentSchedule schedule)
    {
        var (code, text, entry, level) = await CountStarsAsync(context, schedule, request.starAmountDelta);
        var tournaments = await context.Storage.GetTournamentsAsync();
        if (code != ReturnCodes.OK && code != ReturnCodes.NotJoinedTournament)
        {
            return Code(new GetTournamentResponseDTO(), code, text);
        }

        if (entry is { IsClaimed: false })
        {
            // After the end the ranking is final and waits for the claim.
            var over = entry.EndsAt <= context.Now;
            return Code(await AnswerAsync(context, tournaments, entry, schedule, joined: !over, finished: over), ReturnCodes.OK);
        }

        if (schedule.Current(context.Now) is not { } current || schedule.GroupSize < 1)
        {
            return Code(new GetTournamentResponseDTO(), ReturnCodes.NotJoinedTournament, "no tournament runs");
        }

        var baseId = (level >= schedule.ProMinimumLevel ? TournamentSchedule.ProPrefix : "") + current.Id;
        if (entry?.BaseId == baseId)
        {
            return Code(new GetTournamentResponseDTO(), ReturnCodes.AlreadyFinishedTournament, "claimed already");
        }

        if (await context.Storage.GetPlayerAsync(context.UserId) is not { DataJson.Length: > 0 })
        {
            // Stars follow the copy's levels from the one joined at; before the first whole record there is none, and the
            // levels that record brings were not won in the tournament.
            return Code(new GetTournamentResponseDTO(), ReturnCodes.NotJoinedTournament, "no copy of the record yet: the tournament is joined after the first upload");
        }

        var group = baseId + "-" + (await tournaments.CountEntriesAsync(baseId) / schedule.GroupSize + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        entry = new TournamentEntryRecord(context.UserId, baseId, group, 0, level, context.Now, current.EndsAt, null, 0);
        await tournaments.JoinAsync(entry);
        return Code(await AnswerAsync(context, tournaments, entry, schedule, joined: true, finished: false), ReturnCodes.OK);
    }

    /// <summary>Counts reported stars for the running tournament, up to what the levels won since the last counted
    /// report (by the server's copy of the record) can bring. Stars reported after the end come too late and are
    /// dropped; without a running entry the answer is NotJoinedTournament. Used by the fetch and by the team events'
    /// level report.</summary>
    internal static async Task<(ReturnCodes Code, string Text, TournamentEntryRecord? Entry, int Level)> CountStarsAsync(
        GameRequestContext context, TournamentSchedule schedule, int starAmountDelta)
    {
        var level = await LockAndReadLevelAsync(context);
        var tournaments = await context.Storage.GetTournamentsAsync();
        var entry = await tournaments.GetLatestEntryAsync(context.UserId);
        if (starAmountDelta < 0)
        {
            return (ReturnCodes.InvalidFields, "negative star delta", entry, level);
        }

        if (entry is not { IsClaimed: false })
        {
            return (ReturnCodes.NotJoinedTournament, "", entry, level);
        }

        if (entry.EndsAt <= context.Now)
        {
            return (ReturnCodes.OK, "", entry, level);
        }

        var levelsWon = Math.Max(0, level - entry.ReportLevel);
        if (starAmountDelta > (long)levelsWon * schedule.MaxStarsPerLevel)
        {
            return (ReturnCodes.InvalidFields, "more stars than the levels won can bring", entry, level);
        }

        if (starAmountDelta > 0)
        {
            entry = entry with { Stars = entry.Stars + starAmountDelta, ReportLevel = level };
            await tournaments.SetStarsAsync(entry.UserId, entry.BaseId, entry.Stars, entry.ReportLevel);
        }

        return (ReturnCodes.OK, "", entry, level);
    }

    private static async Task<ClaimTournamentRewardResponseDTO> ClaimAsync(GameRequestContext context, TournamentSchedule schedule)
    {
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var tournaments = await context.Storage.GetTournamentsAsync();
        var entry = await tournaments.GetLatestEntryAsync(context.UserId);
        var answer = new ClaimTournamentRewardResponseDTO { tokensAvailable = await tournaments.GetTokensAvailableAsync(context.UserId) };
        if (entry is null)
        {
            return Code(answer, ReturnCodes.NotJoinedTournament);
        }

        if (entry.IsClaimed)
        {
            return Code(answer, ReturnCodes.AlreadyFinishedTournament, "claimed already");
        }

        if (entry.EndsAt > context.Now)
        {
            return Code(answer, ReturnCodes.InvalidTournamentData, "the tournament still runs");
        }

        var ranking = await RankingAsync(tournaments, entry, schedule, context.Now);
        var rank = ranking.FirstOrDefault(r => r.userId == context.UserId)?.rank ?? 0;
        var prize = TournamentPrizes.Of(IsPro(entry), rank);
        if (!await tournaments.TryClaimAsync(context.UserId, entry.BaseId, rank, prize.proPassAmount, context.Now))
        {
            return Code(answer, ReturnCodes.AlreadyFinishedTournament, "claimed already");
        }

        await PlayerLedgers.GrantAsync(context, new Grant(prize.goldRewardAmount, prize.powerUpReward?.powerUpAmount ?? 0, 0));
        answer.awardedRank = rank;
        answer.tournamentReward = prize;
        answer.tokensAvailable = await tournaments.GetTokensAvailableAsync(context.UserId);
        await TokenClaimEndpoints.KeepCountInCopyAsync(context, player, answer.tokensAvailable);
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<GetTournamentResponseDTO> AnswerAsync(
        GameRequestContext context, ITournamentStorage tournaments, TournamentEntryRecord entry, TournamentSchedule schedule, bool joined, bool finished) => new()
        {
            isJoinedToTournament = joined,
            isTournamentFinished = finished,
            tournamentData = new TournamentDataDTO { tournamentBaseId = entry.BaseId, tournamentGroupId = entry.GroupId, endTimestamp = ToTimestamp(entry.EndsAt) },
            tournamentRewards = [.. TournamentPrizes.For(IsPro(entry))],
            tournament = await RankingAsync(tournaments, entry, schedule, context.Now),
        };

    /// <summary>The group's players and bots by stars, most first; a tie goes to whoever joined first, bots after players.
    /// The bots stop growing at the end, so the ranking after the end is final.</summary>
    internal static async Task<List<TournamentPlayerDTO>> RankingAsync(ITournamentStorage tournaments, TournamentEntryRecord entry, TournamentSchedule schedule, long now)
    {
        var members = await tournaments.GetMembersAsync(entry.BaseId, entry.GroupId);
        var startsAt = entry.EndsAt - (long)schedule.Length.TotalSeconds;
        var rows = members.Select((m, i) => (Order: i, Row: new TournamentPlayerDTO { userId = m.UserId, nickname = m.Nickname, starAmount = m.Stars })).ToList();
        for (var place = members.Count; place < schedule.GroupSize; place++)
        {
            rows.Add((place, new TournamentPlayerDTO
            {
                userId = TournamentBots.BotId(entry.GroupId, place),
                nickname = TournamentBots.Nickname(entry.GroupId, place),
                countryCode = TournamentBots.Country(entry.GroupId, place),
                starAmount = TournamentBots.Stars(entry.GroupId, place, startsAt, entry.EndsAt, Math.Min(now, entry.EndsAt)),
            }));
        }

        var ranked = rows.OrderByDescending(r => r.Row.starAmount).ThenBy(r => r.Order).Select(r => r.Row).ToList();
        for (var i = 0; i < ranked.Count; i++)
        {
            ranked[i].rank = i + 1;
        }

        return ranked;
    }

    private static bool IsPro(TournamentEntryRecord entry) => entry.BaseId.StartsWith(TournamentSchedule.ProPrefix, StringComparison.Ordinal);

    // The player's row is held for the request, so one player's reports and claims run one at a time.
    private static async Task<int> LockAndReadLevelAsync(GameRequestContext context)
    {
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        return player.DataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) && copy is not null
            ? Math.Max(1, copy.currentLevel)
            : 1;
    }

    private static int ToTimestamp(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
