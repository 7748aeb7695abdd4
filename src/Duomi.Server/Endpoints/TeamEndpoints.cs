/*
 * Answers the game's team requests: finding, founding, joining, leaving and running a team, and
 * handling applications to it. MapTeams ties each BackendApi call to one handler. A handler
 * refuses bad ids and texts before it opens the team storage, then checks membership and role,
 * writes, and answers through Code, which stamps a return code on the DTO. The checking helpers
 * return a nullable ReturnCodes in which null means "go on". Promotion, demotion and kicking share
 * ChangeMemberAsync, every voluntary departure goes through LeaveTeamAsync, and DescribeAsync
 * builds the full team view. The class holds no state of its own, so handlers meet only in
 * storage.
 */
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Chat;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// Teams: the caller is always the player proven by the ID token, never an id in the request, and every rule (role,
/// membership, member cap, minimum level, closed teams, the kicked and turned-down lists) is checked here inside the
/// request's one transaction, with the team's row held while its members change.
/// </summary>
internal static class TeamEndpoints
{
    private const int MemberCap = TeamLimits.MemberCap;
    private const int MinimumNameLength = TeamLimits.MinimumNameLength;
    private const int MaximumNameLength = TeamLimits.MaximumNameLength;
    private const int MaximumDescriptionLength = TeamLimits.MaximumDescriptionLength;
    private const int MaximumSearchLength = TeamLimits.MaximumSearchLength;
    private const int MaximumMinLevel = TeamLimits.MaximumMinLevel;
    private const int BadgeCount = TeamLimits.BadgeCount;
    /// <summary>
    /// Upper bound for both suggestions and search results. DescribeAsync runs several lookups for
    /// each listed team, so raising this number multiplies the work of one request.
    /// </summary>
    private const int ListedTeams = 20;
    /// <summary>
    /// Applies to team ids and user ids alike, through BadId. The team ids made in CreateAsync are
    /// 32 characters long and fit well inside it.
    /// </summary>
    private const int MaximumIdLength = 64;
    private const int MaximumAppliedTeams = 100;

    /// <summary>
    /// Only creating and updating store player-written text, so only those two are wrapped in
    /// lambdas that pass the profanity filter on. The readOnly flag has to follow what a handler
    /// does: one that starts to write needs false here.
    /// </summary>
    public static GameEndpointMap MapTeams(this GameEndpointMap map, ProfanityFilter profanity) => map
        .Map(BackendApi.GetSuggestedGuilds, GetSuggestedAsync, readOnly: true)
        .Map(BackendApi.SearchAppropriateGuilds, SearchAsync, readOnly: true)
        .Map(BackendApi.GetGuild, GetGuildAsync, readOnly: true)
        .Map(BackendApi.CreateGuild, (c, r) => CreateAsync(c, r, profanity), readOnly: false)
        .Map(BackendApi.JoinGuild, JoinAsync, readOnly: false)
        .Map(BackendApi.LeaveGuild, LeaveAsync, readOnly: false)
        .Map(BackendApi.UpdateGuild, (c, r) => UpdateAsync(c, r, profanity), readOnly: false)
        .Map(BackendApi.PromoteGuildMember, PromoteAsync, readOnly: false)
        .Map(BackendApi.DemoteGuildMember, DemoteAsync, readOnly: false)
        .Map(BackendApi.KickGuildMember, KickAsync, readOnly: false)
        .Map(BackendApi.ApplyGuild, ApplyAsync, readOnly: false)
        .Map(BackendApi.AcceptApplyGuild, AcceptAsync, readOnly: false)
        .Map(BackendApi.RejectApplyGuild, RejectAsync, readOnly: false)
        .Map(BackendApi.CheckAppliedGuildsResults, CheckAppliedAsync, readOnly: true);

