using System.Text.Json.Nodes;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Stickers;
using Duomi.Server.Pipeline;
using Duomi.Server.StandIns;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// Leaderboards, the profile's statistics and stickers, and the pro flag. Ranks come from the server's own standings
/// (written with each synchronisation), never from the request; the country and team lists answer in one request with
/// the friends (the players of the caller's referrals, both ways, and its team mates). A sticker is taken only when it
/// is a free catalogue sticker, the caller's country flag, a sticker the caller won, or a token of the wallet linked
/// to the caller; the pro flag is the server's own reading of that wallet.
/// </summary>
internal static class LeaderboardEndpoints
{
    public const string WorldType = "global";
    public const string CountryType = "local";
    public const int TopRows = 100;
    public const int FriendRows = 1000;
    private const int MaximumIdLength = 64;
    private const int MaximumCountryLength = 16;

    public static GameEndpointMap MapLeaderboards(this GameEndpointMap map, TeamRankingCache teams) => map
        .Map(BackendApi.GetAllLeaderboards, (c, r) => GetAllAsync(c, r, teams), readOnly: true)
        .Map(BackendApi.GetPlayerStats, GetPlayerStatsAsync, readOnly: true)
        .Map(BackendApi.SetLeaderboardSticker, SetStickerAsync, readOnly: false)
        .Map(BackendApi.SetIsPro, SetIsProAsync, readOnly: false)
        .Map(BackendApi.MintSticker, MintStickerAsync, readOnly: false);

    /// <summary>Writes the player's standing from the copy just stored and the statistics the upload carried.</summary>
    /// <param name="held">What the request read of the player with its standing held, when it did.</param>
    public static async Task RecordStandingAsync(GameRequestContext context, UserDataServerResponseDTO copy, JsonObject? stats, LedgerReading? held = null)
    {
        var standings = await context.Storage.GetStandingsAsync();
        var kept = held is null ? await standings.LockStandingAsync(context.UserId) : held.Standing;
        await standings.UpsertStandingAsync(new StandingRecord(
            context.UserId, ShownName(copy.nickname), CountryOf(copy.countryCode), copy.currentLevel, copy.highScore, kept?.Sticker ?? "", kept?.IsPro ?? false,
            copy.battlePassData?.battlePassId ?? "", PremiumEnd(copy.battlePassData), stats is { Count: > 0 } ? Public(stats) : kept?.StatsJson ?? ""),
            context.Now,
            kept);
    }

    /// <summary>Readers take a pass end still ahead for the premium pass, so a pass without the premium ends at 0.</summary>
    internal static int PremiumEnd(BattlePassDataDTO? pass) => pass is { isBattlePassPremiumPurchased: true } ? pass.endTimestamp : 0;

    // Everyone may read a player's statistics, so what the player spent stays out of them.
    private static string Public(JsonObject stats)
    {
        var shown = (JsonObject)stats.DeepClone();
        shown.Remove("SpendHistories");
        return shown.ToJsonString();
    }

    // Everyone sees the leaderboards' names: the name the nickname endpoint accepted is read from its own row; an
    // uploaded one (the generated name of a player who never chose one) only when it keeps the nickname rules' form.
    private static string ShownName(string? uploaded) =>
        uploaded is { Length: >= GameEndpoints.MinimumNicknameLength and <= GameEndpoints.MaximumNicknameLength } name && name.All(char.IsAsciiLetterOrDigit)
            ? name
            : "Player";

    private static async Task<GetAllLeaderboardsResponseDTO> GetAllAsync(GameRequestContext context, GetAllLeaderboardsRequestDTO request, TeamRankingCache teamCache)
    {
        var standings = await context.Storage.GetStandingsAsync();
        var own = await standings.GetStandingAsync(context.UserId);
        // The country list is the one the player asks for (the one it shows); its own place there needs its own country.
        var country = request.countryCode is { Length: > 0 and <= MaximumCountryLength } asked ? CountryOf(asked) : own?.CountryCode ?? "unknown";
        var answer = new GetAllLeaderboardsResponseDTO();
        var ownRow = new OwnRow(standings, own);
        var (worldTop, countryTop) = await standings.TopPlayerListsAsync(country, TopRows);
        answer.leaderboards.Add(new UserLeaderboardResponseDTO { leaderboardType = WorldType, leaderboard = await PlayerListAsync(worldTop, ownRow, null) });
        answer.leaderboards.Add(new UserLeaderboardResponseDTO { leaderboardType = CountryType, leaderboard = await PlayerListAsync(countryTop, ownRow, country) });
        answer.teamLeaderboards.Add(new TeamLeaderboardResponseDTO { teamLeaderboardType = WorldType, teamLeaderboard = TeamList(await teamCache.TopTeamsAsync(standings, null, TopRows)) });
        answer.teamLeaderboards.Add(new TeamLeaderboardResponseDTO { teamLeaderboardType = CountryType, teamLeaderboard = TeamList(await teamCache.TopTeamsAsync(standings, country, TopRows)) });
        answer.friendLeaderboards.Add(new FriendLeaderboardResponseDTO { friendLeaderboard = await FriendListAsync(context, standings) });
        return Code(answer, ReturnCodes.OK);
    }

