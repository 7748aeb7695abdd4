/*
 * Runs the player's side of the star tournament between the backend, the player record and the
 * popups. GetTournamentData sends the unreported stars; its answer settles them, keeps the
 * player's own ranking row and joins a tournament not yet stored. ClaimTournamentReward leads, on
 * success, to the statistics, the prize and then LeaveTournament. Whether a tournament is joined,
 * running or finished is worked out from the stored record and server time, not from a separate
 * state field. Screens and the menu bar follow through the events.
 */
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The star tournament: the backend ranks the players of a group by the stars they earn in levels during its period.
/// This controller keeps the current tournament in the player record, reports the stars not yet acknowledged with
/// every fetch, and once the backend has accepted a claim grants exactly the prize the backend awarded.
/// </summary>
public sealed class TournamentController : Behaviour
{
    public const string LastShowTournamentPopupTimeKey = "LastShowTournamentPopupTime";
    public const string ProTournamentPrefix = "p-";
    public const int MinimumLevel = 10;
    public const int UnrankedRank = 50;
    public const string NotJoinedWarning = "Not Joined Tournament Yet!";

    private readonly ZorvLogController _logController = new(ZorvLogLevels.Error, nameof(TournamentController));
    private UserController _userController = null!;
    private ITournamentPopups _popupController = null!;
    private NetworkController _networkController = null!;
    private TimeController _timeController = null!;
    private RewardController _rewardController = null!;
    private SupportLogController _supportLogController = null!;
    private AnalyticsController _analyticsController = null!;
    /// <summary>
    /// One slot for the latest caller. Whichever answer comes in calls the callback held here at
    /// that time.
    /// </summary>
    private Action<bool, bool, List<TournamentPlayerDTO>?, List<TournamentRewardDTO>?>? _onGetTournamentData;
    private Action<bool, int, TournamentReward?>? _onClaimTournamentReward;
    /// <summary>
    /// The player's row from the last successful fetch, or null if the ranking did not contain it.
    /// Leaving a tournament does not clear it.
    /// </summary>
    private TournamentPlayerDTO? _userTournamentData;

    /// <summary>A testing aid: the player always counts as being in a pro tournament.</summary>
    public bool DEBUG_SHOW_PRO_TOURNEY;

    public event Action? OnTournamentJoin;

    public event Action? OnTournamentLeave;

    /// <summary>Raised with the prize just accepted, before it is granted, so the menu bar can hold its gold display.</summary>
    public event Action<TournamentReward>? OnTournamentRewardClaim;

    public event Action? OnTournamentPopupOpen;

    public event Action<bool>? OnTournamentPopupClose;

    /// <summary>
    /// The comparison is strict, so level 11 is the first that qualifies.
    /// </summary>
    public bool IsUserAvailableToJoinTournament => _userController.GetUserLevel() > MinimumLevel;

    private int Now => _timeController.GetServerUTCTimestamp();

    public void JoinTournament(TournamentDataDTO tournamentData)
    {
        _userController.SetTournamentData(tournamentData);
        OnTournamentJoin.SafeInvoke();
    }

    public void LeaveTournament()
    {
        // An empty record stands for no tournament, because StoredTournament accepts only one that
        // has both ids.
        _userController.SetTournamentData(new TournamentDataDTO());
        OnTournamentLeave.SafeInvoke();
    }

    /// <summary>Fetches the ranking, reporting the unsent stars; a newer fetch replaces the caller of the pending one.</summary>
    public void GetTournamentData(Action<bool, bool, List<TournamentPlayerDTO>?, List<TournamentRewardDTO>?>? onGetTournamentData)
    {
        _onGetTournamentData = onGetTournamentData;
        // The amount is captured with this request, so its answer deducts what it carried even if
        // more stars are earned meanwhile.
        var sent = _userController.GetStarAmountDelta();
        _networkController.GetTournamentDataRequest(sent, answer => OnGetTournamentDataRequestFinished(answer, sent));
    }

    /// <summary>Claims the finished tournament. On success the backend's prize is announced and granted here, whether
    /// or not a screen still waits; the callback gets (success, tokens available, the prize granted).</summary>
    public void ClaimTournamentReward(Action<bool, int, TournamentReward?>? onClaimTournamentReward)
    {
        if (!IsUserJoinedTournament())
        {
            onClaimTournamentReward.SafeInvoke(false, 0, null);
            return;
        }

        _onClaimTournamentReward = onClaimTournamentReward;
        _networkController.ClaimTournamentRewardRequest(OnClaimTournamentRewardRequestFinished);
    }