    /// <summary>
    /// Finding no team is still OK here, with an empty list, while SearchAsync reports an empty
    /// result under its own code.
    /// </summary>
    private static async Task<GetGuildsResponseDTO> GetSuggestedAsync(GameRequestContext context, GetSuggestedGuildsRequestDTO request)
    {
        var teams = await context.Storage.GetTeamsAsync();
        var answer = new GetGuildsResponseDTO();
        foreach (var team in await teams.SuggestTeamsAsync(CountryOf(request.countryCode), MemberCap, ListedTeams))
        {
            answer.guilds.Add(await DescribeAsync(context, teams, team, withApplications: false));
        }

        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<GetGuildsResponseDTO> SearchAsync(GameRequestContext context, SearchAppropriateGuildsRequestDTO request)
    {
        // The length is measured after trimming, and a missing pattern counts as empty text, so
        // spaces alone cannot reach the search. The lower bound is the shortest allowed team name,
        // the upper one is the search's own.
        var pattern = (request.searchGuildPattern ?? "").Trim();
        if (pattern.Length < MinimumNameLength || pattern.Length > MaximumSearchLength)
        {
            return Code(new GetGuildsResponseDTO(), ReturnCodes.InvalidFields, "search text refused");
        }

        var teams = await context.Storage.GetTeamsAsync();
        var answer = new GetGuildsResponseDTO();
        foreach (var team in await teams.SearchTeamsAsync(pattern, ListedTeams))
        {
            answer.guilds.Add(await DescribeAsync(context, teams, team, withApplications: false));
        }

        // An empty result has its own code, so the game can tell "nothing matched" from a list.
        return Code(answer, answer.guilds.Count == 0 ? ReturnCodes.EmptyGuildsList : ReturnCodes.OK);
    }

    private static async Task<GuildInfoDTO> GetGuildAsync(GameRequestContext context, GetGuildRequestDTO request)
    {
        // BadId gives null for a usable id, so the pattern matches only when there is a refusal to
        // send. The other handlers use the same form.
        if (BadId(request.guildId) is { } refused)
        {
            return Code(new GuildInfoDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetTeamAsync(request.guildId) is not { } team)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.MissingGuild);
        }

        // Applications are the leaders' business; everyone else sees the team without them.
        var caller = await teams.GetMembershipAsync(context.UserId);
        // A caller without a team fails the first pattern, and a leader or co-leader of another
        // team fails the id comparison. Both still get the team, only without its applications.
        var leads = caller is { Role: not TeamRole.Member } && caller.TeamId == team.TeamId;
        return Code(await DescribeAsync(context, teams, team, leads), ReturnCodes.OK);
    }

