/*
 * Answers the game's calls about team events: showing the running star chest or tournament,
 * counting a member's reported stars and paying out claims. Handlers load the calendar and the
 * caller's membership, then hand over to shared helpers; stars for these events pass through
 * CountAsync, which caps them by the levels marked in the player's ledger. A team gets its entry
 * in an event on the first call that reaches EnterChestAsync or EnterTournamentAsync, and
 * counting, ranking and claims rest on that entry. A claim is recorded before its grant, so a
 * repeated one ends before anything is granted.
 */
using System.Globalization;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Microsoft.Extensions.Logging;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The team events: the star chest a team fills together and the tournament of teams. The calendar comes from the
/// settings and from admin requests; the stars a member reports count for the member's current team only, and the
/// server decides from its own records who may claim, what and how often. As with the other golds, the game books
/// the reward itself once the claim answers OK; the server records the claim in the same transaction.
/// </summary>
internal static class TeamEventEndpoints
{
    /// <summary>Most stars one report may bring; a level gives a handful, a long offline spell a few hundred.</summary>
    public const int MaximumStarDelta = 5_000;

    /// <summary>A finished tournament can be claimed this long after its end.</summary>
    public const long ClaimWindowSeconds = 15L * 24 * 60 * 60;

    /// <summary>
    /// The Get calls are mapped as writing too: they carry star deltas, and a first look may create
    /// the team's entry.
    /// </summary>
    public static GameEndpointMap MapTeamEvents(this GameEndpointMap map, BackendOptions options) => map
        .Map(BackendApi.GetActiveGuildEvent, (c, r) => GetActiveAsync(c, r, options), readOnly: false)
        .Map(BackendApi.UpdateEventsProgress, (c, r) => UpdateProgressAsync(c, r, options), readOnly: false)
        .Map(BackendApi.GetGuildStarChest, (c, r) => GetChestAsync(c, r.guildChestStarAmountDelta, options), readOnly: false)
        .Map(BackendApi.UpdateGuildStarChestProgress, (c, r) => UpdateChestAsync(c, r, options), readOnly: false)
        .Map(BackendApi.ClaimGuildStarChestReward, (c, r) => ClaimChestAsync(c, options), readOnly: false)
        .Map(BackendApi.GetGuildTournament, (c, r) => GetTournamentAsync(c, r.guildTournamentStarAmountDelta, options), readOnly: false)
        .Map(BackendApi.UpdateGuildTournamentProgress, (c, r) => UpdateTournamentAsync(c, r, options), readOnly: false)
        .Map(BackendApi.ClaimGuildTournamentReward, (c, r) => ClaimTournamentAsync(c, options), readOnly: false);