    /// <summary>A won level's stars count for the tournament only while one is joined and running.</summary>
    public void AddLevelStars(int stars)
    {
        if (stars > 0 && IsUserJoinedTournament() && !IsTournamentFinished())
        {
            _userController.AddStarAmountDelta(stars);
        }
    }

    /// <summary>
    /// A negative answer also writes a warning to the log, so code that asks often will log often.
    /// </summary>
    public bool IsUserJoinedTournament()
    {
        if (StoredTournament() is not null)
        {
            return true;
        }

        _logController.Log(ZorvLogLevels.Warning, NotJoinedWarning);
        return false;
    }

    /// <summary>
    /// Compares the base id alone, not the group. A null argument gives false, as the stored id is
    /// not null once the first check has passed.
    /// </summary>
    public bool IsUserJoinedTournament(TournamentDataDTO newTournament) =>
        IsUserJoinedTournament() && newTournament?.tournamentBaseId == StoredTournament()!.tournamentBaseId;

    public bool IsUserInProTournament() =>
        DEBUG_SHOW_PRO_TOURNEY || (IsUserJoinedTournament() && StoredTournament()!.tournamentBaseId.StartsWith(ProTournamentPrefix, StringComparison.Ordinal));

    /// <summary>
    /// Without a tournament the remaining time is 0 as well, so the first check is what keeps "not
    /// joined" from reading as "finished".
    /// </summary>
    public bool IsTournamentFinished() => StoredTournament() is not null && GetRemainingTimestampToTournamentFinish() == 0;

    /// <summary>
    /// Never negative: with an end of 1000 it gives 60 at 940, and 0 from 1000 on.
    /// </summary>
    public int GetRemainingTimestampToTournamentFinish() => Math.Max(0, (StoredTournament()?.endTimestamp ?? 0) - Now);

    /// <summary>
    /// A rank without a prize, or a null table, gives an empty reward instead of null.
    /// </summary>
    public TournamentReward GetAppropriateTournamentRewardFromGivenTournamentRewards(int tournamentRank, IReadOnlyDictionary<int, TournamentReward> tournamentRewards) =>
        tournamentRewards is not null && tournamentRewards.TryGetValue(tournamentRank, out var reward) ? reward : new TournamentReward();

    public TournamentPlayerDTO? GetUserTournamentData() => _userTournamentData;

    /// <summary>
    /// Gives 50 until a fetch has found the player in the ranking.
    /// </summary>
    public int GetUserRank() => _userTournamentData?.rank ?? UnrankedRank;

    public int GetUserStars() => _userTournamentData?.starAmount ?? 0;

    /// <summary>Never in the first session; later once per server UTC day.</summary>
    public bool ShouldShowTournamentPopupAutomatic()
    {
        if (_userController.GetSessionCount() == 1)
        {
            return false;
        }

        var last = Runtime.Preferences.GetInt(LastShowTournamentPopupTimeKey);
        // Whole days are compared, not elapsed time: shown at second 86399 (day 0), the popup may
        // show again at 86400 (day 1), one second later. A stored value of 0 or less counts as not
        // shown yet.
        return last <= 0 || last / 86400 < Now / 86400;
    }

    public void ShowTournamentPopupAutomatic()
    {
        // Only this automatic path stamps the time; opening the popup from the menu button leaves
        // the daily showing available.
        Runtime.Preferences.SetInt(LastShowTournamentPopupTimeKey, Now);
        ShowTournamentPopup();
    }

    public void ShowTournamentPopup() =>
        _popupController.ShowTournamentPopup(
            showClaimToolTip => OnTournamentPopupClose.SafeInvoke(showClaimToolTip),
            () => OnTournamentPopupOpen.SafeInvoke());

    /// <summary>Closes the open popup (the tournament's, when its time runs out while it shows).</summary>
    public void CloseActivePopup() => _popupController.CloseActivePopup(true, null);

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<ITournamentPopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    /// <summary>
    /// The one test for being in a tournament: both the base id and the group id must be present
    /// and not empty, otherwise the record is treated as null.
    /// </summary>
    private TournamentDataDTO? StoredTournament() =>
        _userController.GetTournamentData() is { tournamentBaseId.Length: > 0, tournamentGroupId.Length: > 0 } stored ? stored : null;