    /// <summary>
    /// The order matters: texts and badge are checked without touching storage, then membership,
    /// then the price. Only after those come the writes: gold, team, leader's seat, old
    /// applications and first-join prize.
    /// </summary>
    private static async Task<GuildInfoDTO> CreateAsync(GameRequestContext context, CreateGuildRequestDTO request, ProfanityFilter profanity)
    {
        if (CheckSettings(request.guildName, request.guildDescription, request.minLevelRequirement, request.status, profanity, out var name, out var description) is { } refused)
        {
            return Code(new GuildInfoDTO(), refused);
        }

        // Badges are numbered from 1 up to and including BadgeCount, so 0, as an unset number
        // would arrive, is refused.
        if (request.badgeId < 1 || request.badgeId > BadgeCount)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.InvalidFields, "badge refused");
        }

        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is not null)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.AlreadyJoinedGuild);
        }

        // The price comes out of the stored copy, so a team is made only when the record the server keeps can pay.
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        // Refuses an empty record, one that does not parse, one that parses to null, and one with
        // too little gold. Gold exactly equal to the price is enough and leaves 0. The tests run
        // left to right, so copy is read only once it is known to be there.
        if (player.DataJson.Length == 0 || !BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) || copy is null
            || copy.gold < TeamLimits.CreationPrice)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.InvalidFields, "the record cannot pay the team's price");
        }

        // The player was read with LockPlayerAsync and the reduced copy is written back whole, so
        // the balance checked above is the balance that is charged.
        copy.gold -= TeamLimits.CreationPrice;
        await context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
        // The "N" format gives 32 hexadecimal digits without dashes. The name and description are
        // the normalised texts from CheckSettings, not the ones in the request.
        var team = new TeamRecord(
            Guid.NewGuid().ToString("N"), name, description, CountryOf(request.countryCode),
            request.minLevelRequirement, request.badgeId, request.status, context.Now);
        await teams.CreateTeamAsync(team);
        // AddMemberAsync has the last word on whether the founder gets the seat. This refusal
        // comes after the gold and the team were written, and it leaves KeepsRefusal alone, unlike
        // AcceptAsync, which sets it to keep its write.
        if (!await teams.AddMemberAsync(team.TeamId, context.UserId, TeamRole.Leader, context.Now))
        {
            return Code(new GuildInfoDTO(), ReturnCodes.AlreadyJoinedGuild);
        }

        // A seated player's open applications are dropped for all teams, so no other team's
        // leaders are left with a request from someone who already has a place.
        await teams.RemoveApplicationsOfAsync(context.UserId);
        await BookFirstJoinAsync(context);
        return Code(await DescribeAsync(context, teams, team, withApplications: true), ReturnCodes.OK);
    }

    /// <summary>
    /// Moves the caller into an open team, straight from another team if need be. All refusals come
    /// before the first write, so a player turned away keeps the old team.
    /// </summary>
    private static async Task<GuildInfoDTO> JoinAsync(GameRequestContext context, JoinGuildRequestDTO request)
    {
        if (BadId(request.guildId) is { } refused)
        {
            return Code(new GuildInfoDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        // The row is held from here so that the member count below stays true until the new member
        // is added. With one seat left, a second join to the same team waits here and then counts
        // the team as full.
        if (await teams.GetTeamAsync(request.guildId, forUpdate: true) is not { } team)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.MissingGuild);
        }

        var current = await teams.GetMembershipAsync(context.UserId);
        // With no current team the left side is null and never equals an id, so teamless players
        // pass on. Being in another team is no refusal either; that is handled as a move further
        // down.
        if (current?.TeamId == team.TeamId)
        {
            return Code(new GuildInfoDTO { guildId = team.TeamId }, ReturnCodes.AlreadyJoinedGuild);
        }

        // The bar and level checks come before the closed-team check, so a kicked player learns of
        // the kick even when the team is closed.
        if (await CheckEntryAsync(context, teams, team) is { } barred)
        {
            return Code(new GuildInfoDTO(), barred);
        }

        if (team.Status == 0)
        {
            // A closed team takes members only through an accepted application.
            return Code(new GuildInfoDTO(), ReturnCodes.InvalidGuildStatus, "closed team");
        }

        if (await teams.CountMembersAsync(team.TeamId) >= MemberCap)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.AlreadyFullGuild);
        }

        // A move between teams is one transaction: out of the old one and into the new one, or neither.
        if (current is not null)
        {
            // The old seat is given up before the new one is taken, since GetMembershipAsync knows
            // one membership per player. LeaveTeamAsync also passes on the lead of the old team,
            // or closes it if nobody is left.
            await LeaveTeamAsync(teams, current);
        }

        await teams.AddMemberAsync(team.TeamId, context.UserId, TeamRole.Member, context.Now);
        await teams.RemoveApplicationsOfAsync(context.UserId);
        await BookFirstJoinAsync(context);
        return Code(await DescribeAsync(context, teams, team, withApplications: false), ReturnCodes.OK);
    }

    /// <summary>
    /// Key under which the first-join claim is stored. Changing the text would make accounts
    /// already paid look unpaid, and they would be paid again.
    /// </summary>
    public const string FirstJoinFeature = "first_team_join";

    // The game adds its gold for the first team the player ever joins; the server books it once per account.
    private static async Task BookFirstJoinAsync(GameRequestContext context)
    {
        // The lookup spares a write for accounts that were already paid, but it does not settle
        // the matter: the prize is granted only if TryRecordDailyClaimAsync also reports that it
        // stored the claim. Keep the claim ahead of the grant.
        if (await context.Storage.GetDailyClaimAsync(context.UserId, FirstJoinFeature) is null
            && await context.Storage.TryRecordDailyClaimAsync(new DailyClaimRecord(context.UserId, FirstJoinFeature, 0, 1, context.Now)))
        {
            await PlayerLedgers.GrantAsync(context, PrizeCeilings.FirstTeamJoin);
        }
    }

    private static async Task<GetGuildsResponseDTO> LeaveAsync(GameRequestContext context, LeaveGuildRequestDTO request)
    {
        if (BadId(request.guildId) is { } refused)
        {
            return Code(new GetGuildsResponseDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        var current = await teams.GetMembershipAsync(context.UserId);
        // The request must name the team the caller is really in. An outdated id from the game
        // gets NotJoinedGuild and does not cost the player the present team.
        if (current is null || current.TeamId != request.guildId)
        {
            return Code(new GetGuildsResponseDTO(), ReturnCodes.NotJoinedGuild);
        }

        // The returned team is not needed; the call is made to hold the row while LeaveTeamAsync
        // removes the member, reads who is left and picks an heir or closes the team.
        await teams.GetTeamAsync(current.TeamId, forUpdate: true);
        await LeaveTeamAsync(teams, current);
        var answer = new GetGuildsResponseDTO();
        // The player has no team now, so the answer carries the same kind of list as
        // GetSuggestedAsync.
        foreach (var team in await teams.SuggestTeamsAsync(CountryOf(request.countryCode), MemberCap, ListedTeams))
        {
            answer.guilds.Add(await DescribeAsync(context, teams, team, withApplications: false));
        }

        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<GuildInfoDTO> UpdateAsync(GameRequestContext context, UpdateGuildRequestDTO request, ProfanityFilter profanity)
    {
        if (BadId(request.guildId) is { } badId)
        {
            return Code(new GuildInfoDTO(), badId);
        }

        // Runs the same rules as creation, so an update cannot bring in a name or level that
        // CreateAsync would refuse. The request carries all four settings and each is written,
        // changed or not.
        if (CheckSettings(request.guildName, request.guildDescription, request.minLevelRequirement, request.status, profanity, out var name, out var description) is { } refused)
        {
            return Code(new GuildInfoDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        // The row is not held here, because only the team's settings change and no seat is counted
        // or given out.
        var (team, caller, code) = await CallerInAsync(context, teams, request.guildId);
        if (code is { } notMember)
        {
            return Code(new GuildInfoDTO(), notMember);
        }

        // A null code from CallerInAsync guarantees that both team and caller are set, which is
        // what the "!" marks here and below rely on.
        if (caller!.Role != TeamRole.Leader)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.InvalidAuthorization);
        }

        // The id, country, badge and creation time carry over from the stored record, so an update
        // leaves them as they were.
        var updated = team! with
        {
            Name = name, Description = description, MinLevel = request.minLevelRequirement, Status = request.status,
        };
        await teams.UpdateTeamAsync(updated);
        // DescribeAsync takes the settings from the record it is handed, so it must get the
        // updated one; the earlier record would show the old name and description.
        return Code(await DescribeAsync(context, teams, updated, withApplications: true), ReturnCodes.OK);
    }

    private static Task<GuildInfoDTO> PromoteAsync(GameRequestContext context, PromoteGuildMemberRequestDTO request) =>
        ChangeMemberAsync(context, request.guildId, request.promoteUserId, async (teams, caller, target, members) =>
        {
            if (caller.Role != TeamRole.Leader)
            {
                return ReturnCodes.InvalidAuthorization;
            }

            // Only an ordinary member can rise. Naming the present co-leader again is refused, and
            // the leader cannot be the target because ChangeMemberAsync turns away a caller who
            // names themselves.
            if (target.Role != TeamRole.Member)
            {
                return ReturnCodes.InvalidGuildMember;
            }

            // One co-leader at a time: the one before steps back to member.
            foreach (var coLeader in members.Where(member => member.Role == TeamRole.CoLeader))
            {
                // For example, with A as leader, B as co-leader and C as member, promoting C first
                // sets B to member and then C to co-leader. Succession in LeaveTeamAsync and the
                // single co-leader id in DescribeAsync both count on there being one.
                await teams.SetRoleAsync(coLeader.UserId, TeamRole.Member);
            }

            await teams.SetRoleAsync(target.UserId, TeamRole.CoLeader);
            await TeamChatNotices.PromotedAsync(context, target.TeamId, target.UserId);
            return ReturnCodes.OK;
        });

    private static Task<GuildInfoDTO> DemoteAsync(GameRequestContext context, DemoteGuildMemberRequestDTO request) =>
        ChangeMemberAsync(context, request.guildId, request.demoteUserId, async (teams, caller, target, _) =>
        {
            if (caller.Role != TeamRole.Leader)
            {
                return ReturnCodes.InvalidAuthorization;
            }

            // Undoes a promotion and nothing else: an ordinary member has no rank to lose. The
            // team is then without a co-leader until the next promotion.
            if (target.Role != TeamRole.CoLeader)
            {
                return ReturnCodes.InvalidGuildMember;
            }

            await teams.SetRoleAsync(target.UserId, TeamRole.Member);
            await TeamChatNotices.DemotedAsync(context, target.TeamId, target.UserId);
            return ReturnCodes.OK;
        });

    private static Task<GuildInfoDTO> KickAsync(GameRequestContext context, KickGuildMemberRequestDTO request) =>
        ChangeMemberAsync(context, request.guildId, request.kickUserId, async (teams, caller, target, _) =>
        {
            // The leader kicks anyone else; the co-leader only ordinary members.
            if (caller.Role == TeamRole.Member || (caller.Role == TeamRole.CoLeader && target.Role != TeamRole.Member))
            {
                return ReturnCodes.InvalidAuthorization;
            }

            // LeaveTeamAsync is not needed here. The target is never the leader and the caller
            // stays behind, so there is no lead to hand over and no empty team to close. The help
            // request still has to go, as it does there.
            await teams.RemoveMemberAsync(target.UserId);
            await teams.DeleteHelpRequestAsync(target.UserId);
            // This entry makes the kick last: CheckEntryAsync reads it and refuses the player's
            // later joins and applications to this team.
            await teams.AddBarAsync(target.TeamId, target.UserId, TeamBarKind.Kicked, context.Now);
            await TeamChatNotices.KickedAsync(context, target.TeamId, target.UserId);
            return ReturnCodes.OK;
        });

    private static async Task<ApplyGuildResponseDTO> ApplyAsync(GameRequestContext context, ApplyGuildRequestDTO request)
    {
        if (BadId(request.guildId) is { } refused)
        {
            return Code(new ApplyGuildResponseDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        // The row is not held because an application takes no seat. Member cap and status are not
        // looked at either: applying is the way into a closed team, and AcceptAsync counts the
        // seats.
        if (await teams.GetTeamAsync(request.guildId) is not { } team)
        {
            return Code(new ApplyGuildResponseDTO(), ReturnCodes.MissingGuild);
        }

        // Only membership of this same team stops an application. A member of another team may
        // apply, but AcceptAsync refuses anyone who still has a team at that moment.
        if ((await teams.GetMembershipAsync(context.UserId))?.TeamId == team.TeamId)
        {
            return Code(new ApplyGuildResponseDTO { guildId = team.TeamId }, ReturnCodes.AlreadyJoinedGuild);
        }

        if (await CheckEntryAsync(context, teams, team) is { } barred)
        {
            return Code(new ApplyGuildResponseDTO(), barred);
        }

        // False means that an application was already waiting. The chat notice depends on it, so
        // applying repeatedly does not fill the team's chat.
        var added = await teams.AddApplicationAsync(team.TeamId, context.UserId, context.Now);
        if (added)
        {
            await TeamChatNotices.AppliedAsync(context, team.TeamId);
        }

        return Code(new ApplyGuildResponseDTO { guildId = team.TeamId }, added ? ReturnCodes.OK : ReturnCodes.AlreadyAppliedToGuild);
    }

    private static async Task<AcceptApplyGuildResponseDTO> AcceptAsync(GameRequestContext context, AcceptApplyGuildRequestDTO request)
    {
        // The team id is checked first and the applicant's id only if that one passes. BadId
        // serves both, so a missing user id is also reported as MissingGuildId.
        if ((BadId(request.guildId) ?? BadId(request.applyUserId)) is { } refused)
        {
            return Code(new AcceptApplyGuildResponseDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        // Held for the same reason as in JoinAsync: the count and the new member must belong
        // together, also when a join and an acceptance, or two acceptances, meet.
        var (team, caller, code) = await CallerInAsync(context, teams, request.guildId, forUpdate: true);
        if (code is { } notMember)
        {
            return Code(new AcceptApplyGuildResponseDTO(), notMember);
        }

        if (caller!.Role == TeamRole.Member)
        {
            return Code(new AcceptApplyGuildResponseDTO(), ReturnCodes.InvalidAuthorization);
        }

        // Leaders can seat only someone who has an application waiting here. Without this test any
        // user id in the request could be pulled into the team.
        if (!(await teams.GetApplicationsAsync(team!.TeamId)).Any(application => application.UserId == request.applyUserId))
        {
            return Code(new AcceptApplyGuildResponseDTO(), ReturnCodes.MissingGuildMember);
        }

        if (await teams.GetMembershipAsync(request.applyUserId) is not null)
        {
            // The applicant found a team meanwhile; the application goes, and that is kept.
            await teams.RemoveApplicationAsync(team.TeamId, request.applyUserId);
            // Marks this refusal as one whose write must stay. Without it the removal above would
            // not be kept, and the stale application would go on showing up in the leaders' list.
            context.KeepsRefusal = true;
            return Code(new AcceptApplyGuildResponseDTO(), ReturnCodes.AlreadyJoinedGuild);
        }

        // The bar and the minimum level were checked when the player applied and are not checked
        // again; only the number of seats is tested now.
        if (await teams.CountMembersAsync(team.TeamId) >= MemberCap)
        {
            return Code(new AcceptApplyGuildResponseDTO(), ReturnCodes.AlreadyFullGuild);
        }

        await teams.AddMemberAsync(team.TeamId, request.applyUserId, TeamRole.Member, context.Now);
        // Clears the applicant's requests to all teams, this one included, so no separate removal
        // is needed for the accepted one.
        await teams.RemoveApplicationsOfAsync(request.applyUserId);
        return Code(new AcceptApplyGuildResponseDTO { guildId = team.TeamId }, ReturnCodes.OK);
    }

    private static async Task<RejectApplyGuildResponseDTO> RejectAsync(GameRequestContext context, RejectApplyGuildRequestDTO request)
    {
        if ((BadId(request.guildId) ?? BadId(request.applyUserId)) is { } refused)
        {
            return Code(new RejectApplyGuildResponseDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        var (team, caller, code) = await CallerInAsync(context, teams, request.guildId);
        if (code is { } notMember)
        {
            return Code(new RejectApplyGuildResponseDTO(), notMember);
        }

        if (caller!.Role == TeamRole.Member)
        {
            return Code(new RejectApplyGuildResponseDTO(), ReturnCodes.InvalidAuthorization);
        }

        // The removal doubles as the check: false means that no such application was waiting. The
        // handler then stops before a bar is written against a player who never applied.
        if (!await teams.RemoveApplicationAsync(team!.TeamId, request.applyUserId))
        {
            return Code(new RejectApplyGuildResponseDTO(), ReturnCodes.MissingGuildMember);
        }

        // CheckEntryAsync reads this entry, so a turned-down player can neither apply again nor
        // join directly, even if the team is open.
        await teams.AddBarAsync(team.TeamId, request.applyUserId, TeamBarKind.Denied, context.Now);
        await TeamChatNotices.RejectedAsync(context, team.TeamId);
        return Code(new RejectApplyGuildResponseDTO { guildId = team.TeamId }, ReturnCodes.OK);
    }

    private static async Task<CheckAppliedGuildsResponseDTO> CheckAppliedAsync(GameRequestContext context, CheckAppliedGuildsRequestDTO request)
    {
        // Only the size of the game's list is checked, and a missing list counts as 0. Its entries
        // play no part in the answer.
        if ((request.appliedGuilds?.Count ?? 0) > MaximumAppliedTeams)
        {
            return Code(new CheckAppliedGuildsResponseDTO(), ReturnCodes.InvalidFields, "too many teams");
        }

        var teams = await context.Storage.GetTeamsAsync();
        // This is how an applicant learns of an acceptance: the code says that there is a team
        // now, and guildId says which.
        if (await teams.GetMembershipAsync(context.UserId) is { } membership)
        {
            return Code(new CheckAppliedGuildsResponseDTO { guildId = membership.TeamId }, ReturnCodes.AlreadyJoinedGuild);
        }

        // The server's own list of open applications, not the one the game remembers.
        var answer = new CheckAppliedGuildsResponseDTO();
        answer.appliedGuilds.AddRange(await teams.GetAppliedTeamsAsync(context.UserId));
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>
    /// Common frame for promoting, demoting and kicking: it checks the ids, holds the team's row,
    /// finds caller and target and then runs the change. The delegate must check the roles itself,
    /// since any member gets this far, and its return code becomes the answer's.
    /// </summary>
    private static async Task<GuildInfoDTO> ChangeMemberAsync(
        GameRequestContext context, string guildId, string targetUserId,
        Func<ITeamStorage, TeamMemberRecord, TeamMemberRecord, IReadOnlyList<TeamMemberRecord>, Task<ReturnCodes>> change)
    {
        if ((BadId(guildId) ?? BadId(targetUserId)) is { } refused)
        {
            return Code(new GuildInfoDTO(), refused);
        }

        var teams = await context.Storage.GetTeamsAsync();
        var (team, caller, code) = await CallerInAsync(context, teams, guildId, forUpdate: true);
        if (code is { } notMember)
        {
            return Code(new GuildInfoDTO(), notMember);
        }

        // Read after the row is held and handed to the delegate as it stood before the change.
        // Looking the target up in this list also proves that the target belongs to the caller's
        // team.
        var members = await teams.GetMembersAsync(team!.TeamId);
        var target = members.FirstOrDefault(member => member.UserId == targetUserId);
        // Nobody can be the target of their own request. A leader therefore cannot kick themselves
        // and leave the team without a lead; leaving goes through LeaveAsync.
        if (target is null || target.UserId == caller!.UserId)
        {
            return Code(new GuildInfoDTO(), ReturnCodes.InvalidGuildMember);
        }

        return Code(new GuildInfoDTO { guildId = team.TeamId }, await change(teams, caller, target, members));
    }

    /// <summary>The team and the caller's membership of it; a code when the team is missing or the caller is not in it.</summary>
    private static async Task<(TeamRecord? Team, TeamMemberRecord? Caller, ReturnCodes? Code)> CallerInAsync(
        GameRequestContext context, ITeamStorage teams, string guildId, bool forUpdate = false)
    {
        // Pass forUpdate when members are about to change. The row is then held before the
        // membership is read, and stays held for the caller's later reads.
        if (await teams.GetTeamAsync(guildId, forUpdate) is not { } team)
        {
            return (null, null, ReturnCodes.MissingGuild);
        }

        var caller = await teams.GetMembershipAsync(context.UserId);
        // Code is null only when both other values are set. A caller with no team, or in another
        // one, gets NotJoinedGuild and a null Caller.
        return caller?.TeamId == team.TeamId ? (team, caller, null) : (team, null, ReturnCodes.NotJoinedGuild);
    }

    /// <summary>The refusal of a player who may not enter this team, or null.</summary>
    private static async Task<ReturnCodes?> CheckEntryAsync(GameRequestContext context, ITeamStorage teams, TeamRecord team)
    {
        // A player with neither kind of bar falls through to the level check.
        switch (await teams.GetBarAsync(team.TeamId, context.UserId))
        {
            case TeamBarKind.Kicked:
                return ReturnCodes.AlreadyKickedFromGuild;
            case TeamBarKind.Denied:
                return ReturnCodes.AlreadyDeniedApplyGuild;
        }

        var player = await context.Storage.GetPlayerAsync(context.UserId);
        // A missing or unreadable record counts as level 0, which only a team without a minimum
        // lets in. With a minimum of 10, level 10 enters and level 9 is refused.
        var level = player is null ? 0 : CopyOf(player.DataJson)?.currentLevel ?? 0;
        return level < team.MinLevel ? ReturnCodes.InvalidGuildLevelRequirement : null;
    }

    /// <summary>Takes a player who goes for good out of the team, so no departed account holds a seat or the lead.</summary>
    public static async Task LeaveAnyTeamAsync(GameRequestContext context)
    {
        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is { } membership)
        {
            // Held before the seat is given up, as in LeaveAsync, so the heir is chosen from a
            // settled list of members.
            await teams.GetTeamAsync(membership.TeamId, forUpdate: true);
            await LeaveTeamAsync(teams, membership);
            // A game that did not leave first sent no leave notice of its own: the mates hear it from here.
            await TeamChatNotices.LeftAsync(context, membership.TeamId);
        }

        // Stands outside the condition on purpose: a player without a team can still have
        // applications waiting, and those must go too.
        await teams.RemoveApplicationsOfAsync(context.UserId);
    }

    /// <summary>Takes the member out; a leaving leader hands the team to the co-leader, else to the longest member,
    /// and the last one out closes the team.</summary>
    private static async Task LeaveTeamAsync(ITeamStorage teams, TeamMemberRecord member)
    {
        // The removal has to come before the list is read. Otherwise the leaver would be counted
        // among the rest, the team would never look empty, and a leaver could be chosen as heir.
        await teams.RemoveMemberAsync(member.UserId);
        await teams.DeleteHelpRequestAsync(member.UserId);
        var rest = await teams.GetMembersAsync(member.TeamId);
        if (rest.Count == 0)
        {
            await teams.DeleteTeamAsync(member.TeamId);
            return;
        }

        // The role comes from the record read before the removal, so it still tells whether the
        // lead has just become vacant.
        if (member.Role == TeamRole.Leader)
        {
            // A co-leader who joined at 300 goes before a member who joined at 100; with no
            // co-leader the member from 100 takes over. Equal join times are settled by ordinal
            // user id, so the choice does not depend on list order. First cannot fail, because an
            // empty list returned above.
            var heir = rest.FirstOrDefault(other => other.Role == TeamRole.CoLeader) ?? rest.OrderBy(other => other.JoinedAt).ThenBy(other => other.UserId, StringComparer.Ordinal).First();
            await teams.SetRoleAsync(heir.UserId, TeamRole.Leader);
        }
    }

    /// <summary>The team as the game sees it: settings, roles and members, without anyone's spending, social ids or
    /// connection ids.</summary>
    private static async Task<GuildInfoDTO> DescribeAsync(GameRequestContext context, ITeamStorage teams, TeamRecord team, bool withApplications)
    {
        // The settings come from the record passed in, while members and applications are read
        // fresh. Call this after the writes, so that the answer shows the new state.
        var guild = new GuildDTO
        {
            guildName = team.Name,
            guildDescription = team.Description,
            countryCode = team.CountryCode,
            minLevelRequirement = team.MinLevel,
            badgeId = team.BadgeId,
            status = team.Status,
        };
        var members = await teams.GetMembersAsync(team.TeamId);
        // Pro status is fetched in one call for the whole team, while the weekly help below is
        // looked up member by member.
        var pro = await ProMembers.OfAsync(context.Storage, members.Select(m => m.UserId).ToList());
        foreach (var member in members)
        {
            if (member.Role == TeamRole.Leader)
            {
                guild.leaderMemberId = member.UserId;
            }
            else if (member.Role == TeamRole.CoLeader)
            {
                guild.coLeaderMemberId = member.UserId;
            }

            // MemberOf works from the member's record alone, so the two values that need storage
            // or the present time are filled in here.
            var described = MemberOf(member);
            described.isPro = pro.Contains(member.UserId);
            described.weeklyHelp = await TeamHelpEndpoints.WeeklyHelpAsync(teams, member.UserId, context.Now);
            guild.members.Add(described);
        }

        // Both totals add up the members just described, so they always agree with the rows in the
        // same answer.
        guild.totalGuildScore = guild.members.Sum(m => m.guildScore);
        guild.totalWeeklyHelp = guild.members.Sum(m => m.weeklyHelp);

        if (withApplications)
        {
            foreach (var application in await teams.GetApplicationsAsync(team.TeamId))
            {
                // Clamping before the cast keeps the time inside an int: 3,000,000,000 is sent as
                // 2,147,483,647 and a negative value as 0, where a bare cast could wrap round.
                guild.appliedUsers.Add(new ApplyGuildUserDTO
                {
                    userId = application.UserId,
                    nickname = application.Nickname,
                    applyTimestamp = (int)Math.Clamp(application.AppliedAt, 0, int.MaxValue),
                });
            }
        }

        return new GuildInfoDTO { guildId = team.TeamId, guild = guild };
    }

    /// <summary>The code that refuses a team's settings, or null when they may be kept; <paramref name="keptName"/> and
    /// <paramref name="keptDescription"/> are then the normalised texts to keep.</summary>
    private static ReturnCodes? CheckSettings(string? name, string? description, int minLevel, int status, ProfanityFilter profanity,
        out string keptName, out string keptDescription)
    {
        // Both stay empty until every check has passed, so callers may use them only when the
        // result is null.
        keptName = "";
        keptDescription = "";
        if (string.IsNullOrWhiteSpace(name))
        {
            return ReturnCodes.MissingGuildName;
        }

        // Length and visibility are tested on the normalised name, the one that would be stored. A
        // name that is missing or blank was already answered with MissingGuildName, so here the
        // name is there but unfit.
        if (TeamTexts.NormaliseName(name) is not { } trimmed || trimmed.Length < MinimumNameLength || trimmed.Length > MaximumNameLength
            || !TeamTexts.IsVisibleName(trimmed))
        {
            return ReturnCodes.InvalidGuildName;
        }

        // Only the flag is used: a flagged name is refused outright, not stored in altered form,
        // and the player has to choose another.
        profanity.Clean(trimmed, out var nameCleaned);
        if (nameCleaned)
        {
            return ReturnCodes.InvalidGuildName;
        }

        if (TeamTexts.NormaliseDescription(description) is not { } text || text.Length > MaximumDescriptionLength || !TeamTexts.HasNoControls(text))
        {
            return ReturnCodes.InvalidGuildDescription;
        }

        profanity.Clean(text, out var descriptionCleaned);
        if (descriptionCleaned)
        {
            return ReturnCodes.InvalidGuildDescription;
        }

        // The two known states: JoinAsync treats 0 as closed and lets players straight into a team
        // with 1.
        if (status is not (0 or 1))
        {
            return ReturnCodes.InvalidGuildStatus;
        }

        // Both ends are allowed: 0 sets no minimum, and MaximumMinLevel itself still passes.
        if (minLevel < 0 || minLevel > MaximumMinLevel)
        {
            return ReturnCodes.InvalidGuildLevelRequirement;
        }

        (keptName, keptDescription) = (trimmed, text);
        return null;
    }

    /// <summary>
    /// Null or empty gives MissingGuildId, 65 characters give InvalidGuildId, and 64 still pass. It
    /// checks length only; whether the id exists is for the storage lookup to tell.
    /// </summary>
    private static ReturnCodes? BadId(string? id) =>
        string.IsNullOrEmpty(id) ? ReturnCodes.MissingGuildId : id.Length > MaximumIdLength ? ReturnCodes.InvalidGuildId : null;

    private static string CountryOf(string? countryCode)
    {
        // " US " becomes "us", while a missing, blank or 17-character code becomes "unknown". New
        // teams are stored and suggestions are asked for in this same form, so the two can match.
        var code = (countryCode ?? "").Trim().ToLowerInvariant();
        return code.Length is > 0 and <= 16 ? code : "unknown";
    }

    /// <summary>A member as its mates see it, from its record and the server's copy of its data; whether it is pro and
    /// its help this week are the caller's to add.</summary>
    internal static GuildMemberDTO MemberOf(TeamMemberRecord member)
    {
        ArgumentNullException.ThrowIfNull(member);
        // The copy is null when the member's data is empty or unreadable. The fields taken from it
        // then fall back to 0 or empty text, so one bad record does not break the whole team's
        // view.
        var copy = CopyOf(member.DataJson);
        // The score is worked out anew on each call: level 12 and high score 340 give 352, and a
        // member without a copy gives 0. DescribeAsync adds these up for the team.
        return new GuildMemberDTO
        {
            memberId = member.UserId,
            // A default name is never sent on its own; the record's copy carries it.
            nickname = member.Nickname.Length > 0 ? member.Nickname : copy?.nickname ?? "",
            countryCode = copy?.countryCode ?? "",
            currentLevel = copy?.currentLevel ?? 0,
            highScore = copy?.highScore ?? 0,
            joinTimestamp = (int)Math.Clamp(member.JoinedAt, 0, int.MaxValue),
            // A premium pass is the member's gift to the team, so mates see it; a free pass says nothing.
            battlePassId = copy?.battlePassData is { isBattlePassPremiumPurchased: true } pass ? pass.battlePassId : "",
            battlePassEndTimestamp = LeaderboardEndpoints.PremiumEnd(copy?.battlePassData),
            // A member's team score is its level and its high score; the team's is their sum.
            guildScore = (copy?.currentLevel ?? 0) + (copy?.highScore ?? 0),
        };
    }

    /// <summary>
    /// Empty text never reaches the parser, and a failed parse also ends in null, so callers need
    /// only one null check.
    /// </summary>
    private static UserDataServerResponseDTO? CopyOf(string dataJson) =>
        dataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(dataJson, out var copy) ? copy : null;

    /// <summary>
    /// Changes the answer it is given and returns the same object, so a handler can fill in, stamp
    /// and return in one expression. The text is a short reason for some refusals and otherwise
    /// empty, never null by default.
    /// </summary>
    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
