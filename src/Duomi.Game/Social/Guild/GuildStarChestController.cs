using Duomi.Game.Economy;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The team star chest as the game sees it: the chest's end time stored in the player record decides whether one
/// runs, its end is announced once, and the claim goes to the backend. The reward is booked when the claim is
/// answered OK, whether or not the screen that asked is still open; the reward screen only shows it.
/// </summary>
public sealed class GuildStarChestController : GuildEventController
{
    /// <summary>Raised once each time a running chest's end time passes.</summary>
    public event Action? OnGuildStarChestFinish;

    /// <summary>A claim succeeded; the reward is booked already.</summary>
    public event Action<GuildStarChestReward>? OnGuildStarChestRewardClaim;

    public event Action? OnGuildStarChestPopupOpen;

    public event Action? OnGuildStarChestPopupClose;

    public event Action<GuildStarChestReward>? OnGuildStarChestRewardChestOpen;

    public event Action? OnGuildStarChestRewardPopupOpen;

    public event Action? OnGuildStarChestRewardPopupClose;

    public event Action? OnGuildJoinStarChestJoinButtonClick;

    public event Action? OnGuildJoinStarChestPopupOpen;

    public event Action? OnGuildJoinStarChestPopupClose;

    public bool IsGuildStarChestAvailable => GetRemainingTimestampToGuildStarChestFinish() > 0;

    public int GetRemainingTimestampToGuildStarChestFinish() => Math.Max(0, _userController.GetGuildStarChestEndTimestamp() - Now);

    /// <summary>True once the chest has ended; the first check after the end raises the finish event.</summary>
    public bool IsGuildStarChestFinished() => CheckFinished(GetRemainingTimestampToGuildStarChestFinish(), OnGuildStarChestFinish);

    /// <summary>Fetches the team's chest, sending the pending chest stars with it.</summary>
    public void GetGuildStarChest(Action<ReturnCodes, GuildStarChestDTO?>? onGetGuildStarChest)
    {
        var network = _networkController;
        var users = _userController;
        network.GetGuildStarChestRequest(users.GetGuildChestStarAmountDelta(), response =>
        {
            var code = Logged(response, "OnGetGuildStarChestComplete Code -> {0}");
            switch (code)
            {
                case ReturnCodes.NotJoinedGuild:
                    users.SetGuildChestStarAmountDelta(0);
                    users.SetGuildStarChestEndTimestamp(response.guildStarChestEndTimestamp);
                    onGetGuildStarChest.SafeInvoke(code, null);
                    break;
                case ReturnCodes.OK or ReturnCodes.AlreadyCompletedGuildStarChest:
                    users.SetGuildChestStarAmountDelta(0);
                    users.SetGuildStarChestEndTimestamp(response.guildStarChest.starChestData.endTimestamp);
                    onGetGuildStarChest.SafeInvoke(code, response.guildStarChest);
                    break;
                default:
                    onGetGuildStarChest.SafeInvoke(code, null);
                    break;
            }
        });
    }

    /// <summary>Adds stars to the pending chest stars and uploads them; outside a team nothing is added or sent.</summary>
    public void UpdateGuildStarChestProgress(int guildChestStarAmountDelta, Action<ReturnCodes>? onUpdateGuildStarChestProgress)
    {
        if (!_guildController.IsUserJoinedGuild())
        {
            onUpdateGuildStarChestProgress.SafeInvoke(ReturnCodes.NotJoinedGuild);
            return;
        }

        ReportPendingStars<UpdateGuildStarChestResponseDTO>(guildChestStarAmountDelta, u => u.GetGuildChestStarAmountDelta(), (u, v) => u.SetGuildChestStarAmountDelta(v),
            (network, pending, done) => network.UpdateGuildStarChestProgressRequest(pending, done), "OnUpdateGuildStarChestProgressComplete Code -> {0}", onUpdateGuildStarChestProgress);
    }

    /// <summary>Claims the chest. On OK the reward is booked here and then handed to the caller; on 196 the chest is
    /// remembered as claimed and nothing is booked.</summary>
    public void ClaimGuildStarChestReward(Action<ReturnCodes, string?, GuildStarChestRewardDTO?>? onClaimGuildStarChestReward)
    {
        if (!_guildController.IsUserJoinedGuild())
        {
            onClaimGuildStarChestReward.SafeInvoke(ReturnCodes.NotJoinedGuild, null, null);
            return;
        }

        var network = _networkController;
        var users = _userController;
        network.ClaimGuildStarChestRewardRequest(response =>
        {
            var code = Logged(response, "OnClaimGuildStarChestRewardComplete Code -> {0}");
            if (code is not (ReturnCodes.OK or ReturnCodes.AlreadyClaimedGuildStarChestReward))
            {
                onClaimGuildStarChestReward.SafeInvoke(code, null, null);
                return;
            }

            users.SetGuildChestStarAmountDelta(0);
            users.SetLastClaimedGuildStarChestId(response.lastClaimedGuildStarChestId);
            if (code == ReturnCodes.OK)
            {
                // Announced first, so the bars can hold the new amounts until their gains fly in.
                var reward = ToReward(response.guildStarChestReward);
                OnGuildStarChestRewardClaim.SafeInvoke(reward);
                _rewardController.ClaimGuildStarChestReward(reward);
            }

            onClaimGuildStarChestReward.SafeInvoke(code, response.lastClaimedGuildStarChestId, response.guildStarChestReward);
        });
    }

    public static GuildStarChestReward ToReward(GuildStarChestRewardDTO reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return new GuildStarChestReward(reward.lifeRewardAmount, reward.goldRewardAmount, reward.powerUpRewardList.ToList());
    }

    public void ShowGuildStarChestPopup() =>
        _popupController.ShowGuildStarChestPopup(OnGuildStarChestRewardClaimCallback, () => OnGuildStarChestPopupOpen.SafeInvoke(), () => OnGuildStarChestPopupClose.SafeInvoke());

    public void ShowGuildStarChestRewardPopup(GuildStarChestReward reward) =>
        _popupController.ShowGuildStarChestRewardPopup(reward, OnGuildStarChestRewardChestOpenCallback,
            () => OnGuildStarChestRewardPopupOpen.SafeInvoke(), () => OnGuildStarChestRewardPopupClose.SafeInvoke());

    public void ShowGuildJoinStarChestPopup() =>
        _popupController.ShowGuildJoinStarChestPopup(() => OnGuildJoinStarChestJoinButtonClick.SafeInvoke(),
            () => OnGuildJoinStarChestPopupOpen.SafeInvoke(), () => OnGuildJoinStarChestPopupClose.SafeInvoke());

    /// <summary>The chest screen's claim went through: the reward screen shows what was booked.</summary>
    internal void OnGuildStarChestRewardClaimCallback(GuildStarChestReward reward) => ShowGuildStarChestRewardPopup(reward);

    internal void OnGuildStarChestRewardChestOpenCallback(GuildStarChestReward reward) => OnGuildStarChestRewardChestOpen.SafeInvoke(reward);

}
