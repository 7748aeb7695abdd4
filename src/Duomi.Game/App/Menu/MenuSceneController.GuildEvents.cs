/*
 * Gives the two team event bars their texts and clicks, and carries a claimed reward into the gold
 * and life bars. BindGuildEventBars runs early in Start and RegisterGuildEventBarEvents at the end
 * of RegisterEvents; from then on the controllers' events drive the rest, several of them by
 * simply arranging the right side again. A chest reward takes two steps that share
 * _claimedGuildStarChestReward: the claim stores it and holds the gold bar, and the popup's close
 * pays it out. A tournament reward does both in one handler.
 */
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Social.Guild;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.App.Menu;

/// <summary>The team event bars on the right: their state in one short text, their popups, the teasers' way to the
/// team page, and the gains flown into the bars after a claim.</summary>
public sealed partial class MenuSceneController
{
    public const string JoinText = "Join";
    public const string FinishedText = "Finished";

    /// <summary>
    /// Carries the reward from its claim to the close of its popup; null means that nothing waits
    /// to be flown in.
    /// </summary>
    private GuildStarChestReward? _claimedGuildStarChestReward;

    /// <summary>The chest bar's text: the time left while the chest runs.</summary>
    internal string GuildStarChestBarTitle() =>
        _guildStarChestController is { } chest && !chest.IsGuildStarChestFinished() && chest.IsGuildStarChestAvailable
            ? TimeController.GetPrettyTimeTextAlternate(chest.GetRemainingTimestampToGuildStarChestFinish(), true, false)
            : FinishedText;

    /// <summary>The tournament bar's text: "Join" for one open to join, "Finished" once over, else the time left.</summary>
    internal string GuildTournamentBarTitle()
    {
        var tournament = _guildTournamentController;
        // Joining is tested before the finish, so a user who has not joined reads "Join" even when
        // the tournament is over.
        if (!tournament.IsUserJoinedGuildTournament)
        {
            return JoinText;
        }

        return tournament.IsGuildTournamentFinished()
            ? FinishedText
            : TimeController.GetPrettyTimeTextAlternate(tournament.GetRemainingTimestampToGuildTournamentFinish(), true, false);
    }

