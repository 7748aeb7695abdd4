/*
 * Runs team requests from several accounts against a running backend and compares return codes,
 * then reads the team back to see what was really stored. Most scenarios build their accounts and
 * teams through the private helpers at the end, which sign each request as a given player. Helpers
 * whose names contain Code return the server's code for the test to judge, while CreateAsync,
 * NewTeamAsync and FillTeamAsync assert that their own setup succeeded. Tests share the fixture's
 * backend, so each makes fresh accounts and teams instead of relying on another test's data. The
 * Postgres test starts two backends of its own.
 */
using System.Net.Http.Json;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>Teams across the wire with several accounts: every rule is the server's, whatever the caller sends.</summary>
public sealed class TeamWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// The id and token that a signed request needs; passing another Player to a helper changes who
    /// is calling.
    /// </summary>
    private sealed record Player(string UserId, string Token);

    /// <summary>
    /// Four members in distinct roles, plus an Outsider who has an account but has not joined.
    /// NewTeamAsync builds it.
    /// </summary>
    private sealed record Team(string TeamId, Player Leader, Player CoLeader, Player Member, Player OtherMember, Player Outsider);

    /// <summary>
    /// Roles are given as words because the accounts do not exist until a row runs; Pick turns them
    /// into players. InvalidAuthorization marks a caller whose rank is too low, InvalidGuildMember
    /// a target that does not fit the action. For example, the leader may promote, yet promoting
    /// the present co-leader gives InvalidGuildMember. In the row where "member" kicks "member",
    /// both words pick the same player, so it covers kicking oneself.
    /// </summary>
    public static TheoryData<string, string, string, ReturnCodes> RoleActions => new()
    {
        // actor, action, target, then the code; the roles are those of a fresh team.
        { "leader", "promote", "member", ReturnCodes.OK },
        { "coLeader", "promote", "member", ReturnCodes.InvalidAuthorization },
        { "member", "promote", "otherMember", ReturnCodes.InvalidAuthorization },
        { "outsider", "promote", "member", ReturnCodes.NotJoinedGuild },
        { "leader", "promote", "coLeader", ReturnCodes.InvalidGuildMember },
        { "leader", "promote", "outsider", ReturnCodes.InvalidGuildMember },
        { "leader", "demote", "coLeader", ReturnCodes.OK },
        { "coLeader", "demote", "member", ReturnCodes.InvalidAuthorization },
        { "leader", "demote", "member", ReturnCodes.InvalidGuildMember },
        { "leader", "kick", "coLeader", ReturnCodes.OK },
        { "leader", "kick", "member", ReturnCodes.OK },
        { "coLeader", "kick", "member", ReturnCodes.OK },
        { "coLeader", "kick", "leader", ReturnCodes.InvalidAuthorization },
        { "member", "kick", "otherMember", ReturnCodes.InvalidAuthorization },
        { "member", "kick", "member", ReturnCodes.InvalidGuildMember },
        { "outsider", "kick", "member", ReturnCodes.NotJoinedGuild },
    };

    /// <summary>
    /// Each row gets its own team, so a kick or promotion in one row cannot alter the roles another
    /// row starts from.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoleActions))]
    public async Task Each_role_may_do_what_its_rank_allows(string actor, string action, string target, ReturnCodes expected)
    {
        var team = await NewTeamAsync();
        var by = Pick(team, actor);
        var whom = Pick(team, target);
        // This switch and the next must agree on each action word, since both treat an unlisted
        // word as a kick.
        var path = action switch
        {
            "promote" => BackendEndpoints.PromoteGuildMember,
            "demote" => BackendEndpoints.DemoteGuildMember,
            _ => BackendEndpoints.KickGuildMember,
        };
        BaseRequestDTO request = action switch
        {
            "promote" => new PromoteGuildMemberRequestDTO { promoteUserId = whom.UserId, guildId = team.TeamId },
            "demote" => new DemoteGuildMemberRequestDTO { demoteUserId = whom.UserId, guildId = team.TeamId },
            _ => new KickGuildMemberRequestDTO { kickUserId = whom.UserId, guildId = team.TeamId },
        };

        var answer = await PostAsync<GuildInfoDTO>(path, request, by);
        Assert.Equal(expected, (ReturnCodes)answer.serverReturnCode);

        // Read as the leader, who is still in the team after every row, because the one row that
        // targets the leader expects a refusal.
        var guild = (await GetAsync(team.TeamId, team.Leader)).guild;
        var ids = guild.members.Select(member => member.memberId).ToList();
        // The expected code is part of the key, so a refused action of any kind falls to the
        // default branch, which checks that the team stayed as built.
        switch (action, expected)
        {
            case ("promote", ReturnCodes.OK):
                // One co-leader at a time: the one before steps back.
                Assert.Equal(whom.UserId, guild.coLeaderMemberId);
                // The replaced co-leader loses the role but must remain a member.
                Assert.Contains(team.CoLeader.UserId, ids);
                break;
            case ("demote", ReturnCodes.OK):
                Assert.Equal("", guild.coLeaderMemberId);
                break;
            case ("kick", ReturnCodes.OK):
                Assert.DoesNotContain(whom.UserId, ids);
                // The team is open and the kicked player would otherwise be able to join, so this
                // code shows that the kick is remembered.
                var back = await PostAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team.TeamId }, whom);
                Assert.Equal(ReturnCodes.AlreadyKickedFromGuild, (ReturnCodes)back.serverReturnCode);
                break;
            default:
                // A fresh team has four members: leader, co-leader, member and other member.
                // Adding the outsider makes the five accounts, hence 4 + 1 = 5.
                Assert.Equal(5, ids.Count + 1);
                Assert.Equal(team.Leader.UserId, guild.leaderMemberId);
                Assert.Equal(team.CoLeader.UserId, guild.coLeaderMemberId);
                break;
        }
    }

    /// <summary>
    /// The steps build on each other: the membership left by one request is the starting point of
    /// the next, so moving a line changes which code the later ones should get.
    /// </summary>
    [Fact]
    public async Task Creating_joining_and_leaving_keep_one_team_per_player_and_hand_the_lead_on()
    {
        var leader = await NewPlayerAsync();
        Assert.Equal(ReturnCodes.InvalidGuildName, await CreateCodeAsync(leader, "ab"));
        // One character over the limit, so a change of the limit moves the test with it.
        Assert.Equal(ReturnCodes.InvalidGuildName, await CreateCodeAsync(leader, new string('n', TeamLimits.MaximumNameLength + 1)));
        Assert.Equal(ReturnCodes.InvalidGuildDescription, await CreateCodeAsync(leader, "Good Name", description: new string('d', TeamLimits.MaximumDescriptionLength + 1)));
        // The other tests use 0 for a closed team and 1 for an open one; 2 is neither.
        Assert.Equal(ReturnCodes.InvalidGuildStatus, await CreateCodeAsync(leader, "Good Name", status: 2));

        // Succeeds after four refused attempts, which shows that none of them left the player in a
        // team.
        var teamId = await CreateAsync(leader, "First Team");
        Assert.Equal(ReturnCodes.AlreadyJoinedGuild, await CreateCodeAsync(leader, "Second Team"));

        var mate = await NewPlayerAsync();
        Assert.Equal(ReturnCodes.OK, await JoinCodeAsync(mate, teamId));
        // Joining the team one is already in is refused, whereas joining a different one, a few
        // lines on, counts as a move.
        Assert.Equal(ReturnCodes.AlreadyJoinedGuild, await JoinCodeAsync(mate, teamId));

        // A move to another team is whole: out of the first one and into the second.
        var otherId = await CreateAsync(await NewPlayerAsync(), "Other Team");
        Assert.Equal(ReturnCodes.OK, await JoinCodeAsync(mate, otherId));
        // The first team is back to its leader alone, while the other holds its founder and the
        // mate. The second read is made by a player outside that team, so reading members does not
        // take membership.
        Assert.Single((await GetAsync(teamId, leader)).guild.members);
        Assert.Equal(2, (await GetAsync(otherId, leader)).guild.members.Count);

        // The leader who leaves hands the team to the longest member; the last one out closes it.
        var third = await NewPlayerAsync();
        Assert.Equal(ReturnCodes.OK, await JoinCodeAsync(third, teamId));
        // Naming a team the caller is not in must be refused and must not take the leader out of
        // the first team; the next line still finds them there.
        Assert.Equal(ReturnCodes.NotJoinedGuild, (ReturnCodes)(await LeaveAsync(leader, otherId)).serverReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await LeaveAsync(leader, teamId)).serverReturnCode);
        // The third player is the one member left, since the mate has moved away, and so inherits
        // the lead.
        Assert.Equal(third.UserId, (await GetAsync(teamId, third)).guild.leaderMemberId);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await LeaveAsync(third, teamId)).serverReturnCode);
        // The team is gone once its last member leaves, so reading it gives MissingGuild and not
        // an empty team.
        Assert.Equal(ReturnCodes.MissingGuild, (ReturnCodes)(await GetAsync(teamId, third)).serverReturnCode);
    }

    // Name and description as sent, the code a creation and an update get, and what the team then shows.
    public static TheoryData<string, string, string, ReturnCodes, string, string> NamesAndDescriptions
    {
        get
        {
            // The accepted rows show text being normalised before it is stored, as Unicode's NFKC
            // form does: four full-width letters become "Pair", a no-break space becomes a plain
            // one, and E followed by a combining acute becomes a single accented letter. For
            // refused rows the shown texts are left empty, because the test does not read them. In
            // the description rows the name is a valid one, so the code can be blamed on the
            // description.
            var data = new TheoryData<string, string, string, ReturnCodes, string, string>();
            (string Case, string Name, string Description, ReturnCodes Code, string ShownName, string ShownDescription)[] cases =
            [
                ("plain", "Pair Pals", "We match pairs", ReturnCodes.OK, "Pair Pals", "We match pairs"),
                ("full-width letters fold", "\uFF30\uFF41\uFF49\uFF52 Pals", "", ReturnCodes.OK, "Pair Pals", ""),
                ("no-break space folds", "Pair\u00A0Pals", "", ReturnCodes.OK, "Pair Pals", ""),
                ("decomposed accent composes", "E\u0301quipe", "Cafe\u0301 team", ReturnCodes.OK, "\u00C9quipe", "Caf\u00E9 team"),
                ("zero-width space", "Pair\u200BPals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("zero-width joiner", "Pair\u200DPals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("word joiner", "Pair\u2060Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("byte order mark", "\uFEFFPair Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("soft hyphen", "Pair\u00ADPals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("right-to-left override", "\u202EslaP riaP", "", ReturnCodes.InvalidGuildName, "", ""),
                ("direction isolate", "Pair \u2067Pals\u2069", "", ReturnCodes.InvalidGuildName, "", ""),
                ("direction mark", "Pair\u200FPals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("Arabic letter mark", "Pair\u061CPals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("Hangul filler", "Pair\u3164Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("blank Braille", "Pair\u2800Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("variation selector", "Pair\uFE0FPals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("ogham space", "Pair\u1680Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("line separator", "Pair\u2028Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("private use", "Pair\uE000Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("control in the name", "Pair\u0007Pals", "", ReturnCodes.InvalidGuildName, "", ""),
                ("only invisible", "\u200B\u200B\u200B\u200B", "", ReturnCodes.InvalidGuildName, "", ""),
                ("NUL in the description", "Pair Pals", "We match\u0000 pairs", ReturnCodes.InvalidGuildDescription, "", ""),
                ("ESC in the description", "Pair Pals", "\u001B[31mred team", ReturnCodes.InvalidGuildDescription, "", ""),
                ("line break in the description", "Pair Pals", "line one\nline two", ReturnCodes.InvalidGuildDescription, "", ""),
                ("tab in the description", "Pair Pals", "Tab\tseparated", ReturnCodes.InvalidGuildDescription, "", ""),
                ("C1 control in the description", "Pair Pals", "We\u0085match", ReturnCodes.InvalidGuildDescription, "", ""),
            ];
            foreach (var (name, teamName, description, code, shownName, shownDescription) in cases)
            {
                // Runs every case through both endpoints, so the two cannot drift apart in what
                // they accept.
                foreach (var how in new[] { "create", "update" })
                {
                    // The prefix is more than a label: the test reads "create" or "update" from
                    // the start of the scenario to choose its path. Regex.Unescape would also
                    // interpret a backslash in a case's text, so a new case that needs a literal
                    // one must allow for that.
                    data.Add(how + ": " + name, System.Text.RegularExpressions.Regex.Unescape(teamName), System.Text.RegularExpressions.Regex.Unescape(description), code,
                        System.Text.RegularExpressions.Regex.Unescape(shownName), System.Text.RegularExpressions.Regex.Unescape(shownDescription));
                }
            }

            return data;
        }
    }

    /// <summary>
    /// For a refused text the code alone is not enough: each path also checks that nothing was
    /// stored, by founding a team after a refused creation or by rereading the team after a refused
    /// update.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamesAndDescriptions))]
    public async Task Names_refuse_invisible_and_direction_characters_and_descriptions_control_characters_after_normalisation(
        string scenario, string name, string description, ReturnCodes expected, string shownName, string shownDescription)
    {
        var leader = await NewPlayerAsync();
        // The name is valid and carries eight random hex digits, so it can be told apart from the
        // name under test.
        var firstName = "Team " + Guid.NewGuid().ToString("N")[..8];
        string? teamId = null;
        ReturnCodes code;
        if (scenario.StartsWith("update", StringComparison.Ordinal))
        {
            // The update path needs an existing team; CreateAsync gives it the description "We
            // match pairs", which a refused update must leave in place.
            teamId = await CreateAsync(leader, firstName);
            code = (ReturnCodes)(await PostAsync<GuildInfoDTO>(BackendEndpoints.UpdateGuild,
                new UpdateGuildRequestDTO { guildId = teamId, guildName = name, guildDescription = description, status = 1 }, leader)).serverReturnCode;
        }
        else
        {
            // Gold comes first, so that a refusal can be put down to the text and not to the
            // price.
            await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, leader.UserId, leader.Token);
            var created = await PostAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
                new CreateGuildRequestDTO { guildName = name, guildDescription = description, badgeId = 1, status = 1 }, leader);
            code = (ReturnCodes)created.serverReturnCode;
            // After a refused creation this id is not read again; the branch below founds a new
            // team instead.
            teamId = created.guildId;
        }

        Assert.Equal(expected, code);
        if (expected == ReturnCodes.OK)
        {
            var team = (await GetAsync(teamId!, leader)).guild;
            // Compares with the normalised texts and not with those sent, which differ in the
            // folding and composing rows.
            Assert.Equal((shownName, shownDescription), (team.guildName, team.guildDescription));
        }
        else if (scenario.StartsWith("create", StringComparison.Ordinal))
        {
            // A refused creation makes no team: the player is still free to make one.
            Assert.Equal(ReturnCodes.OK, await CreateCodeAsync(leader, firstName));
        }
        else
        {
            // A refused update changes nothing.
            var team = (await GetAsync(teamId!, leader)).guild;
            // The description is the one CreateAsync sends for each team it makes.
            Assert.Equal((firstName, "We match pairs"), (team.guildName, team.guildDescription));
        }
    }

    /// <summary>
    /// Deletion must have the same effect on a team as leaving it: the membership ends and someone
    /// else leads.
    /// </summary>
    [Fact]
    public async Task A_deleted_account_leaves_its_team_and_hands_the_lead_on()
    {
        var team = await NewTeamAsync();
        var deleted = await PostAsync<GetUserDataResponseDTO>(BackendEndpoints.DeleteUserData, new GetUserDataRequestDTO(), team.Leader);
        Assert.Equal(0, deleted.serverReturnCode);

        // Read by an ordinary member, since the leader's account has just been deleted.
        var guild = (await GetAsync(team.TeamId, team.Member)).guild;
        Assert.DoesNotContain(team.Leader.UserId, guild.members.Select(member => member.memberId));
        // The co-leader is also the longest-standing member left, because NewTeamAsync lets its
        // players join one after another and promotes the first.
        Assert.Equal(team.CoLeader.UserId, guild.leaderMemberId);
    }

    /// <summary>
    /// Two applicants go through the closed team: one is accepted, the other rejected. The refused
    /// attempt by an ordinary member sits between them and must leave the application open for the
    /// co-leader.
    /// </summary>
    [Fact]
    public async Task A_closed_team_takes_members_only_through_an_accepted_application()
    {
        var team = await NewTeamAsync(status: 0);
        var applicant = await NewPlayerAsync();
        var turnedDown = await NewPlayerAsync();
        // A direct join is turned away because of the team's status, before any application
        // exists.
        Assert.Equal(ReturnCodes.InvalidGuildStatus, await JoinCodeAsync(applicant, team.TeamId));

        Assert.Equal(ReturnCodes.OK, await ApplyCodeAsync(applicant, team.TeamId));
        Assert.Equal(ReturnCodes.AlreadyAppliedToGuild, await ApplyCodeAsync(applicant, team.TeamId));
        Assert.Equal(ReturnCodes.OK, await ApplyCodeAsync(turnedDown, team.TeamId));

        // Applications are shown to the leaders only, and without anyone's connection id.
        var seenByLeader = (await GetAsync(team.TeamId, team.Leader)).guild;
        // Both sides are sorted, so the order in which the server lists applicants is not part of
        // the check.
        Assert.Equal(new[] { applicant.UserId, turnedDown.UserId }.Order(), seenByLeader.appliedUsers.Select(user => user.userId).Order());
        Assert.All(seenByLeader.appliedUsers, user => Assert.Equal("", user.socketId));
        Assert.Empty((await GetAsync(team.TeamId, team.Member)).guild.appliedUsers);

        // While the application is pending, the applicant gets back the ids of the teams applied
        // to, here one.
        var check = await PostAsync<CheckAppliedGuildsResponseDTO>(BackendEndpoints.CheckAppliedGuildsResults, new CheckAppliedGuildsRequestDTO(), applicant);
        Assert.Equal([team.TeamId], check.appliedGuilds);

        var byMember = await PostAsync<AcceptApplyGuildResponseDTO>(BackendEndpoints.AcceptApplyGuild,
            new AcceptApplyGuildRequestDTO { applyUserId = applicant.UserId, guildId = team.TeamId }, team.Member);
        Assert.Equal(ReturnCodes.InvalidAuthorization, (ReturnCodes)byMember.serverReturnCode);
        // The co-leader's rank is enough to accept, and success here also shows that the member's
        // refused attempt did not use up the application.
        var accepted = await PostAsync<AcceptApplyGuildResponseDTO>(BackendEndpoints.AcceptApplyGuild,
            new AcceptApplyGuildRequestDTO { applyUserId = applicant.UserId, guildId = team.TeamId }, team.CoLeader);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)accepted.serverReturnCode);
        var afterwards = await PostAsync<CheckAppliedGuildsResponseDTO>(BackendEndpoints.CheckAppliedGuildsResults, new CheckAppliedGuildsRequestDTO(), applicant);
        // After acceptance the same question answers with the joined team's id, which is how an
        // applicant learns of the result.
        Assert.Equal((ReturnCodes.AlreadyJoinedGuild, team.TeamId), ((ReturnCodes)afterwards.serverReturnCode, afterwards.guildId));

        var rejected = await PostAsync<RejectApplyGuildResponseDTO>(BackendEndpoints.RejectApplyGuild,
            new RejectApplyGuildRequestDTO { applyUserId = turnedDown.UserId, guildId = team.TeamId }, team.Leader);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)rejected.serverReturnCode);
        // A rejection lasts: it blocks a new application and also a direct join, which now gets
        // this code instead of the InvalidGuildStatus that the first applicant got.
        Assert.Equal(ReturnCodes.AlreadyDeniedApplyGuild, await ApplyCodeAsync(turnedDown, team.TeamId));
        Assert.Equal(ReturnCodes.AlreadyDeniedApplyGuild, await JoinCodeAsync(turnedDown, team.TeamId));
    }

    /// <summary>
    /// The join request carries just the team's id, so the level compared has to come from what the
    /// server has stored.
    /// </summary>
    [Fact]
    public async Task The_minimum_level_is_read_from_the_servers_copy_of_the_record()
    {
        var leader = await NewPlayerAsync();
        var teamId = await CreateAsync(leader, "Level Ten", minLevel: 10);
        var low = await NewPlayerAsync();
        var high = await NewPlayerAsync();
        // Levels 9 and 10 stand on either side of the minimum of 10: one below is refused, the
        // exact value is let in.
        await SetLevelAsync(low, 9);
        await SetLevelAsync(high, 10);

        Assert.Equal(ReturnCodes.InvalidGuildLevelRequirement, await JoinCodeAsync(low, teamId));
        Assert.Equal(ReturnCodes.OK, await JoinCodeAsync(high, teamId));
        Assert.Equal(10, (await GetAsync(teamId, leader)).guild.members.Single(member => member.memberId == high.UserId).currentLevel);
    }

    /// <summary>
    /// Each pattern holds characters with a meaning in SQL, where % matches any run of characters
    /// and _ a single one.
    /// </summary>
    [Fact]
    public async Task A_search_takes_its_text_literally()
    {
        // Six random hex digits limit the matches to the two teams made here, even though other
        // tests' teams share the storage.
        var marker = Guid.NewGuid().ToString("N")[..6];
        var withPercent = await CreateAsync(await NewPlayerAsync(), marker + "%x");
        // The decoy: read as a wildcard, marker + "%x" would match this team as well, and the
        // exact list below would fail.
        await CreateAsync(await NewPlayerAsync(), marker + "ax");
        var searcher = await NewPlayerAsync();

        var percent = await PostAsync<GetGuildsResponseDTO>(BackendEndpoints.SearchAppropriateGuilds,
            new SearchAppropriateGuildsRequestDTO { searchGuildPattern = marker + "%x" }, searcher);
        // As a wildcard, _ would match both the % and the a of the two names; taken literally it
        // finds neither.
        var underscore = await PostAsync<GetGuildsResponseDTO>(BackendEndpoints.SearchAppropriateGuilds,
            new SearchAppropriateGuildsRequestDTO { searchGuildPattern = marker + "_x" }, searcher);
        // If the quote ended the SQL string, the condition would hold for every row; the empty
        // result shows that it was searched for as text.
        var quote = await PostAsync<GetGuildsResponseDTO>(BackendEndpoints.SearchAppropriateGuilds,
            new SearchAppropriateGuildsRequestDTO { searchGuildPattern = "x' OR '1'='1" }, searcher);

        Assert.Equal([withPercent], percent.guilds.Select(guild => guild.guildId));
        Assert.Equal(ReturnCodes.EmptyGuildsList, (ReturnCodes)underscore.serverReturnCode);
        Assert.Equal(ReturnCodes.EmptyGuildsList, (ReturnCodes)quote.serverReturnCode);
    }

    /// <summary>
    /// Guards the member cap against a race in which several requests see the same free slot before
    /// any of them has taken it.
    /// </summary>
    [Fact]
    public async Task Concurrent_joins_into_the_last_slot_admit_one_and_the_next_is_refused()
    {
        var (teamId, _) = await FillTeamAsync(fixture.Running.BaseAddress, fixture.Options.RequestPepper, fixture.Http);
        // The accounts are ready beforehand, so that nothing but the joins themselves runs at the
        // same time below.
        var joiners = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => NewPlayerAsync()));

        var codes = await Task.WhenAll(joiners.Select(joiner => JoinCodeAsync(joiner, teamId)));

        // Exactly one success, and every loser must be told that the team is full, so a conflict
        // that surfaced as another error would fail too.
        Assert.Single(codes, code => code == ReturnCodes.OK);
        Assert.All(codes.Where(code => code != ReturnCodes.OK), code => Assert.Equal(ReturnCodes.AlreadyFullGuild, code));
        // joiners[0] may be one of those refused; reading a team does not require being in it.
        Assert.Equal(TeamLimits.MemberCap, (await GetAsync(teamId, joiners[0])).guild.members.Count);
    }

    /// <summary>
    /// The same race across two server instances, where a lock held inside one process would not be
    /// enough to protect the last slot.
    /// </summary>
    [PostgresFact]
    public async Task Two_instances_on_one_postgres_admit_one_joiner_into_the_last_slot()
    {
        var connectionString = await PostgresSchemas.NewConnectionStringAsync();
        // A function, so that each instance gets its own data folder while both use one connection
        // string. Port 0 lets the system choose a free port, which is then read from BaseAddress.
        // The low hash count keeps the many sign-ups quick, and the sign-up limit is lifted
        // because they all come from one address.
        BackendOptions Options() => new()
        {
            Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, PostgresConnectionString = connectionString, SignUpsPerAddress = int.MaxValue,
            DataFolder = Path.Combine(Path.GetTempPath(), "duomi-teams-pg-" + Guid.NewGuid().ToString("N")),
        };
        var firstOptions = Options();
        await using var first = await BackendHost.StartAsync(firstOptions);
        await using var second = await BackendHost.StartAsync(Options());
        using var http = new HttpClient();

        // The team and its accounts are made through the first instance; the second has to find
        // them in the shared database.
        var (teamId, _) = await FillTeamAsync(first.BaseAddress, firstOptions.RequestPepper, http);
        var joiners = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => SignUpAsync(http, first.BaseAddress)));
        // Even indexes go to the first instance and odd ones to the second, three joiners each.
        // All are signed with the first one's pepper, so both instances have to accept the same
        // one.
        var codes = await Task.WhenAll(joiners.Select((joiner, index) => BackendFixture.PostSignedAsync<GuildInfoDTO>(
            http, index % 2 == 0 ? first.BaseAddress : second.BaseAddress, firstOptions.RequestPepper, BackendEndpoints.JoinGuild,
            new JoinGuildRequestDTO { guildId = teamId }, joiner.UserId, joiner.Token)));

        Assert.Single(codes, answer => answer.serverReturnCode == (int)ReturnCodes.OK);
        Assert.All(codes.Where(answer => answer.serverReturnCode != 0), answer => Assert.Equal((int)ReturnCodes.AlreadyFullGuild, answer.serverReturnCode));
        // Asks the second instance about a team created on the first, so the count comes from
        // shared data.
        var team = await BackendFixture.PostSignedAsync<GuildInfoDTO>(http, second.BaseAddress, firstOptions.RequestPepper, BackendEndpoints.GetGuild,
            new GetGuildRequestDTO { guildId = teamId }, joiners[0].UserId, joiners[0].Token);
        Assert.Equal(TeamLimits.MemberCap, team.guild.members.Count);
    }

    /// <summary>A team one short of the cap: its leader and cap − 2 members.</summary>
    private static async Task<(string TeamId, Player Leader)> FillTeamAsync(Uri backend, string pepper, HttpClient http)
    {
        // Takes the backend and client as arguments because it serves both the fixture's server
        // and the instances the Postgres test starts.
        var leader = await SignUpAsync(http, backend);
        await TeamPrice.AffordAsync(http, backend, pepper, leader.UserId, leader.Token);
        var created = await BackendFixture.PostSignedAsync<GuildInfoDTO>(http, backend, pepper, BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Nearly Full", badgeId = 1, status = 1 }, leader.UserId, leader.Token);
        Assert.Equal(0, created.serverReturnCode);
        // The leader plus cap − 2 members makes cap − 1, which leaves one slot.
        var members = await Task.WhenAll(Enumerable.Range(0, TeamLimits.MemberCap - 2).Select(_ => SignUpAsync(http, backend)));
        // Sign-ups run side by side, but the joins go one by one and are each checked, so a failed
        // setup shows here and not as a wrong count later.
        foreach (var member in members)
        {
            var joined = await BackendFixture.PostSignedAsync<GuildInfoDTO>(http, backend, pepper, BackendEndpoints.JoinGuild,
                new JoinGuildRequestDTO { guildId = created.guildId }, member.UserId, member.Token);
            Assert.Equal(0, joined.serverReturnCode);
        }

        return (created.guildId, leader);
    }

    /// <summary>
    /// A random address keeps each sign-up from clashing with an earlier account. A failed request
    /// throws before the answer is read.
    /// </summary>
    private static async Task<Player> SignUpAsync(HttpClient http, Uri backend)
    {
        var answer = await http.PostAsJsonAsync(new Uri(backend, CloudAccountPaths.SignUp),
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
        return new Player(account!.UserId, account.IdToken);
    }

    /// <summary>
    /// A role word that is not listed becomes the outsider, so a misspelt one in RoleActions would
    /// not raise an error here.
    /// </summary>
    private static Player Pick(Team team, string role) => role switch
    {
        "leader" => team.Leader,
        "coLeader" => team.CoLeader,
        "member" => team.Member,
        "otherMember" => team.OtherMember,
        _ => team.Outsider,
    };

    /// <summary>
    /// The order is fixed by the server's rules: players join while the team is open, the first of
    /// them is promoted once a member, and closing comes last, because a closed team refuses direct
    /// joins.
    /// </summary>
    private async Task<Team> NewTeamAsync(int status = 1)
    {
        var leader = await NewPlayerAsync();
        var teamId = await CreateAsync(leader, "Team " + Guid.NewGuid().ToString("N")[..8]);
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => NewPlayerAsync()));
        // The first three join; the fourth stays out and becomes the Outsider.
        foreach (var player in players[..3])
        {
            Assert.Equal(ReturnCodes.OK, await JoinCodeAsync(player, teamId));
        }

        var promoted = await PostAsync<GuildInfoDTO>(BackendEndpoints.PromoteGuildMember,
            new PromoteGuildMemberRequestDTO { promoteUserId = players[0].UserId, guildId = teamId }, leader);
        Assert.Equal(0, promoted.serverReturnCode);
        if (status == 0)
        {
            var closed = await PostAsync<GuildInfoDTO>(BackendEndpoints.UpdateGuild,
                new UpdateGuildRequestDTO { guildId = teamId, guildName = "Closed " + teamId[..8], status = 0 }, leader);
            Assert.Equal(0, closed.serverReturnCode);
        }

        return new Team(teamId, leader, players[0], players[1], players[2], players[3]);
    }

    /// <summary>
    /// The account has no player record on the server until AffordAsync or SetLevelAsync gives it
    /// one.
    /// </summary>
    private async Task<Player> NewPlayerAsync()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        return new Player(userId, token);
    }

    /// <summary>
    /// Writes the player's record straight to storage, under the player's lock and in one committed
    /// session. The record is written whole, so it includes a team's price in gold: AffordAsync
    /// leaves a player who already has a record as is.
    /// </summary>
    private async Task SetLevelAsync(Player player, int level)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        await session.LockPlayerAsync(player.UserId, 1);
        await session.SetPlayerDataAsync(player.UserId, BackendJson.Serialize(new UserDataServerResponseDTO { currentLevel = level, gold = TeamLimits.CreationPrice }), 1);
        await session.CommitAsync();
    }

    /// <summary>
    /// For teams a test needs as a starting point: a refusal fails at once, and so does a creator
    /// who is not made leader.
    /// </summary>
    private async Task<string> CreateAsync(Player player, string name, int minLevel = 0)
    {
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, player.UserId, player.Token);
        var answer = await PostAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = name, guildDescription = "We match pairs", minLevelRequirement = minLevel, badgeId = 3, status = 1 }, player);
        Assert.Equal(0, answer.serverReturnCode);
        Assert.Equal(player.UserId, answer.guild.leaderMemberId);
        return answer.guildId;
    }

    /// <summary>
    /// Returns the code without judging it, for refusals. Gold is given just once per player, on
    /// the first call, so a test in which one player founds two teams would have to supply the
    /// second price itself.
    /// </summary>
    private async Task<ReturnCodes> CreateCodeAsync(Player player, string name, string description = "", int status = 1)
    {
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, player.UserId, player.Token);
        return (ReturnCodes)(await PostAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = name, guildDescription = description, badgeId = 1, status = status }, player)).serverReturnCode;
    }

    /// <summary>
    /// Used for moves between teams as well: the request names just the target, and the server
    /// finds the player's present team.
    /// </summary>
    private async Task<ReturnCodes> JoinCodeAsync(Player player, string teamId) =>
        (ReturnCodes)(await PostAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = teamId }, player)).serverReturnCode;

    private async Task<ReturnCodes> ApplyCodeAsync(Player player, string teamId) =>
        (ReturnCodes)(await PostAsync<ApplyGuildResponseDTO>(BackendEndpoints.ApplyGuild, new ApplyGuildRequestDTO { guildId = teamId }, player)).serverReturnCode;

    private Task<GetGuildsResponseDTO> LeaveAsync(Player player, string teamId) =>
        PostAsync<GetGuildsResponseDTO>(BackendEndpoints.LeaveGuild, new LeaveGuildRequestDTO { guildId = teamId }, player);

    /// <summary>
    /// The player is the one asking, which matters because the answer differs by viewer:
    /// applications are shown to the leaders but not to a plain member.
    /// </summary>
    private Task<GuildInfoDTO> GetAsync(string teamId, Player player) =>
        PostAsync<GuildInfoDTO>(BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = teamId }, player);

    private Task<T> PostAsync<T>(string path, BaseRequestDTO request, Player player) where T : BaseResponseDTO =>
        fixture.PostSignedAsync<T>(path, request, player.UserId, player.Token);
}