    private void OnGetTournamentDataRequestFinished(GetTournamentResponseDTO answer, int sent)
    {
        _logController.Log(ZorvLogLevels.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "OnGetTournamentDataRequestFinished Code -> {0} - IsJoined -> {1} - IsFinished -> {2}", answer.serverReturnCode, answer.isJoinedToTournament, answer.isTournamentFinished));
        var callback = _onGetTournamentData;
        if (answer.serverReturnCode != (int)ReturnCodes.OK)
        {
            // The star delta is left untouched here, so the next fetch reports the same stars
            // again.
            callback.SafeInvoke(false, false, null, null);
            return;
        }

        // Only the stars this request carried are acknowledged; those earned while it travelled wait for the next.
        _userController.SetStarAmountDelta(Math.Max(0, _userController.GetStarAmountDelta() - sent));

        var userId = _userController.GetUserId();
        _userTournamentData = answer.tournament?.FirstOrDefault(row => row.userId == userId);
        // Must be worked out before anything is joined below, since joining replaces the record it
        // compares with. A tournament with the same base id is not written again.
        var alreadyStored = IsUserJoinedTournament(answer.tournamentData);
        // False only when the player is not joined and the tournament is finished. Such a
        // tournament is still stored below, but without the analytics event and the entry
        // statistics.
        var active = answer.isJoinedToTournament || !answer.isTournamentFinished;
        if (!alreadyStored)
        {
            if (active)
            {
                Join(answer.tournamentData);
            }
            else
            {
                JoinTournament(answer.tournamentData);
            }
        }

        // Missing lists are passed on as empty ones, so after a success the callback need not
        // check for null.
        callback.SafeInvoke(true, active, answer.tournament ?? [], answer.tournamentRewards ?? []);
    }

    private void Join(TournamentDataDTO tournamentData)
    {
        JoinTournament(tournamentData);
        // A new entrant has no ranking yet, so the event reports the unranked place and 0 stars.
        var data = new Dictionary<string, object> { ["rank"] = UnrankedRank, ["stars"] = 0, ["tier"] = _userController.GetTournamentLeagueRank() };
        if (StoredTournament()?.tournamentBaseId is { Length: > 0 } baseId)
        {
            data["tournamentID"] = baseId;
        }

        _analyticsController.UIInteraction(AnalyticsController.UIAction.start, "tournament", "tournament", data);
        new PlayerStatsRecord(_userController.GetPlayerStats()).OnTournamentEntered();
    }

    private void OnClaimTournamentRewardRequestFinished(ClaimTournamentRewardResponseDTO answer)
    {
        _logController.Log(ZorvLogLevels.Log, "OnClaimTournamentRewardRequestFinished Code -> " + answer.serverReturnCode);
        _supportLogController.Log("Tournament Reward Claim Response. Return Code: " + (ReturnCodes)answer.serverReturnCode, GetType(), SupportLogType.INFO);
        var callback = _onClaimTournamentReward;
        if (answer.serverReturnCode != (int)ReturnCodes.OK)
        {
            callback.SafeInvoke(false, 0, null);
            return;
        }

        // A success without a prize becomes an empty one, so the steps below still run and the
        // tournament is still left.
        var prize = answer.tournamentReward ?? new TournamentRewardDTO();
        // A booster with an amount of 0 or less is dropped, so a reward carries either a usable
        // booster or null.
        var reward = new TournamentReward(prize.proPassAmount, prize.goldRewardAmount, prize.powerUpReward is { powerUpAmount: > 0 } booster ? booster : null);
        // The rank comes from the answer, with 50 standing in for 0 or less, while the stars
        // recorded below come from the last fetch.
        var rank = answer.awardedRank > 0 ? answer.awardedRank : UnrankedRank;
        var stats = _userController.GetPlayerStats();
        new PlayerStatsRecord(stats).OnTournamentEnded(rank, GetUserStars());
        _userController.SetPlayerStats(stats);
        // Stars not yet reported belong to the tournament that has ended and must not be sent to
        // the next one.
        _userController.SetStarAmountDelta(0);

        // Announced before the grant, so that the menu bar can freeze its gold first.
        OnTournamentRewardClaim.SafeInvoke(reward);
        _rewardController.ClaimTournamentReward(reward);
        _supportLogController.Log("Tournament Reward Claimed. Gold Reward: " + reward.GoldRewardAmount, GetType(), SupportLogType.INFO);
        LeaveTournament();
        // Runs last, when the prize is granted and the tournament left, so a screen that redraws
        // from here sees the final state.
        callback.SafeInvoke(true, answer.tokensAvailable, reward);
    }
}
