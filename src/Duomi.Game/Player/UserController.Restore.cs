using System.Globalization;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Player;

/// <summary>
/// A record lost on the device (no copy left, or none usable) comes back from the server: the new record takes the
/// device id kept apart from it, so the sign-in reaches the same account, and once a token is there the server's
/// copy replaces the new record before anything of it is uploaded.
/// </summary>
public sealed partial class UserController
{
    public const float ServerCopyRetrySeconds = 10f;

    /// <summary>Set while a lost record waits for the server's copy, so a start before it came (no sign-in, no
    /// network) still waits instead of uploading the new record's starting values.</summary>
    public const string AwaitingServerCopyKey = "RecordAwaitsServerCopy";

    private bool _isAwaitingServerCopy;
    private bool _isServerCopyRequested;

    /// <summary>The record on the device was lost and the server's copy has not been read yet; nothing is uploaded meanwhile.</summary>
    public bool IsAwaitingServerCopy => _isAwaitingServerCopy;

    // A record saved while it waited for the server's copy still waits for it.
    private void ResumeWaitForServerCopy() => _isAwaitingServerCopy = Runtime.Preferences.GetInt(AwaitingServerCopyKey) == 1;

    private void EndWaitForServerCopy()
    {
        _isAwaitingServerCopy = false;
        Runtime.Preferences.DeleteKey(AwaitingServerCopyKey);
    }

    private void TakeKeptIdentity()
    {
        if (Identity.Read() is not { } deviceUniqueId)
        {
            return;
        }

        _currentUser.DeviceUniqueId = deviceUniqueId;
        _isAwaitingServerCopy = true;
        Runtime.Preferences.SetInt(AwaitingServerCopyKey, 1);
        _supportLogController?.Log("No usable player record on the device: the record is restored from the server after sign-in.",
            typeof(UserController), SupportLogType.ERROR);
    }

    // Called with each new token: the first that finds the record lost reads the server's copy.
    private void RestoreFromServerCopy()
    {
        if (_isServerCopyRequested || _networkController is not { } network)
        {
            return;
        }

        _isServerCopyRequested = true;
        network.GetUserDataRequest(answer =>
        {
            _isServerCopyRequested = false;
            if (!IsAlive || !_isAwaitingServerCopy)
            {
                return;
            }

            var code = (ReturnCodes)answer.serverReturnCode;
            if (code == ReturnCodes.OK && answer.userData is { } copy)
            {
                EndWaitForServerCopy();
                _supportLogController?.Log(
                    string.Format(CultureInfo.InvariantCulture, "Player record restored from the server: level {0}, gold {1}.", copy.currentLevel, copy.gold),
                    typeof(UserController), SupportLogType.INFO);
                SwitchLocalUserDataWithServerResponse(copy);
                TakeValuesKeptOnTheDevice(copy);
                _syncController?.SyncNow();
                return;
            }

            if (code == ReturnCodes.MissingUserData)
            {
                // The account never uploaded a copy: the new record is all there is, and goes up whole.
                EndWaitForServerCopy();
                _supportLogController?.Log("The server holds no copy of the player record: play goes on with a new one.",
                    typeof(UserController), SupportLogType.INFO);
                _syncController?.SyncNow();
                return;
            }

            _supportLogController?.Log("Reading the server's copy of the player record failed: " + code, typeof(UserController), SupportLogType.ERROR);
            CallAfter(ServerCopyRetrySeconds, RestoreFromServerCopy);
        });
    }

    // The merge leaves these to the device, which sends most of them as changes against its own values or whole: a
    // new record's zeros would lose the player's progress and make every later change wrong against the server's.
    private void TakeValuesKeptOnTheDevice(UserDataServerResponseDTO copy)
    {
        var u = _currentUser;
        u.FirstOpenVersion = string.IsNullOrEmpty(copy.firstOpenVersion) ? u.FirstOpenVersion : copy.firstOpenVersion;
        u.LastClaimedGuildStarChestId = copy.lastClaimedGuildStarChestId ?? "";
        u.LastFyberOfferWallTransactionId = copy.lastFyberOfferWallTransactionId ?? "";
        u.SessionCount = copy.sessionCount;
        u.FullLifeTimestamp = copy.fullLifeTimestamp;
        u.FreeGoldNextClaimTimestamp = copy.freeGoldNextClaimTimestamp;
        u.GuildStarChestEndTimestamp = copy.guildStarChestEndTimestamp;
        u.GuildTournamentEndTimestamp = copy.guildTournamentEndTimestamp;
        u.InAppOfferEndTimestamp = copy.inAppOfferEndTimestamp;
        u.RewardedVideoRemainingLimitCheckDay = copy.rewardedVideoRemainingLimitCheckDay;
        u.RewardedVideoRemainingLimit = copy.rewardedVideoRemainingLimit;
        u.RewardedReviveLastWatchData = copy.rewardedReviveLastWatchDay;
        u.BattlePassData = copy.battlePassData ?? u.BattlePassData;
        u.CollectStarQuest = copy.collectStarQuest ?? u.CollectStarQuest;
        if (copy.reachLevelQuest is { } quest && quest.requiredLevel > u.Level)
        {
            u.ReachLevelQuest = quest;
        }

        u.LifeInventory = copy.lifeInventory ?? u.LifeInventory;
        RequestSave(true);
    }
}
