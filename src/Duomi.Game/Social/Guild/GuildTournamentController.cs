using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The team tournament as the game sees it: which tournament the player's team takes part in, whether one runs,
/// has finished or has expired, the claim of the prize and leaving the tournament after it. The prize (the team's
/// gold for its rank, shared by 50) is booked when the claim is answered OK, from the last standing the backend
/// served; a team missing from that standing gets nothing.
/// </summary>
public sealed class GuildTournamentController : GuildEventController
{
    /// <summary>A joined tournament still counts this long after its end (its results may be claimed meanwhile).</summary>
    public const int ExpiryDays = 15;

    /// <summary>A member's share of the team's prize.</summary>
    public const int PrizeShareDivisor = 50;

    private SupportLogController _supportLogController = null!;
    private GetGuildTournamentResponseDTO? _lastStanding;

    public event Action? OnGuildTournamentJoin;

    public event Action? OnGuildTournamentLeave;

    public event Action? OnGuildTournamentFinish;

    /// <summary>A claim succeeded; the share is booked already.</summary>
    public event Action<GuildTournamentReward>? OnGuildTournamentRewardClaim;

    public event Action? OnGuildTournamentPopupOpen;

    public event Action? OnGuildTournamentPopupClose;

    public event Action? OnGuildJoinTournamentJoinButtonClick;

    public event Action? OnGuildJoinTournamentPopupOpen;

    public event Action? OnGuildJoinTournamentPopupClose;

    public bool IsUserJoinedGuildTournament =>
        _userController.GetGuildTournamentData() is { } data && !string.IsNullOrEmpty(data.tournamentBaseId) && !string.IsNullOrEmpty(data.tournamentGroupId);

    /// <summary>True when none is joined, or when the joined one ended 15 days ago or more.</summary>
    public bool IsGuildTournamentExpired =>
        !IsUserJoinedGuildTournament || Now - _userController.GetGuildTournamentData()!.endTimestamp >= ExpiryDays * 24 * 60 * 60;

    public bool IsGuildTournamentAvailable => _userController.GetGuildTournamentEndTimestamp() - Now > 0;

    public int GetRemainingTimestampToGuildTournamentFinish() =>
        IsUserJoinedGuildTournament ? Math.Max(0, _userController.GetGuildTournamentData()!.endTimestamp - Now) : 0;

    /// <summary>The standing the backend served last (teams, ranks, prizes), or null before any.</summary>
    public GetGuildTournamentResponseDTO? GetLastGuildTournamentStanding() => _lastStanding;

    /// <summary>True once the joined tournament has ended; the first check after the end raises the finish event.</summary>
    public bool IsGuildTournamentFinished()
    {
        return IsUserJoinedGuildTournament && CheckFinished(GetRemainingTimestampToGuildTournamentFinish(), OnGuildTournamentFinish);
    }

    public static GuildTournamentReward GetAppropriateGuildTournamentRewardFromGivenGuildTournamentRewards(int guildTournamentRank, IReadOnlyDictionary<int, GuildTournamentReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        return rewards.TryGetValue(guildTournamentRank, out var reward) ? reward : new GuildTournamentReward(0);
    }

    /// <summary>The rank of the player's team in the standing, or 0 when it is not ranked.</summary>
    public static int RankOf(GetGuildTournamentResponseDTO standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        return standing.guildTournamentRanking.FirstOrDefault(team => team.teamId == standing.guildId)?.teamRank ?? 0;
    }

    /// <summary>The player's share of the team's prize in the standing: the rank's gold divided by 50, nothing for a
    /// team missing from the ranking.</summary>
    public static GuildTournamentReward ShareOf(GetGuildTournamentResponseDTO standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        var prizes = standing.guildTournamentRewards.Select((reward, index) => (Rank: index + 1, Reward: new GuildTournamentReward(reward.goldRewardAmount)))
            .ToDictionary(pair => pair.Rank, pair => pair.Reward);
        var rank = RankOf(standing);
        var prize = rank > 0 ? GetAppropriateGuildTournamentRewardFromGivenGuildTournamentRewards(rank, prizes) : new GuildTournamentReward(0);
        return new GuildTournamentReward(prize.GoldRewardAmount / PrizeShareDivisor);
    }

    public void JoinGuildTournament(GuildTournamentDataDTO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var users = _userController;
        users.SetGuildTournamentData(data);
        OnGuildTournamentJoin.SafeInvoke();
    }

    public void LeaveGuildTournament()
    {
        _userController.SetGuildTournamentData(new GuildTournamentDataDTO());
        OnGuildTournamentLeave.SafeInvoke();
    }