    /// <summary>
    /// Team membership, not the state of the chest, picks the popup: a member gets the chest
    /// itself, anyone else the teaser whose join button leads to OpenGuildPage.
    /// </summary>
    internal void OnGuildStarChestBarClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (_guildController.IsUserJoinedGuild())
        {
            _guildStarChestController.ShowGuildStarChestPopup();
        }
        else
        {
            _guildStarChestController.ShowGuildJoinStarChestPopup();
        }
    }

    /// <summary>
    /// The click tests team membership while the bar's text tests whether the tournament was
    /// joined, so a member who has not joined reads "Join" and still gets the tournament popup.
    /// </summary>
    internal void OnGuildTournamentBarClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (_guildController.IsUserJoinedGuild())
        {
            _guildTournamentController.ShowGuildTournamentPopup();
        }
        else
        {
            _guildTournamentController.ShowGuildJoinTournamentPopup();
        }
    }

    /// <summary>A teaser's join button: the team page opens on its first tab.</summary>
    internal void OpenGuildPage()
    {
        if (_menuUI is not { } menu)
        {
            return;
        }

        menu.CurrentMenuPage = MenuPages.GuildMenu;
        // The team page is looked up two places after its MenuPages value: were that value 2, the
        // index would be 4 and the list would need five entries. With a shorter list or another
        // page there, the menu still switches page but no tab is chosen.
        if (menu._menuPageList.Count > (int)MenuPages.GuildMenu + 2 && menu._menuPageList[(int)MenuPages.GuildMenu + 2] is GuildMenuPage page)
        {
            page.ShowGuildFirstTab();
        }
    }

    private void BindGuildEventBars()
    {
        _guildStarChestBarUI?.SetOnClick(OnGuildStarChestBarClicked);
        _guildStarChestBarUI?.SetLiveTitle(GuildStarChestBarTitle);
        _guildTournamentBarUI?.SetOnClick(OnGuildTournamentBarClicked);
        _guildTournamentBarUI?.SetLiveTitle(GuildTournamentBarTitle);
    }

    /// <summary>
    /// Each entry uses the same delegate h to attach and to detach. This matters for the lambdas
    /// below: one written anew in the detach would be a different delegate and remove nothing.
    /// </summary>
    private void RegisterGuildEventBarEvents()
    {
        _subscriptions.Add<Action>(OpenGuildPage, h => _guildStarChestController.OnGuildJoinStarChestJoinButtonClick += h, h => _guildStarChestController.OnGuildJoinStarChestJoinButtonClick -= h);
        _subscriptions.Add<Action<GuildStarChestReward>>(OnGuildStarChestRewardClaim,
            h => _guildStarChestController.OnGuildStarChestRewardClaim += h, h => _guildStarChestController.OnGuildStarChestRewardClaim -= h);
        _subscriptions.Add<Action>(OnGuildStarChestRewardPopupClose, h => _guildStarChestController.OnGuildStarChestRewardPopupClose += h, h => _guildStarChestController.OnGuildStarChestRewardPopupClose -= h);

        _subscriptions.Add<Action>(OpenGuildPage, h => _guildTournamentController.OnGuildJoinTournamentJoinButtonClick += h, h => _guildTournamentController.OnGuildJoinTournamentJoinButtonClick -= h);
        // A claimed tournament is left: its bar goes until the next team event is announced.
        _subscriptions.Add<Action>(ArrangeRightSideBars, h => _guildTournamentController.OnGuildTournamentLeave += h, h => _guildTournamentController.OnGuildTournamentLeave -= h);
        _subscriptions.Add<Action<GuildTournamentReward>>(OnGuildTournamentRewardClaim,
            h => _guildTournamentController.OnGuildTournamentRewardClaim += h, h => _guildTournamentController.OnGuildTournamentRewardClaim -= h);

        _subscriptions.Add<Action<int>>(_ => ArrangeRightSideBars(), h => _userController.OnGuildStarChestEndTimestampUpdated += h, h => _userController.OnGuildStarChestEndTimestampUpdated -= h);
        _subscriptions.Add<Action<int>>(_ => ArrangeRightSideBars(), h => _userController.OnGuildTournamentEndTimestampUpdated += h, h => _userController.OnGuildTournamentEndTimestampUpdated -= h);

        _subscriptions.Add<Action>(ArrangeRightSideBars, h => _guildController.OnGuildJoin += h, h => _guildController.OnGuildJoin -= h);
        _subscriptions.Add<Action>(ArrangeRightSideBars, h => _guildController.OnGuildLeave += h, h => _guildController.OnGuildLeave -= h);
    }

    // The gold is booked with the claim; the bar waits to count it until the coins fly in.
    private void OnGuildStarChestRewardClaim(GuildStarChestReward reward)
    {
        _claimedGuildStarChestReward = reward;
        // A reward of lives alone is stored too, but the gold bar is not held for it, as no
        // CollectCoin call would follow.
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.SetGoldBarFreezeStatus(true);
        }
    }

    private void OnGuildStarChestRewardPopupClose()
    {
        if (_claimedGuildStarChestReward is not { } reward)
        {
            return;
        }

        // Emptied before the payout, so a further close without a new claim returns above and
        // flies nothing twice.
        _claimedGuildStarChestReward = null;
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, System.Numerics.Vector2.Zero, null);
        }

        if (reward.LifeRewardAmount > 0)
        {
            _lifeBarUI?.CollectLife(reward.LifeRewardAmount);
        }
    }

    /// <summary>
    /// No popup is waited for here: the bar is held and the coins are sent in the same call, in
    /// that order.
    /// </summary>
    private void OnGuildTournamentRewardClaim(GuildTournamentReward reward)
    {
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.SetGoldBarFreezeStatus(true);
            _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, System.Numerics.Vector2.Zero, null);
        }
    }
}
