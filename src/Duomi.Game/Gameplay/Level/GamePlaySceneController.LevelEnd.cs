/*
 * Chains the screens after a win through callbacks: a popup receives the next step as its close
 * action, so the sequence advances when the player dismisses it. StartLevelEndSequence enters the
 * chain, ShowAppropriateLevelSuccessUI and ShowEventPopupThenSuccess carry it on, and
 * ShowAppropriateLevelSuccessPopup ends it with OnNextLevel as the way out. The same level number
 * is handed along the whole way. Star count, event score and challenge date are fields read as the
 * steps run, so they must be set before the chain starts and stay unchanged until it ends.
 */
using Duomi.Game.Events.Season;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Gameplay.Level;

/// <summary>The screens after a won level, in their order: rate-us, piggy bank, star popup, seasonal event,
/// pack reward and the level-success popup, whose next button prepares the next level.</summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>The panel that shows a newly earned item pack before the level-success popup.</summary>
    public PackRewardUI? PackRewardUI { get; set; }

    /// <summary>The success screens for <paramref name="level"/> (already raised for a normal level).</summary>
    public void ShowAppropriateLevelSuccessUI(int level)
    {
        // With the level already raised, winning normal level 1 arrives here as 2 and skips the
        // piggy bank and star popups; no percentage is drawn or stored either.
        if (level < 3)
        {
            ShowEventPopupThenSuccess(level);
            return;
        }

        // Drawn once, before the branch, because drawing also stores the choice as the last one
        // shown.
        var percentage = ChooseScoreComparisonPercentage();
        if (_piggyBankController.IsPiggyBankAvailable == true)
        {
            // The star popup is built inside the close callback, so it opens after the piggy bank
            // popup has gone.
            _popups.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs(onPopupClose: () =>
                _popups.ShowStarPopup(new StarPopupArgs(
                    IsDailyChallenge(), _previousEarnedStarCount, percentage, null, MultipliedClaim, onPopupClose: () => ShowEventPopupThenSuccess(level)))));
            return;
        }

        _popups.ShowStarPopup(new StarPopupArgs(
            IsDailyChallenge(),
            _previousEarnedStarCount,
            percentage,
            _ => ChurnCheck(level, false),
            multiplier =>
            {
                // The claim is booked before the churn check, which may send its request at once.
                MultipliedClaim(multiplier);
                ChurnCheck(level, true);
            },
            onPopupClose: () => ShowEventPopupThenSuccess(level)));
    }

    /// <summary>The level-success popup, or the pack reward panel before it when the next pack is one win away.</summary>
    public void ShowAppropriateLevelSuccessPopup(int level)
    {
        var popups = _popups;
        if (popups is null)
        {
            OpenMenu();
            return;
        }

        if (IsDailyChallenge())
        {
            popups.ShowLevelSuccessRewardPopup(SuccessRewardArgs(level, false));
            return;
        }

        var user = _userController!;
        var pairs = _pairController!;
        var newest = pairs.GetLastPairMatchPack();
        var earned = user.GetLastEarnedPairMatchPack();
        // The player's stored pack lies beyond the newest one on offer: it is pulled back to the
        // newest and the progress towards a next pack starts over.
        if (newest < earned)
        {
            user.SetLastEarnedPairMatchPack(newest);
            user.ResetPairMatchPackLevelProgress();
            popups.ShowLevelSuccessRewardPopup(SuccessRewardArgs(level, false));
        }
        else if (earned < newest)
        {
            var next = pairs.GetNextPairMatchPack(earned);
            // Progress does not yet include this win. With an offset of 5, progress 4 leaves 1 and
            // brings the pack panel; progress 3 leaves 2 and brings the reward popup, told to
            // increase the progress.
            if (pairs.GetPairMatchPackLevelOffset(next) - user.GetPairMatchPackLevelProgress() < 2)
            {
                ShowPackRewardThenSuccess(popups, level);
            }
            else
            {
                popups.ShowLevelSuccessRewardPopup(SuccessRewardArgs(level, true));
            }
        }
        else
        {
            popups.ShowLevelSuccessRewardPopup(SuccessRewardArgs(level, false));
        }
    }

    private void ShowPackRewardThenSuccess(ILevelPopups popups, int level)
    {
        void ShowSuccess() => popups.ShowLevelSuccessPopup(new LevelResultPopupArgs(_challengeDate, level, LevelEndPopupType.LevelSuccess, OnNextLevel));
        // The pattern rejects both a panel that was never set and one that is no longer alive.
        if (PackRewardUI is { IsAlive: true } panel)
        {
            panel.ShowPackRewardUI(ShowSuccess);
        }
        else
        {
            // A scene built without the panel still reaches the success popup.
            ShowSuccess();
        }
    }

    private void StartLevelEndSequence(int level)
    {
        var rateUs = _configController.RateUsUnlockRepeatConfig;
        if (rateUs is not null && _userController.GetIsGameRated() == false && !IsDailyChallenge()
            && LevelRules.IsRateUsDue(level, rateUs.unlock, rateUs.repeat) && _popups is var popups)
        {
            // The success screens follow once the panel closes, rated or not.
            popups.ShowLevelEndRateUs(() => ShowAppropriateLevelSuccessUI(level));
            return;
        }

        ShowAppropriateLevelSuccessUI(level);
    }

    private LevelEndRewardPopupArgs SuccessRewardArgs(int level, bool increaseProgress) =>
        new(_challengeDate, level, increaseProgress, OnNextLevel);

    // The level-end screens lead on by loading a scene themselves; the record keeps the conductor's own way on.
    private void OnNextLevel() => RestartGame();

    private void ShowEventPopupThenSuccess(int level)
    {
        // Without event points the chain goes straight on to the success popup.
        if (_seasonalEventScore > 0 && _popups is var popups)
        {
            popups.ShowSeasonalEventLevelEndPopup(new SeasonalEventLevelEndPopupArgs(
                _seasonalEventScore, _eventIapBoostAtStart, _eventRvBoostAtStart, () => ShowAppropriateLevelSuccessPopup(level), _seasonalEventBaseScore));
            return;
        }

        ShowAppropriateLevelSuccessPopup(level);
    }

    /// <summary>
    /// Returns 0 when the comparison is switched off or the level is a daily challenge; otherwise
    /// picks a random candidate and remembers it for the next win.
    /// </summary>
    private int ChooseScoreComparisonPercentage()
    {
        if (_configController.ScoreComparisonABStatus != 1 || IsDailyChallenge())
        {
            return 0;
        }

        var candidates = LevelRules.ScoreComparisonCandidates(CountdownSeconds, _calculatedLevelTime).ToList();
        var previous = _userController.GetLastScoreComparisonPercentage();
        // Dropping the previous percentage avoids showing it twice running. A lone candidate
        // stays, so the removal cannot empty the list.
        if (candidates.Count > 1)
        {
            candidates.Remove(previous);
        }

        var chosen = candidates[GameRandom.Of(Runtime).Next(candidates.Count)];
        _userController.SetLastScoreComparisonPercentage(chosen);
        return chosen;
    }

    /// <summary>
    /// The bar and the session variables get the full total, while quest, tournament and guild get
    /// just the extra share. With 10 stars and a multiplier of 3 that is 30 against 20; a
    /// multiplier of 1 adds 0.
    /// </summary>
    private void MultipliedClaim(int multiplier)
    {
        GameplayStarBarUI?.SetStarCountText(multiplier * _previousEarnedStarCount);
        _questController.IncreaseQuestStarCollectAmount(_previousEarnedStarCount * (multiplier - 1));
        _tournamentController.AddLevelStars(_previousEarnedStarCount * (multiplier - 1));
        _guildController.UpdateEventsProgress(_previousEarnedStarCount * (multiplier - 1), null);
        _questController.SetSessionStarCollectVariables(multiplier * _previousEarnedStarCount);
        _userController.SetStarClaimMultiplierTier(0);
    }

    private void ChurnCheck(int level, bool afterMultipliedClaim)
    {
        // The level is compared after its raise, hence the + 1: a threshold of 10 matches at level
        // 11.
        if (_configController.ChurnDataModelConfig is { useChurnModel: true } && level == LevelToCheckChurnThreshold + 1)
        {
            if (afterMultipliedClaim && _userController is var users)
            {
                // The record works on the fetched stats, which are then stored, so the view is
                // saved before the request below goes out.
                var stats = users.GetPlayerStats();
                new PlayerStatsRecord(stats).OnStarRvViewed(level);
                users.SetPlayerStats(stats);
            }

            _userController.MakeLevelDesignChurnModelRequest();
        }
    }
}