    /// <summary>Keeps the standing of an active-event or tournament answer for the screen and the claim.</summary>
    internal void RememberStanding(GetGuildTournamentResponseDTO standing) => _lastStanding = standing;

    public void GetGuildTournament(Action<ReturnCodes, GuildTournamentDTO?>? onGetGuildTournament)
    {
        var network = _networkController;
        var users = _userController;
        network.GetGuildTournamentRequest(users.GetGuildTournamentStarAmountDelta(), response =>
        {
            var code = Logged(response, "OnGetGuildTournamentComplete Code -> {0}");
            switch (code)
            {
                case ReturnCodes.NotJoinedGuild:
                    users.SetGuildTournamentStarAmountDelta(0);
                    users.SetGuildTournamentEndTimestamp(response.guildTournamentEndTimestamp);
                    onGetGuildTournament.SafeInvoke(code, null);
                    break;
                case ReturnCodes.OK or ReturnCodes.AlreadyCompletedGuildTournament:
                    users.SetGuildTournamentStarAmountDelta(0);
                    users.SetGuildTournamentEndTimestamp(response.guildTournamentData.endTimestamp);
                    RememberStanding(response);
                    onGetGuildTournament.SafeInvoke(code, response.guildTournament);
                    break;
                default:
                    onGetGuildTournament.SafeInvoke(code, null);
                    break;
            }
        });
    }

    /// <summary>Adds stars to the pending tournament stars and uploads them; outside a team or a tournament nothing is
    /// added or sent.</summary>
    public void UpdateGuildTournamentProgress(int guildTournamentStarAmountDelta, Action<ReturnCodes>? onUpdateGuildTournamentProgress)
    {
        if (!_guildController.IsUserJoinedGuild() || !IsUserJoinedGuildTournament)
        {
            onUpdateGuildTournamentProgress.SafeInvoke(ReturnCodes.NotJoinedGuild);
            return;
        }

        ReportPendingStars<UpdateGuildTournamentResponseDTO>(guildTournamentStarAmountDelta, u => u.GetGuildTournamentStarAmountDelta(), (u, v) => u.SetGuildTournamentStarAmountDelta(v),
            (network, pending, done) => network.UpdateGuildTournamentProgressRequest(pending, done), "OnUpdateGuildTournamentProgressComplete Code -> {0}", onUpdateGuildTournamentProgress);
    }

    /// <summary>Claims the prize. OK books the share of the last standing; OK and 218 both leave the tournament and
    /// ask for the next team event; any other code keeps it joined so the claim can be repeated.</summary>
    public void ClaimGuildTournamentReward(Action<ReturnCodes>? onClaimGuildTournamentReward)
    {
        if (!_guildController.IsUserJoinedGuild())
        {
            onClaimGuildTournamentReward.SafeInvoke(ReturnCodes.NotJoinedGuild);
            return;
        }

        var network = _networkController;
        var users = _userController;
        network.ClaimGuildTournamentRewardRequest(response =>
        {
            var code = Logged(response, "OnClaimGuildTournamentRewardComplete Code -> {0}");
            _supportLogController.Log("Guild Tournament Reward Claim Response. Return Code: " + code, typeof(GuildTournamentController), SupportLogType.INFO);
            if (code is not (ReturnCodes.OK or ReturnCodes.AlreadyClaimedGuildTournamentReward))
            {
                onClaimGuildTournamentReward.SafeInvoke(code);
                return;
            }

            users.SetGuildTournamentStarAmountDelta(0);
            if (code == ReturnCodes.OK)
            {
                var share = _lastStanding is { } standing ? ShareOf(standing) : new GuildTournamentReward(0);
                OnGuildTournamentRewardClaim.SafeInvoke(share);
                _rewardController.ClaimGuildTournamentReward(share);
            }

            _lastStanding = null;
            LeaveGuildTournament();
            _guildController.RequestActiveGuildEventIfNecessary();
            onClaimGuildTournamentReward.SafeInvoke(code);
        });
    }

    public void ShowGuildTournamentPopup() =>
        _popupController.ShowGuildTournamentPopup(_ => { }, () => OnGuildTournamentPopupOpen.SafeInvoke(), () => OnGuildTournamentPopupClose.SafeInvoke());

    public void ShowGuildJoinTournamentPopup() =>
        _popupController.ShowGuildJoinTournamentPopup(() => OnGuildJoinTournamentJoinButtonClick.SafeInvoke(),
            () => OnGuildJoinTournamentPopupOpen.SafeInvoke(), () => OnGuildJoinTournamentPopupClose.SafeInvoke());

    protected override void Awake()
    {
        base.Awake();
        _supportLogController = Runtime.Require<SupportLogController>(this);
    }
}
