using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Events.Season;

namespace Duomi.Game.App.Menu;

/// <summary>The seasonal event's places in the menu: its bar, its introduction and the leaderboard's reward.</summary>
public sealed partial class MenuSceneController
{
    private bool _isSeasonalEventRewardPopupShowing;
    private bool _isSeasonalEventMainPopupShowing;

    /// <summary>
    /// The bar shows while the event runs. After an event the player took part in, the final tier's reward is handed
    /// over in its popup (claimed through the backend); with no tier or a tier without a reward it settles at once.
    /// The event's main screen opened from the bar closes when the event ends, making way for that reward.
    /// </summary>
    internal void ArrangeSeasonalEventBar()
    {
        var events = _seasonalEventController;
        var available = events?.IsSeasonalEventAvailable == true;
        _seasonalEventBarUI?.SetShown(available);
        ShowSeasonalEventLeaderboardReward(events);
        if (!available && _isSeasonalEventMainPopupShowing)
        {
            _isSeasonalEventMainPopupShowing = false;
            if (_popupController.GetCurrentActivePopup() is SeasonalEventMainPopup)
            {
                _popupController.CloseActivePopup(true, null);
            }
        }
    }

    /// <summary>Opens the event's main screen once at a time; closed, the bar arranges itself again.</summary>
    internal void OnSeasonalEventBarClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (_isSeasonalEventMainPopupShowing || _popupController is not { } popups)
        {
            return;
        }

        _isSeasonalEventMainPopupShowing = true;
        popups.ShowSeasonalEventMainPopup(new PopupArgs(onPopupClose: () =>
        {
            _isSeasonalEventMainPopupShowing = false;
            ArrangeSeasonalEventBar();
        }));
    }

    private void RegisterSeasonalEventEvents()
    {
        _subscriptions.Add(ArrangeSeasonalEventBar, h => _seasonalEventController.OnAvailabilityUpdated += h, h => _seasonalEventController.OnAvailabilityUpdated -= h);
    }

    private void ShowSeasonalEventLeaderboardReward(SeasonalEventController? events)
    {
        if (events is not { HasEventLeaderboardRewards: true } || _isSeasonalEventRewardPopupShowing)
        {
            return;
        }

        if (_seasonalLeaderboardController.GetFinalLeaderboardTier() is { reward: { } reward } tier && _popupController is { } popups)
        {
            _isSeasonalEventRewardPopupShowing = true;
            popups.ShowSeasonalEventRewardPopup(new SeasonalEventRewardPopupArgs(-1, reward, null, SERewardType.Leaderboard, tier, (success, claimedTier) =>
            {
                _isSeasonalEventRewardPopupShowing = false;
                events.OnLeaderboardRewardsClaimed(success, claimedTier);
            }));
            return;
        }

        _seasonalLeaderboardController.SettleEndedEvent();
    }

    /// <summary>Introduces a new event once; it counts as seen when the player closes it.</summary>
    private void ShowSeasonalEventStarterPopup() =>
        _popupController.ShowSeasonalEventStarterPopup(new PopupArgs(onPopupClose: () => _userController.OnShowSeasonalEventStarterPopup()));
}
