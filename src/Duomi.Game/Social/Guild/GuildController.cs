using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

using Duomi.Protocol;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The one service through which the game works with teams on the backend. It keeps the player's team state in the
/// player record from the backend's answers and announces changes; it shows nothing. Each call hands its own caller
/// one code: a request replaced by a newer one of the same kind hears the failure record.
/// </summary>
public sealed class GuildController : Behaviour, AdsAnalytics.ITeamReportState, Economy.ITeamMembershipState
{
    public const int FirstJoinGold = 100;
    public const int UnlockLevel = 6;

    public const int RequestHelpCooldownMinutes = 240;

    private NetworkController _networkController = null!;
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private GuildStarChestController _guildStarChestController = null!;
    private GuildTournamentController _guildTournamentController = null!;
    private AnalyticsController _analyticsController = null!;
    private SyncController _syncController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(GuildController));

    public event Action? OnFirstTimeGuildJoinStart;

    public event Action? OnFirstTimeGuildJoinComplete;

    public event Action? OnGuildJoin;

    public event Action? OnGuildLeave;

    public event Action? OnGuildUpdate;

    /// <summary>An answer to the player's help request arrived, whatever its code.</summary>
    public event Action? OnGuildRequestHelp;

    public event Action<ReturnCodes, string?, WaitingHelpDTO?>? OnGuildHelpSend;

    public event Action<ReturnCodes, string?>? OnGuildBattlePassHelpClaim;

    /// <summary>An active-event answer named the current team event (or none).</summary>
    public event Action<GuildEventTypes>? OnGuildActiveEventReceived;

    /// <summary>Teams open at level 6.</summary>
    public bool IsGuildUnlocked => _userController.GetUserLevel() >= UnlockLevel;

    /// <summary>Lets tests put the player in a team without a backend; the game never sets it.</summary>
    internal bool? JoinedGuildOverride { get; set; }

    public bool IsUserJoinedGuild() =>
        JoinedGuildOverride ?? !string.IsNullOrEmpty(_userController.GetGuildData()?.guildId);

    public void GetSuggestedGuilds(Action<ReturnCodes, List<GuildInfoDTO>?>? callback)
    {
        var network = _networkController;
        var users = _userController;
        network.GetSuggestedGuildsRequest(users.GetCountryCode(), response =>
        {
            var code = Logged(response, "OnGetSuggestedGuildsRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            callback.SafeInvoke(code, code == ReturnCodes.OK ? response.guilds : null);
        });
    }

    public void SearchGuilds(string searchPattern, Action<ReturnCodes, List<GuildInfoDTO>?>? callback)
    {
        ArgumentNullException.ThrowIfNull(searchPattern);
        var network = _networkController;
        var users = _userController;
        network.SearchAppropriateGuildsRequest(users.GetCountryCode(), searchPattern, response =>
        {
            var code = Logged(response, "SearchAppropriateGuilds Code -> {0}", ZorvLogLevels.Warning);
            callback.SafeInvoke(code, code == ReturnCodes.OK ? response.guilds : null);
        });
    }

    public void CreateGuild(string guildName, string guildDescription, int minLevelRequirement, int badgeId, int status, Action<ReturnCodes, GuildInfoDTO?>? callback)
    {
        ArgumentNullException.ThrowIfNull(guildName);
        ArgumentNullException.ThrowIfNull(guildDescription);
        var network = _networkController;
        var users = _userController;
        AfterChangesUploaded(() => network.CreateGuildRequest(guildName, guildDescription, users.GetCountryCode(), minLevelRequirement, badgeId, status, response =>
        {
            var code = Logged(response, "OnCreateGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            if (code != ReturnCodes.OK)
            {
                callback.SafeInvoke(code, null);
                return;
            }

            // The backend took the price from its copy when it made the team; the record pays it here without a change to upload.
            users.ConsumeGoldChargedByServer(TeamLimits.CreationPrice, "create_team", "team", "create_team", "create_team");
            OnCreateGuild(new GuildDataDTO(response.guildId));
            callback.SafeInvoke(ReturnCodes.OK, response);
        }));
    }

    public void JoinGuild(string guildId, Action<ReturnCodes, GuildInfoDTO?>? callback)
    {
        ArgumentNullException.ThrowIfNull(guildId);
        var network = _networkController;
        network.JoinGuildRequest(guildId, response =>
        {
            var code = Logged(response, "OnJoinGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            TakeTeamTheServerKnows(code, response.guildId);
            if (code != ReturnCodes.OK)
            {
                callback.SafeInvoke(code, null);
                return;
            }

            OnJoinGuild(new GuildDataDTO(response.guildId));
            callback.SafeInvoke(ReturnCodes.OK, response);
        });
    }

    /// <summary>
    /// Asks the backend to take the player out of <paramref name="guildId"/>. On OK the local team state is cleared
    /// before the callback hears OK and the backend's team list; any other code, or no backend client, reaches the
    /// callback with no list and changes nothing.
    /// </summary>
    public void LeaveGuild(string guildId, Action<ReturnCodes, List<GuildInfoDTO>?>? callback)
    {
        ArgumentNullException.ThrowIfNull(guildId);
        var network = _networkController;
        var users = _userController;
        network.LeaveGuildRequest(guildId, users.GetCountryCode(), response =>
        {
            var code = Logged(response, "OnLeaveGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            if (code != ReturnCodes.OK)
            {
                callback.SafeInvoke(code, null);
                return;
            }

            OnLeaveGuild();
            callback.SafeInvoke(ReturnCodes.OK, response.guilds);
        });
    }

    public void UpdateGuild(string guildId, string guildName, string guildDescription, int minLevelRequirement, int status, Action<ReturnCodes>? callback)
    {
        var network = _networkController;
        network.UpdateGuildRequest(guildId, guildName, guildDescription, minLevelRequirement, status, response =>
        {
            var code = Logged(response, "OnUpdateGuildRequestFinished Code -> {0}", ZorvLogLevels.Log);
            if (code == ReturnCodes.OK)
            {
                OnUpdateGuild();
            }

            callback.SafeInvoke(code);
        });
    }

    public void GetGuild(string guildId, Action<ReturnCodes, GuildInfoDTO?>? callback)
    {
        var network = _networkController;
        network.GetGuildRequest(guildId, response =>
        {
            var code = Logged(response, "OnGetGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            callback.SafeInvoke(code, code == ReturnCodes.OK ? response : null);
        });
    }

    public void PromoteGuildMember(string promoteUserId, string guildId, Action<ReturnCodes>? callback) =>
        SendMemberChange(callback, (network, done) => network.PromoteGuildMemberRequest(promoteUserId, guildId, done), "OnPromoteGuildMemberRequestFinished Code -> {0}");

    public void DemoteGuildMember(string demoteUserId, string guildId, Action<ReturnCodes>? callback) =>
        SendMemberChange(callback, (network, done) => network.DemoteGuildMemberRequest(demoteUserId, guildId, done), "OnDemoteGuildMemberRequestFinished Code -> {0}");

    public void KickGuildMember(string kickUserId, string guildId, Action<ReturnCodes>? callback) =>
        SendMemberChange(code =>
        {
            _analyticsController.Social("kicked_out");
            callback.SafeInvoke(code);
        }, (network, done) => network.KickGuildMemberRequest(kickUserId, guildId, done), "OnKickGuildMemberRequestFinished Code -> {0}");

    public void CheckAppliedGuilds(List<string> appliedGuilds, Action<ReturnCodes, CheckAppliedGuildsResponseDTO?>? callback)
    {
        ArgumentNullException.ThrowIfNull(appliedGuilds);
        var network = _networkController;
        var users = _userController;
        network.CheckAppliedGuildsResultsRequest(appliedGuilds, response =>
        {
            var code = Logged(response, "OnCheckAppliedGuildsRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            switch (code)
            {
                case ReturnCodes.AlreadyJoinedGuild:
                    // A team accepted the player meanwhile.
                    OnJoinGuild(new GuildDataDTO(response.guildId));
                    callback.SafeInvoke(code, null);
                    break;
                case ReturnCodes.OK:
                    users.SetAppliedGuilds(response.appliedGuilds);
                    callback.SafeInvoke(code, response);
                    break;
                default:
                    callback.SafeInvoke(code, null);
                    break;
            }
        });
    }

    public void ApplyGuild(string guildId, Action<ReturnCodes, ApplyGuildResponseDTO?>? callback)
    {
        var network = _networkController;
        var users = _userController;
        network.ApplyGuildRequest(guildId, response =>
        {
            var code = Logged(response, "OnApplyGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            TakeTeamTheServerKnows(code, response.guildId);
            if (code is ReturnCodes.OK or ReturnCodes.AlreadyAppliedToGuild && !string.IsNullOrEmpty(response.guildId))
            {
                users.AddGuildToAppliedGuilds(response.guildId);
            }

            callback.SafeInvoke(code, code == ReturnCodes.OK ? response : null);
        });
    }

    public void AcceptApplyGuild(string applyUserId, string guildId, Action<ReturnCodes, AcceptApplyGuildResponseDTO?>? callback)
    {
        var network = _networkController;
        network.AcceptApplyGuildRequest(applyUserId, guildId, response =>
        {
            var code = Logged(response, "OnAcceptApplyGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            callback.SafeInvoke(code, code == ReturnCodes.OK ? response : null);
        });
    }

    public void RejectApplyGuild(string applyUserId, string guildId, Action<ReturnCodes, RejectApplyGuildResponseDTO?>? callback)
    {
        var network = _networkController;
        network.RejectApplyGuildRequest(applyUserId, guildId, response =>
        {
            var code = Logged(response, "OnRejectApplyGuildRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            callback.SafeInvoke(code, code == ReturnCodes.OK ? response : null);
        });
    }

    public int GetRemainingTimestampToNextRequestGuildHelp() => Math.Max(0, _userController.GetGuildHelpNextRequestTimestamp() - Now);

    public bool IsRequestGuildHelpAvailable => GetRemainingTimestampToNextRequestGuildHelp() == 0;

    public int GetRemainingTimestampToNextGuildResetSendHelp() => Math.Max(0, _userController.GetGuildSendHelpNextResetTimestamp() - Now);

    public int GetRemainingTimestampToNextGuildResetClaimBattlePassHelp() =>
        Math.Max(0, _userController.GetGuildClaimBattlePassHelpNextResetTimestamp() - Now);

    /// <summary>Asks the team for lives; during the cooldown nothing is sent and nobody hears back.</summary>
    public void RequestGuildHelp(Action<ReturnCodes>? callback)
    {
        if (GetRemainingTimestampToNextRequestGuildHelp() > 0)
        {
            return;
        }

        var network = _networkController;
        var users = _userController;
        network.RequestGuildHelpRequest(response =>
        {
            var code = Logged(response, "OnRequestGuildHelpRequestComplete Code -> {0}", ZorvLogLevels.Warning);
            if (code == ReturnCodes.AlreadyRequestHelp)
            {
                users.SetIsWaitingHelp(true);
                users.SetGuildHelpNextRequestTimestamp(Now + response.guildHelpRemainingRequestTimestamp);
            }
            else if (code == ReturnCodes.OK)
            {
                _analyticsController.Social("request_lives");
                users.SetIsWaitingHelp(true);
                users.SetGuildHelpNextRequestTimestamp(Now + RequestHelpCooldownMinutes * 60);
            }

            callback.SafeInvoke(code);
            OnGuildRequestHelp.SafeInvoke();
        });
    }

    /// <summary>Sends one life to a team mate's request; the answer reaches <see cref="OnGuildHelpSend"/>.</summary>
    public void SendGuildHelp(string requestUserId, int remainingHelpCount)
    {
        var network = _networkController;
        var users = _userController;
        network.SendGuildHelpRequest(requestUserId, remainingHelpCount, response =>
        {
            var code = Logged(response, "OnSendGuildHelpRequestComplete Code -> {0}", ZorvLogLevels.Log);
            if (code == ReturnCodes.AlreadySendHelpLimitMaxed)
            {
                users.SetGuildSendHelpNextResetTimestamp(Now + response.guildSendHelpRemainingResetTimestamp);
            }

            // An answer that never came says nothing of the count, so the count stays.
            if (response.serverReturnCode >= 0)
            {
                users.SetGuildSendHelpCount(response.guildSendHelpCount);
            }

            if (code == ReturnCodes.OK)
            {
                OnGuildHelpSend.SafeInvoke(ReturnCodes.OK, response.requestUserId, response.waitingHelp);
                var heart = new Product();
                heart.AddItem("heart", "heart", 1);
                _analyticsController.GiftSent(nameof(Economy.LifeEarnTypes.GuildHelpRequest), heart, response.requestUserId);
            }
            else
            {
                OnGuildHelpSend.SafeInvoke(code, null, null);
            }
        });
    }

    /// <summary>Claims a team mate's battle-pass gift; the answer reaches <see cref="OnGuildBattlePassHelpClaim"/>.</summary>
    public void ClaimGuildBattlePassHelp(string sendUserId)
    {
        var network = _networkController;
        var users = _userController;
        network.ClaimGuildBattlePassHelpRequest(sendUserId, response =>
        {
            var code = Logged(response, "OnClaimGuildBattlePassHelp Code -> {0}", ZorvLogLevels.Log);
            switch (code)
            {
                case ReturnCodes.OK:
                    users.SetGuildClaimBattlePassHelpCount(response.guildClaimBattlePassHelpCount);
                    OnGuildBattlePassHelpClaim.SafeInvoke(ReturnCodes.OK, response.sendUserId);
                    break;
                case ReturnCodes.AlreadyClaimBattlePassHelpLimitMaxed:
                    users.SetGuildClaimBattlePassHelpNextResetTimestamp(Now + response.guildClaimBattlePassHelpRemainingResetTimestamp);
                    users.SetGuildClaimBattlePassHelpCount(response.guildClaimBattlePassHelpCount);
                    OnGuildBattlePassHelpClaim.SafeInvoke(code, null);
                    break;
                default:
                    OnGuildBattlePassHelpClaim.SafeInvoke(code, null);
                    break;
            }
        });
    }

    /// <summary>Joining bookkeeping: the first join ever brings 100 gold; the record then holds the new team.</summary>
    public void OnJoinGuild(GuildDataDTO guildData)
    {
        var users = _userController;

        if (!users.GetIsJoinedAnyGuild())
        {
            OnFirstTimeGuildJoinStart.SafeInvoke();
            users.AddGold(FirstJoinGold, "join_team");
            OnFirstTimeGuildJoinComplete.SafeInvoke();
        }

        users.SetIsJoinedAnyGuild(true);
        EnterTeam(users, guildData);
        _analyticsController.Social("join_team");
    }

    /// <summary>Creating bookkeeping: as joining, without the first-join gold.</summary>
    public void OnCreateGuild(GuildDataDTO guildData)
    {
        EnterTeam(_userController, guildData);
        _analyticsController.Social("create_team");
    }

    /// <summary>Resets the team data: after leaving, or when a screen learns the player was kicked.</summary>
    public void OnLeaveGuild()
    {
        var users = _userController;

        users.SetIsWaitingHelp(false);
        users.SetGuildData(new GuildDataDTO());
        users.SetGuildTournamentData(new GuildTournamentDataDTO());
        // Stars count for the team they were earned in: none of the old team's carry over.
        users.SetGuildChestStarAmountDelta(0);
        users.SetGuildTournamentStarAmountDelta(0);
        OnGuildLeave.SafeInvoke();
        _analyticsController.Social("leave_team");
    }

    public void OnUpdateGuild() => OnGuildUpdate.SafeInvoke();

    /// <summary>The kind of the team event the menu shows: a joined tournament until it expires, else a running
    /// tournament, else a running star chest.</summary>
    public GuildEventTypes GetCurrentGuildEventType()
    {
        if (_guildTournamentController.IsUserJoinedGuildTournament)
        {
            return _guildTournamentController.IsGuildTournamentExpired ? GuildEventTypes.None : GuildEventTypes.GuildTournament;
        }

        if (_guildTournamentController.IsGuildTournamentAvailable)
        {
            return GuildEventTypes.GuildTournament;
        }

        return _guildStarChestController.IsGuildStarChestAvailable ? GuildEventTypes.GuildStarChest : GuildEventTypes.None;
    }

    /// <summary>Asks for the active team event when teams are open, the player is signed in and no team event is
    /// current.</summary>
    public void RequestActiveGuildEventIfNecessary()
    {
        if (IsGuildUnlocked && !string.IsNullOrEmpty(_userController.Token) && GetCurrentGuildEventType() == GuildEventTypes.None)
        {
            GetActiveGuildEvent(null);
        }
    }

    /// <summary>Asks which team event runs, sending the pending team-event stars. The answer stores the event's end
    /// (and joins a named tournament); the callback hears every answer.</summary>
    public void GetActiveGuildEvent(Action<ReturnCodes, GetActiveGuildEventResponseDTO?>? callback)
    {
        var network = _networkController;
        var users = _userController;
        network.GetActiveGuildEventRequest(users.GetGuildChestStarAmountDelta(), users.GetGuildTournamentStarAmountDelta(), response =>
        {
            var code = Logged(response, "OnGetActiveGuildEventRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            var kind = (GuildEventTypes)response.activeGuildEventType;
            switch (code)
            {
                case ReturnCodes.OK or ReturnCodes.NotJoinedGuild when kind is not (GuildEventTypes.GuildStarChest or GuildEventTypes.GuildTournament):
                    // No team event runs: an end time stored earlier (an event ended early) no longer holds, and the
                    // caller hears the answer too, so a screen waiting for it can close.
                    if (users.GetGuildStarChestEndTimestamp() > Now)
                    {
                        users.SetGuildStarChestEndTimestamp(response.guildStarChestEndTimestamp);
                    }

                    if (users.GetGuildTournamentEndTimestamp() > Now && !_guildTournamentController.IsUserJoinedGuildTournament)
                    {
                        users.SetGuildTournamentEndTimestamp(response.guildTournamentEndTimestamp);
                    }

                    callback.SafeInvoke(code, response);
                    OnGuildActiveEventReceived.SafeInvoke(GuildEventTypes.None);
                    return;
                case ReturnCodes.OK when kind == GuildEventTypes.GuildTournament:
                    ClearEventStars(users);
                    users.SetGuildTournamentEndTimestamp(response.guildTournamentResponse.guildTournamentData.endTimestamp);
                    _guildTournamentController.RememberStanding(response.guildTournamentResponse);
                    _guildTournamentController.JoinGuildTournament(response.guildTournamentResponse.guildTournamentData);
                    break;
                case ReturnCodes.OK:
                    ClearEventStars(users);
                    users.SetGuildStarChestEndTimestamp(response.guildStarChestResponse.guildStarChest.starChestData.endTimestamp);
                    break;
                case ReturnCodes.NotJoinedGuild when kind == GuildEventTypes.GuildTournament:
                    ClearEventStars(users);
                    users.SetGuildTournamentEndTimestamp(response.guildTournamentEndTimestamp);
                    break;
                case ReturnCodes.NotJoinedGuild:
                    ClearEventStars(users);
                    users.SetGuildStarChestEndTimestamp(response.guildStarChestEndTimestamp);
                    break;
                case ReturnCodes.AlreadyCompletedGuildStarChest:
                    ClearEventStars(users);
                    users.SetGuildStarChestEndTimestamp(response.guildStarChestResponse.guildStarChest.starChestData.endTimestamp);
                    break;
                case ReturnCodes.AlreadyCompletedGuildTournament:
                    ClearEventStars(users);
                    users.SetGuildTournamentEndTimestamp(response.guildTournamentResponse.guildTournamentData.endTimestamp);
                    _guildTournamentController.RememberStanding(response.guildTournamentResponse);
                    if (_guildTournamentController is { IsUserJoinedGuildTournament: false } tournament)
                    {
                        tournament.JoinGuildTournament(response.guildTournamentResponse.guildTournamentData);
                    }

                    break;
                default:
                    callback.SafeInvoke(code, null);
                    return;
            }

            callback.SafeInvoke(code, response);
            OnGuildActiveEventReceived.SafeInvoke(kind);
        });
    }

    /// <summary>The level-end report: the level's stars go to the team events while the player is in a team (outside
    /// one they count for no team), and the pending stars travel with it; each part the backend took is cleared.
    /// The callback hears only a failure.</summary>
    public void UpdateEventsProgress(int starAmountDelta, Action<ReturnCodes>? callback)
    {
        var network = _networkController;
        var users = _userController;
        if (starAmountDelta > 0 && IsUserJoinedGuild())
        {
            users.SetGuildChestStarAmountDelta(users.GetGuildChestStarAmountDelta() + starAmountDelta);
            users.AddGuildTournamentStarAmountDelta(starAmountDelta);
        }

        var tournamentStars = users.GetStarAmountDelta();
        network.UpdateEventsProgressRequest(tournamentStars, users.GetGuildChestStarAmountDelta(), users.GetGuildTournamentStarAmountDelta(), response =>
        {
            var code = Logged(response, "OnUpdateEventsProgressRequestFinished Code -> {0}", ZorvLogLevels.Warning);
            if (code != ReturnCodes.OK)
            {
                callback.SafeInvoke(code);
                return;
            }

            // Only the tournament stars this report carried were counted; stars won while it travelled wait.
            if (response.updateTournamentProgressReturnCode == 0)
            {
                users.SetStarAmountDelta(Math.Max(0, users.GetStarAmountDelta() - tournamentStars));
            }

            if (response.updateGuildStarChestProgressReturnCode == 0)
            {
                users.SetGuildChestStarAmountDelta(0);
            }

            if (response.updateGuildTournamentProgressReturnCode == 0)
            {
                users.SetGuildTournamentStarAmountDelta(0);
            }
        });
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GuildController), Runtime.Log);
        _networkController = Runtime.Require<NetworkController>(this);
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _guildStarChestController = Runtime.Require<GuildStarChestController>(this);
        _guildTournamentController = Runtime.Require<GuildTournamentController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _syncController = Runtime.Require<SyncController>(this);
    }

    // The backend charges a team's price from its own copy of the record, so the record's changes not yet uploaded
    // (gold won since the last upload) go first; a failed upload still lets the request go, and the backend answers it.
    private void AfterChangesUploaded(Action then)
    {
        var sync = _syncController;
        if (sync.IsUserFullySynced())
        {
            then();
            return;
        }

        void Done()
        {
            sync.OnSyncSuccess -= Done;
            sync.OnSyncFail -= Done;
            then();
        }

        sync.OnSyncSuccess += Done;
        sync.OnSyncFail += Done;
        sync.SyncNow();
    }

    private int Now => _timeController.GetServerUTCTimestamp();

    // The server counts the player in this team already, though the record forgot it (restored from the server's
    // copy, which holds no team): the record takes the team back, with no first-join gold.
    private void TakeTeamTheServerKnows(ReturnCodes code, string? guildId)
    {
        if (code == ReturnCodes.AlreadyJoinedGuild && !string.IsNullOrEmpty(guildId) && _userController.GetGuildData()?.guildId != guildId)
        {
            EnterTeam(_userController, new GuildDataDTO(guildId));
        }
    }

    private void EnterTeam(UserController users, GuildDataDTO guildData)
    {
        users.ResetAppliedGuilds();
        users.SetGuildData(guildData);
        users.SetGuildChestStarAmountDelta(0);
        GetActiveGuildEvent(null);
        OnGuildJoin.SafeInvoke();
    }

    private static void ClearEventStars(UserController users)
    {
        users.SetGuildChestStarAmountDelta(0);
        users.SetGuildTournamentStarAmountDelta(0);
    }

    private void SendMemberChange(Action<ReturnCodes>? callback, Action<NetworkController, Action<BaseResponseDTO>> send, string logText)
    {
        var network = _networkController;
        send(network, response => callback.SafeInvoke(Logged(response, logText, ZorvLogLevels.Log)));
    }

    private ReturnCodes Logged(BaseResponseDTO response, string format, ZorvLogLevels level)
    {
        var code = (ReturnCodes)response.serverReturnCode;
        _logController.Log(level, string.Format(CultureInfo.InvariantCulture, format, response.serverReturnCode));
        return code;
    }

}