    // The first rows, and the caller's own row with its place when it is not among them.
    private static async Task<List<PlayerDTO>> PlayerListAsync(IReadOnlyList<RankedPlayer> top, OwnRow ownRow, string? country)
    {
        var rows = top.Select(ToPlayer).ToList();
        if (ownRow.Standing is { } own && (country is null || own.CountryCode == country) && !rows.Exists(r => r.userId == own.UserId)
            && await ownRow.ReadAsync() is var (mine, world, inCountry) && mine is not null)
        {
            rows.Add(ToPlayer(mine with { Rank = country is null ? world : inCountry }));
        }

        return rows;
    }

    // The caller's own row and both its places, read once for both lists when either needs them.
    private sealed class OwnRow(IStandingStorage standings, StandingRecord? own)
    {
        private (RankedPlayer? Row, int World, int Country)? _read;

        public StandingRecord? Standing => own;

        public async Task<(RankedPlayer? Row, int World, int Country)> ReadAsync()
        {
            if (_read is null && own is not null)
            {
                _read = await standings.PlacedPlayerAsync(own.UserId) is var (row, world, country) ? (row, world, country) : (null, 0, 0);
            }

            return _read ?? (null, 0, 0);
        }
    }

    private static async Task<List<FriendLeaderboardDTO>> FriendListAsync(GameRequestContext context, IStandingStorage standings)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal) { context.UserId };
        ids.UnionWith(await standings.ReferralPartnersAsync(context.UserId, FriendRows));
        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is { } membership)
        {
            ids.UnionWith((await teams.GetMembersAsync(membership.TeamId)).Select(m => m.UserId));
        }

        return (await standings.PlayersAsync(ids)).Select(p => new FriendLeaderboardDTO
        {
            userId = p.Standing.UserId,
            nickname = p.Standing.Nickname,
            countryCode = p.Standing.CountryCode,
            teamId = p.TeamId,
            teamName = p.TeamName,
            battlePassId = p.Standing.BattlePassId,
            battlePassEndTimestamp = Clamp(p.Standing.BattlePassEnd),
            currentLevel = p.Standing.Level,
            highScore = p.Standing.HighScore,
            isPro = p.Standing.IsPro,
            sticker = p.Standing.Sticker,
        }).ToList();
    }

    private static List<TeamLeaderboardDTO> TeamList(IReadOnlyList<RankedTeam> teams) => teams.Select(t => new TeamLeaderboardDTO
    {
        teamId = t.Team.TeamId,
        teamName = t.Team.Name,
        teamDescription = t.Team.Description,
        countryCode = t.Team.CountryCode,
        teamRank = t.Rank,
        badgeId = t.Team.BadgeId,
        totalTeamScore = t.Score,
    }).ToList();

    private static PlayerDTO ToPlayer(RankedPlayer p) => new()
    {
        userId = p.Standing.UserId,
        nickname = p.Standing.Nickname,
        countryCode = p.Standing.CountryCode,
        teamId = p.TeamId,
        teamName = p.TeamName,
        battlePassId = p.Standing.BattlePassId,
        battlePassEndTimestamp = Clamp(p.Standing.BattlePassEnd),
        rank = p.Rank,
        currentLevel = p.Standing.Level,
        highScore = p.Standing.HighScore,
        isPro = p.Standing.IsPro,
        sticker = p.Standing.Sticker,
    };

    private static async Task<GetPlayerStatsResponseDTO> GetPlayerStatsAsync(GameRequestContext context, GetPlayerStatsRequestDTO request)
    {
        var answer = new GetPlayerStatsResponseDTO();
        if (string.IsNullOrEmpty(request.playerId))
        {
            return Code(answer, ReturnCodes.MissingUserId);
        }

        if (request.playerId.Length > MaximumIdLength)
        {
            return Code(answer, ReturnCodes.InvalidFields, "player id too long");
        }

        var standing = await (await context.Storage.GetStandingsAsync()).GetStandingAsync(request.playerId);
        if (standing is null)
        {
            return Code(answer, ReturnCodes.MissingUserData, "no statistics for that player");
        }

        if (standing.StatsJson.Length > 0 && JsonNode.Parse(standing.StatsJson) is JsonObject stats)
        {
            answer.playerStats = stats;
        }

        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> SetStickerAsync(GameRequestContext context, SetLeaderboardStickerRequestDTO request)
    {
        var sticker = request.sticker ?? "";
        if (sticker.Length is 0 or > 256)
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidFields, "sticker refused");
        }

        var player = await context.Storage.GetPlayerAsync(context.UserId);
        var copy = CopyOf(player?.DataJson);
        if (copy is null)
        {
            return Code(new BaseResponseDTO(), ReturnCodes.MissingUserData, "no copy of the record yet");
        }

        if (!await MayShowAsync(context, copy, sticker))
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidFields, "sticker not the player's");
        }

        var standings = await context.Storage.GetStandingsAsync();
        if (!await standings.SetStickerAsync(context.UserId, sticker, context.Now))
        {
            await RecordStandingAsync(context, copy, null);
            await standings.SetStickerAsync(context.UserId, sticker, context.Now);
        }

        return Code(new BaseResponseDTO(), ReturnCodes.OK);
    }

    private static async Task<bool> MayShowAsync(GameRequestContext context, UserDataServerResponseDTO copy, string sticker)
    {
        if (StickerCatalogue.Find(sticker) is { IsToken: false } || string.Equals(sticker, CountryOf(copy.countryCode), StringComparison.Ordinal))
        {
            return true;
        }

        if (!sticker.StartsWith(StickerCatalogue.StickerCollectionId, StringComparison.Ordinal))
        {
            return false;
        }

        return copy.unmintedStickers.Exists(s => s.fqTn == sticker)
            || (await WalletService.TokensOfAsync(context.Storage, context.UserId)).Any(t => t.FullyQualifiedName == sticker);
    }

    private static async Task<BaseResponseDTO> SetIsProAsync(GameRequestContext context, SetIsProDTO request)
    {
        // What the game says it holds is not looked at: the flag is what the linked wallet holds.
        var isPro = (await WalletService.TokensOfAsync(context.Storage, context.UserId)).Any(t => t.FullyQualifiedName == StickerCatalogue.ProBadgeTokenId);
        var standings = await context.Storage.GetStandingsAsync();
        if (!await standings.SetProAsync(context.UserId, isPro, context.Now) && CopyOf((await context.Storage.GetPlayerAsync(context.UserId))?.DataJson) is { } copy)
        {
            await RecordStandingAsync(context, copy, null);
            await standings.SetProAsync(context.UserId, isPro, context.Now);
        }

        return Code(new BaseResponseDTO(), ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> MintStickerAsync(GameRequestContext context, MintStickerRequestDTO request)
    {
        if (string.IsNullOrEmpty(request.stickerId) || string.IsNullOrEmpty(request.walletId))
        {
            return Code(new BaseResponseDTO(), ReturnCodes.MissingFields);
        }

        // Only into the wallet linked to the caller, whatever address the request names.
        if (!WalletService.IsAddress(request.walletId) || await WalletService.FindWalletOfAsync(context.Storage, context.UserId) != request.walletId)
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidFields, "not the player's wallet");
        }

        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var copy = CopyOf(player.DataJson);
        var won = copy?.unmintedStickers.Find(s => s.fqTn == request.stickerId);
        if (copy is null || won is null)
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidFields, "sticker not won");
        }

        copy.unmintedStickers.Remove(won);
        await context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
        await WalletService.MintAsync(context.Storage, request.walletId, request.stickerId);
        return Code(new BaseResponseDTO(), ReturnCodes.OK);
    }

    internal static string CountryOf(string? countryCode)
    {
        var code = (countryCode ?? "").Trim().ToLowerInvariant();
        return code.Length is > 0 and <= MaximumCountryLength ? code : "unknown";
    }

    private static UserDataServerResponseDTO? CopyOf(string? dataJson) =>
        dataJson is { Length: > 0 } && BackendJson.TryDeserialize<UserDataServerResponseDTO>(dataJson, out var copy) ? copy : null;

    private static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