    /// <summary>
    /// A running tournament wins over a running chest, and only the winner is described in full.
    /// Both end times are set in either case, 0 standing for no running event, and while one runs a
    /// caller without a team gets them along with NotJoinedGuild.
    /// </summary>
    private static async Task<GetActiveGuildEventResponseDTO> GetActiveAsync(GameRequestContext context, GetActiveGuildEventRequestDTO request, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var events = await TeamEventCalendar.AllAsync(teams, options);
        var tournament = TeamEventCalendar.Running(events, TeamEventKind.Tournament, context.Now);
        var chest = TeamEventCalendar.Running(events, TeamEventKind.StarChest, context.Now);
        var answer = new GetActiveGuildEventResponseDTO
        {
            guildTournamentEndTimestamp = Stamp(tournament?.EndsAt ?? 0),
            guildStarChestEndTimestamp = Stamp(chest?.EndsAt ?? 0),
        };
        var member = await teams.GetMembershipAsync(context.UserId);
        if (tournament is not null)
        {
            answer.activeGuildEventType = (int)TeamEventKind.Tournament;
            if (member is null)
            {
                return Code(answer, ReturnCodes.NotJoinedGuild);
            }

            // The answer will show the tournament, but the same request may carry chest stars,
            // which would be lost if not counted here. The returned code is dropped, so a chest
            // already full does not change the answer.
            if (chest is not null)
            {
                await CountChestStarsAsync(context, teams, chest, member, request.guildChestStarAmountDelta);
            }

            var (code, tournamentAnswer) = await TournamentAsync(context, teams, tournament, member, request.guildTournamentStarAmountDelta);
            answer.guildTournamentResponse = tournamentAnswer;
            return Code(answer, code);
        }

        if (chest is not null)
        {
            answer.activeGuildEventType = (int)TeamEventKind.StarChest;
            if (member is null)
            {
                return Code(answer, ReturnCodes.NotJoinedGuild);
            }

            var (code, chestAnswer) = await ChestAsync(context, teams, chest, member, request.guildChestStarAmountDelta);
            answer.guildStarChestResponse = chestAnswer;
            return Code(answer, code);
        }

        // No event runs: a finished tournament the member has still to claim is offered again.
        if (member is not null && await UnclaimedTournamentAsync(context, teams, events, member) is { } finished)
        {
            answer.activeGuildEventType = (int)TeamEventKind.Tournament;
            answer.guildTournamentEndTimestamp = Stamp(finished.EndsAt);
            // The entry cannot be null: UnclaimedTournamentAsync returns only a tournament in
            // which it found an entry for this team.
            answer.guildTournamentResponse = await DescribeTournamentAsync(context, teams, finished, member, (await teams.GetEventEntryAsync(finished.EventId, member.TeamId))!);
            return Code(answer, ReturnCodes.AlreadyCompletedGuildTournament);
        }

        answer.activeGuildEventType = 0;
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<UpdateEventsProgressResponseDTO> UpdateProgressAsync(GameRequestContext context, UpdateEventsProgressRequestDTO request, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var events = await TeamEventCalendar.AllAsync(teams, options);
        var member = await teams.GetMembershipAsync(context.UserId);
        // Each count gives its own code, so a refusal stops neither of the others and the whole
        // still answers OK. The initializer runs top to bottom and awaits each count before the
        // next, so they do not use the storage at the same time.
        var answer = new UpdateEventsProgressResponseDTO
        {
            updateTournamentProgressReturnCode = (int)(await TournamentEndpoints.CountStarsAsync(context, options.StarTournaments, request.starAmountDelta)).Code,
            updateGuildStarChestProgressReturnCode = (int)await ReportStarsAsync(context, teams, events, TeamEventKind.StarChest, member, request.guildChestStarAmountDelta),
            updateGuildTournamentProgressReturnCode = (int)await ReportStarsAsync(context, teams, events, TeamEventKind.Tournament, member, request.guildTournamentStarAmountDelta),
        };
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>
    /// Asking for the chest also reports stars: the delta is counted first, so the answer already
    /// includes it. Without a running chest or a team the delta is dropped.
    /// </summary>
    private static async Task<GetGuildStarChestResponseDTO> GetChestAsync(GameRequestContext context, int delta, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var chest = TeamEventCalendar.Running(await TeamEventCalendar.AllAsync(teams, options), TeamEventKind.StarChest, context.Now);
        if (chest is null)
        {
            return Code(new GetGuildStarChestResponseDTO(), ReturnCodes.NotJoinedGuildStarChest, "no star chest runs");
        }

        if (await teams.GetMembershipAsync(context.UserId) is not { } member)
        {
            return Code(new GetGuildStarChestResponseDTO { guildStarChestEndTimestamp = Stamp(chest.EndsAt) }, ReturnCodes.NotJoinedGuild);
        }

        var (code, answer) = await ChestAsync(context, teams, chest, member, delta);
        return Code(answer, code);
    }

    /// <summary>
    /// Counts without describing the chest: only the code goes back, and for a team member it is OK
    /// even when no chest runs and the stars were ignored.
    /// </summary>
    private static async Task<UpdateGuildStarChestResponseDTO> UpdateChestAsync(GameRequestContext context, UpdateGuildStarChestRequestDTO request, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var events = await TeamEventCalendar.AllAsync(teams, options);
        var code = await ReportStarsAsync(context, teams, events, TeamEventKind.StarChest, await teams.GetMembershipAsync(context.UserId), request.guildChestStarAmountDelta);
        return Code(new UpdateGuildStarChestResponseDTO(), code);
    }

    /// <summary>
    /// Checks run from the team down to the person: a team, a full chest, own stars in it, no
    /// earlier claim. Only the chest begun last is looked at, so one that ran from 100 to 200 can
    /// be claimed at 250, but no longer once another begins at 300.
    /// </summary>
    private static async Task<ClaimGuildStarChestResponseDTO> ClaimChestAsync(GameRequestContext context, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is not { } member)
        {
            return Code(new ClaimGuildStarChestResponseDTO(), ReturnCodes.NotJoinedGuild);
        }

        // The chest of the member's team in the latest chest that has begun, running or over.
        var chest = (await TeamEventCalendar.AllAsync(teams, options))
            .Where(e => e.Kind == TeamEventKind.StarChest && e.StartsAt <= context.Now)
            .MaxBy(e => e.StartsAt);
        // The entry is looked up by the member's current team, so a player who changed teams is
        // judged by the new team's chest.
        var entry = chest is null ? null : await teams.GetEventEntryAsync(chest.EventId, member.TeamId, forUpdate: true);
        if (chest is null || entry is null || entry.Stars < chest.RequiredStars)
        {
            return Code(new ClaimGuildStarChestResponseDTO(), ReturnCodes.NotCompletedGuildStarChest);
        }

        var answer = new ClaimGuildStarChestResponseDTO { lastClaimedGuildStarChestId = chest.EventId };
        // The stars must have been collected for this team; someone who joined after the chest was
        // filled has none and is turned away.
        if (!(await teams.GetEventMembersAsync(chest.EventId, member.TeamId)).Any(m => m.UserId == context.UserId && m.Stars > 0))
        {
            return Code(new ClaimGuildStarChestResponseDTO(), ReturnCodes.NotEarnedGuildStarChestReward);
        }

        // The claim names the event and the player, not the team, so moving to another team with a
        // full chest brings no second reward. It must come before the grant, since its false
        // result is what stops a repeat.
        if (!await teams.AddEventClaimAsync(chest.EventId, context.UserId, context.Now))
        {
            // Nothing is due a second time: the answer names the chest and carries no reward.
            return Code(answer, ReturnCodes.AlreadyClaimedGuildStarChestReward);
        }

        answer.guildStarChestReward = new GuildStarChestRewardDTO
        {
            lifeRewardAmount = chest.LifeReward,
            goldRewardAmount = chest.GoldReward,
            powerUpRewardList = TeamEventCalendar.BoostersOf(chest),
        };
        // The booster amounts are summed as long, as large int amounts could overflow together.
        // The life reward goes into the answer but not into the grant.
        await PlayerLedgers.GrantAsync(context, new Grant(chest.GoldReward, answer.guildStarChestReward.powerUpRewardList.Sum(b => (long)Math.Max(0, b.powerUpAmount)), 0));
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<GetGuildTournamentResponseDTO> GetTournamentAsync(GameRequestContext context, int delta, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var events = await TeamEventCalendar.AllAsync(teams, options);
        var tournament = TeamEventCalendar.Running(events, TeamEventKind.Tournament, context.Now);
        var member = await teams.GetMembershipAsync(context.UserId);
        // A running tournament hides finished ones. With none running, a finished one the member
        // can still claim is shown, marked by AlreadyCompletedGuildTournament, and the delta is
        // not counted.
        if (tournament is null)
        {
            if (member is not null && await UnclaimedTournamentAsync(context, teams, events, member) is { } finished)
            {
                var entry = (await teams.GetEventEntryAsync(finished.EventId, member.TeamId))!;
                return Code(await DescribeTournamentAsync(context, teams, finished, member, entry), ReturnCodes.AlreadyCompletedGuildTournament);
            }

            return Code(new GetGuildTournamentResponseDTO(), ReturnCodes.NotJoinedGuildTournament, "no team tournament runs");
        }

        if (member is null)
        {
            return Code(new GetGuildTournamentResponseDTO { guildTournamentEndTimestamp = Stamp(tournament.EndsAt) }, ReturnCodes.NotJoinedGuild);
        }

        var (code, answer) = await TournamentAsync(context, teams, tournament, member, delta);
        return Code(answer, code);
    }

    /// <summary>
    /// Answers with the code alone, yet still enters the member's team in the running tournament,
    /// even for a delta of 0.
    /// </summary>
    private static async Task<UpdateGuildTournamentResponseDTO> UpdateTournamentAsync(GameRequestContext context, UpdateGuildTournamentRequestDTO request, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var events = await TeamEventCalendar.AllAsync(teams, options);
        var code = await ReportStarsAsync(context, teams, events, TeamEventKind.Tournament, await teams.GetMembershipAsync(context.UserId), request.guildTournamentStarAmountDelta);
        return Code(new UpdateGuildTournamentResponseDTO(), code);
    }

    private static async Task<ClaimGuildTournamentResponseDTO> ClaimTournamentAsync(GameRequestContext context, BackendOptions options)
    {
        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is not { } member)
        {
            return Code(new ClaimGuildTournamentResponseDTO(), ReturnCodes.NotJoinedGuild);
        }

        var events = await TeamEventCalendar.AllAsync(teams, options);
        var running = TeamEventCalendar.Running(events, TeamEventKind.Tournament, context.Now);
        // Blocks the claim only while the member's own team takes part in the running tournament;
        // until the team has an entry there, an earlier one can still be claimed.
        if (running is not null && await teams.GetEventEntryAsync(running.EventId, member.TeamId) is not null)
        {
            return Code(new ClaimGuildTournamentResponseDTO(), ReturnCodes.NotFinishedGuildTournament);
        }

        // The latest finished tournament the member's team ranks in; a team missing from every ranking has no prize.
        TeamEventRecord? finished = null;
        // The window is half open: for an end at 1,000, a claim passes from 1,000 through
        // 1,296,999 and fails at 1,297,000. The search stops at the newest tournament with an
        // entry for the team, whether or not it was claimed.
        foreach (var candidate in events.Where(e => e.Kind == TeamEventKind.Tournament && e.EndsAt <= context.Now && context.Now - e.EndsAt < ClaimWindowSeconds)
                     .OrderByDescending(e => e.EndsAt))
        {
            if (await teams.GetEventEntryAsync(candidate.EventId, member.TeamId) is not null)
            {
                finished = candidate;
                break;
            }
        }

        if (finished is null)
        {
            return Code(new ClaimGuildTournamentResponseDTO(), ReturnCodes.NotJoinedGuildTournament);
        }

        var answer = new ClaimGuildTournamentResponseDTO { lastClaimedGuildTournamentId = finished.EventId };
        if (!(await teams.GetEventMembersAsync(finished.EventId, member.TeamId)).Any(m => m.UserId == context.UserId && m.Stars > 0))
        {
            return Code(answer, ReturnCodes.NotEarnedGuildTournamentReward);
        }

        if (!await teams.AddEventClaimAsync(finished.EventId, context.UserId, context.Now))
        {
            return Code(answer, ReturnCodes.AlreadyClaimedGuildTournamentReward);
        }

        // The grant is the same for each claim, whatever the team's rank; the answer names no
        // amount, only the tournament and the code.
        await PlayerLedgers.GrantAsync(context, PrizeCeilings.TeamTournament);
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>Stars reported for one kind of event: they count only for a member of a team while such an event
    /// runs. Stars earned while none runs count for nothing and are acknowledged, so the game stops sending them.</summary>
    private static async Task<ReturnCodes> ReportStarsAsync(GameRequestContext context, ITeamStorage teams, IReadOnlyList<TeamEventRecord> events,
        TeamEventKind kind, TeamMemberRecord? member, int delta)
    {
        // Tested before the calendar, so a player without a team gets NotJoinedGuild even when no
        // event runs.
        if (member is null)
        {
            return ReturnCodes.NotJoinedGuild;
        }

        if (TeamEventCalendar.Running(events, kind, context.Now) is not { } running)
        {
            return ReturnCodes.OK;
        }

        if (kind == TeamEventKind.StarChest)
        {
            return await CountChestStarsAsync(context, teams, running, member, delta);
        }

        // The team is entered before the delta is looked at, so a report of 0 stars is enough to
        // give it a place in a group.
        var entry = await EnterTournamentAsync(context, teams, running, member.TeamId);
        await CountAsync(context, teams, running, entry, member, delta);
        return ReturnCodes.OK;
    }

    /// <summary>
    /// Judges fullness by the total before this report. With 100 required and 95 collected, a
    /// report of 10 that the levels allow is counted whole and answers OK; the next one answers
    /// AlreadyCompletedGuildStarChest and adds nothing.
    /// </summary>
    private static async Task<ReturnCodes> CountChestStarsAsync(GameRequestContext context, ITeamStorage teams, TeamEventRecord chest, TeamMemberRecord member, int delta)
    {
        var entry = await EnterChestAsync(teams, chest, member.TeamId);
        if (entry.Stars >= chest.RequiredStars)
        {
            return ReturnCodes.AlreadyCompletedGuildStarChest;
        }

        await CountAsync(context, teams, chest, entry, member, delta);
        return ReturnCodes.OK;
    }

    private static async Task<(ReturnCodes Code, GetGuildStarChestResponseDTO Answer)> ChestAsync(GameRequestContext context, ITeamStorage teams, TeamEventRecord chest, TeamMemberRecord member, int delta)
    {
        var code = await CountChestStarsAsync(context, teams, chest, member, delta);
        // Read again because the record used while counting predates the stars just added. It
        // exists by now, as CountChestStarsAsync creates it where missing.
        var entry = (await teams.GetEventEntryAsync(chest.EventId, member.TeamId))!;
        var team = await teams.GetTeamAsync(member.TeamId);
        var shares = await teams.GetEventMembersAsync(chest.EventId, member.TeamId);
        var data = new GuildStarChestDataDTO
        {
            guildStarChestId = chest.EventId,
            endTimestamp = Stamp(chest.EndsAt),
            requiredStarCount = chest.RequiredStars,
            totalCollectedStarCount = entry.Stars,
            isCompleted = entry.Stars >= chest.RequiredStars,
            earnedRewardChestMembers = shares.Where(s => s.Stars > 0).Select(s => s.UserId).ToList(),
        };
        var described = new GuildStarChestDTO { starChestData = data };
        if (team is not null)
        {
            (described.guildName, described.guildDescription, described.countryCode, described.badgeId) = (team.Name, team.Description, team.CountryCode, team.BadgeId);
        }

        // One lookup of pro members covers all mates, and each mate is matched to a share by user
        // id. A mate without a share still appears, with 0 stars. The nickname in the player's
        // copy fills in only when the member record has none.
        var mates = await teams.GetMembersAsync(member.TeamId);
        var pro = await ProMembers.OfAsync(context.Storage, mates.Select(m => m.UserId).ToList());
        foreach (var mate in mates)
        {
            SetLeads(mate, id => described.leaderMemberId = id, id => described.coLeaderMemberId = id);
            var copy = CopyOf(mate.DataJson);
            described.members.Add(new GuildStarChestMemberDTO
            {
                memberId = mate.UserId,
                nickname = mate.Nickname.Length > 0 ? mate.Nickname : copy?.nickname ?? "",
                countryCode = copy?.countryCode ?? "",
                battlePassId = copy?.battlePassData?.battlePassId ?? "",
                battlePassEndTimestamp = LeaderboardEndpoints.PremiumEnd(copy?.battlePassData),
                collectedStarCount = shares.FirstOrDefault(s => s.UserId == mate.UserId)?.Stars ?? 0,
                isPro = pro.Contains(mate.UserId),
            });
        }

        return (code, new GetGuildStarChestResponseDTO { guildId = member.TeamId, guildStarChestEndTimestamp = Stamp(chest.EndsAt), guildStarChest = described });
    }

    /// <summary>
    /// The entry may still hold the old star count after counting, which does no harm:
    /// DescribeTournamentAsync takes only the group id from it and reads the stars from the group.
    /// </summary>
    private static async Task<(ReturnCodes Code, GetGuildTournamentResponseDTO Answer)> TournamentAsync(GameRequestContext context, ITeamStorage teams,
        TeamEventRecord tournament, TeamMemberRecord member, int delta)
    {
        var entry = await EnterTournamentAsync(context, teams, tournament, member.TeamId);
        await CountAsync(context, teams, tournament, entry, member, delta);
        return (ReturnCodes.OK, await DescribeTournamentAsync(context, teams, tournament, member, entry));
    }

    /// <summary>
    /// Serves running and finished tournaments alike and counts nothing. The entry must be that of
    /// the member's team in this tournament, since it selects the group whose ranking is shown.
    /// </summary>
    private static async Task<GetGuildTournamentResponseDTO> DescribeTournamentAsync(GameRequestContext context, ITeamStorage teams, TeamEventRecord tournament,
        TeamMemberRecord member, TeamEventEntryRecord entry)
    {
        var answer = new GetGuildTournamentResponseDTO
        {
            guildId = member.TeamId,
            guildTournamentEndTimestamp = Stamp(tournament.EndsAt),
            isJoinedToTournament = true,
            isTournamentFinished = tournament.EndsAt <= context.Now,
            guildTournamentData = new GuildTournamentDataDTO(tournament.EventId, entry.GroupId, Stamp(tournament.EndsAt)),
            guildTournamentRewards = TeamEventCalendar.PrizesOf(tournament).Select(gold => new GuildTournamentRewardDTO { goldRewardAmount = gold }).ToList(),
        };
        // The rank is the position in the order GetEventGroupAsync returns, with no sorting here,
        // so two teams with equal stars still get different ranks. A team whose record is not
        // found keeps its rank and stars and shows an empty name.
        var rank = 0;
        foreach (var rival in await teams.GetEventGroupAsync(tournament.EventId, entry.GroupId))
        {
            var team = await teams.GetTeamAsync(rival.TeamId);
            answer.guildTournamentRanking.Add(new GuildTournamentTeamDTO
            {
                teamId = rival.TeamId,
                teamName = team?.Name ?? "",
                teamDescription = team?.Description ?? "",
                countryCode = team?.CountryCode ?? "",
                badgeId = team?.BadgeId ?? 0,
                teamRank = ++rank,
                starAmount = rival.Stars,
            });
        }

        if (await teams.GetTeamAsync(member.TeamId) is { } own)
        {
            (answer.guildTournament.guildName, answer.guildTournament.guildDescription, answer.guildTournament.countryCode, answer.guildTournament.badgeId) =
                (own.Name, own.Description, own.CountryCode, own.BadgeId);
        }

        var shares = await teams.GetEventMembersAsync(tournament.EventId, member.TeamId);
        foreach (var mate in await teams.GetMembersAsync(member.TeamId))
        {
            SetLeads(mate, id => answer.guildTournament.leaderMemberId = id, id => answer.guildTournament.coLeaderMemberId = id);
            var copy = CopyOf(mate.DataJson);
            answer.guildTournament.members.Add(new GuildTournamentMemberDTO
            {
                memberId = mate.UserId,
                nickname = mate.Nickname.Length > 0 ? mate.Nickname : copy?.nickname ?? "",
                countryCode = copy?.countryCode ?? "",
                battlePassId = copy?.battlePassData?.battlePassId ?? "",
                battlePassEndTimestamp = LeaderboardEndpoints.PremiumEnd(copy?.battlePassData),
                collectedTournamentStarCount = shares.FirstOrDefault(s => s.UserId == mate.UserId)?.Stars ?? 0,
            });
        }

        return answer;
    }

    /// <summary>
    /// Goes from the newest finished tournament in the claim window to the oldest and takes the
    /// first where the team has an entry, the member has stars and no claim is recorded. One that
    /// fails a test is passed over, so an older one can still come up.
    /// </summary>
    private static async Task<TeamEventRecord?> UnclaimedTournamentAsync(GameRequestContext context, ITeamStorage teams, IReadOnlyList<TeamEventRecord> events, TeamMemberRecord member)
    {
        foreach (var finished in events.Where(e => e.Kind == TeamEventKind.Tournament && e.EndsAt <= context.Now && context.Now - e.EndsAt < ClaimWindowSeconds)
                     .OrderByDescending(e => e.EndsAt))
        {
            if (await teams.GetEventEntryAsync(finished.EventId, member.TeamId) is not null
                && (await teams.GetEventMembersAsync(finished.EventId, member.TeamId)).Any(m => m.UserId == context.UserId && m.Stars > 0)
                && !await teams.HasEventClaimAsync(finished.EventId, context.UserId))
            {
                return finished;
            }
        }

        return null;
    }

    /// <summary>
    /// A chest has no groups, so the group id is empty. After adding, the row is read again for
    /// update, so both paths give the caller a record read the same way.
    /// </summary>
    private static async Task<TeamEventEntryRecord> EnterChestAsync(ITeamStorage teams, TeamEventRecord chest, string teamId)
    {
        if (await teams.GetEventEntryAsync(chest.EventId, teamId, forUpdate: true) is { } entry)
        {
            return entry;
        }

        await teams.AddEventEntryAsync(new TeamEventEntryRecord(chest.EventId, teamId, "", 0), 0);
        return (await teams.GetEventEntryAsync(chest.EventId, teamId, forUpdate: true))!;
    }

    /// <summary>The team's place in the tournament; a team seen for the first time fills the newest group.</summary>
    private static async Task<TeamEventEntryRecord> EnterTournamentAsync(GameRequestContext context, ITeamStorage teams, TeamEventRecord tournament, string teamId)
    {
        if (await teams.GetEventEntryAsync(tournament.EventId, teamId, forUpdate: true) is { } entry)
        {
            return entry;
        }

        // Integer division of the entries so far fills the groups in turn: with a size of 3,
        // counts 0 to 2 give the id ending in "-1", and count 3 opens "-2". The count is taken
        // before this team is added. The floor of 1 prevents a division by zero.
        var group = await teams.CountEventEntriesAsync(tournament.EventId) / Math.Max(1, tournament.GroupSize);
        var groupId = tournament.EventId + "-" + (group + 1).ToString(CultureInfo.InvariantCulture);
        await teams.AddEventEntryAsync(new TeamEventEntryRecord(tournament.EventId, teamId, groupId, 0), context.Now);
        return (await teams.GetEventEntryAsync(tournament.EventId, teamId, forUpdate: true))!;
    }

    // A member's stars follow the levels the server's copy gained since the member's last counted report in the
    // event (the first report counts for one level), never a total the game sends.
    private static async Task CountAsync(GameRequestContext context, ITeamStorage teams, TeamEventRecord teamEvent, TeamEventEntryRecord entry, TeamMemberRecord member, int delta)
    {
        // A negative delta becomes 0 and so never takes stars away; 6,000 becomes 5,000. Zero
        // leaves before the ledger is locked.
        var stars = Math.Clamp(delta, 0, MaximumStarDelta);
        if (stars == 0)
        {
            return;
        }

        // The ledger's row holds the player's reports one at a time; the copy is only read. Before the first whole record
        // there is no level to count from, and the levels that record brings were not played in the event.
        var ledger = await PlayerLedgers.LockAsync(context);
        if (await context.Storage.GetPlayerAsync(context.UserId) is not { DataJson.Length: > 0 } player)
        {
            return;
        }

        var level = LevelOf(player);
        // On a first report at level 40, counted is 39, giving room for one level; later at level
        // 43, counted is 40 and the room is three levels' stars. The mark is per event, so a level
        // gained while a chest and a tournament both run can count in each. It is not tied to a
        // team, so changing teams does not reopen levels.
        var counted = ledger.CountedLevel(teamEvent.EventId) ?? level - 1;
        // A level below the counted one gives a room of 0, not a negative one. The product is
        // computed as long, so a big jump in level cannot overflow it.
        var room = (long)Math.Max(0, level - counted) * PlayYield.StarsPerLevelEnd;
        if (stars > room)
        {
            context.Log.LogWarning("Star report of player {UserId} in team event {EventId} held to what its levels can bring: {Stars} to {Room}",
                context.UserId, teamEvent.EventId, stars, room);
            // The cast fits: room is below stars here, and stars is at most 5,000.
            stars = (int)room;
        }

        // The mark moves only when stars are added, so a report held to 0 changes nothing. Unused
        // room is then gone: 2 stars reported after five levels still set the mark to the present
        // level. The ledger is kept after the mark is set, or the same levels could count again.
        if (stars > 0)
        {
            await teams.AddEventStarsAsync(teamEvent.EventId, entry.TeamId, member.UserId, stars);
            ledger.CountEventLevel(teamEvent.EventId, level);
            await PlayerLedgers.KeepAsync(context, ledger);
        }
    }

    /// <summary>
    /// Takes setters because the chest and tournament answers are different types. If several mates
    /// hold the same role, the last one wins.
    /// </summary>
    private static void SetLeads(TeamMemberRecord mate, Action<string> leader, Action<string> coLeader)
    {
        if (mate.Role == TeamRole.Leader)
        {
            leader(mate.UserId);
        }
        else if (mate.Role == TeamRole.CoLeader)
        {
            coLeader(mate.UserId);
        }
    }

    /// <summary>
    /// No player, an unreadable copy and a level below 1 all give level 1.
    /// </summary>
    private static int LevelOf(PlayerRecord? player) => player is not null && CopyOf(player.DataJson) is { } copy ? Math.Max(1, copy.currentLevel) : 1;

    /// <summary>
    /// Gives null for empty text or text that does not parse, so callers need a fallback; the
    /// member lists show empty strings then.
    /// </summary>
    private static UserDataServerResponseDTO? CopyOf(string dataJson) =>
        dataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(dataJson, out var copy) ? copy : null;

    /// <summary>
    /// Clamped, since a plain cast could wrap: 3,000,000,000 seconds gives 2,147,483,647, and a
    /// negative time gives 0.
    /// </summary>
    private static int Stamp(long seconds) => (int)Math.Clamp(seconds, 0, int.MaxValue);

    /// <summary>
    /// Changes the object passed in and returns that same object, so a handler can end in one
    /// expression.
    /// </summary>
    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
