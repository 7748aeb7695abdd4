using Duomi.Game.Core;
using Duomi.Game.Gameplay.Boosters;

namespace Duomi.Game.Gameplay.Level;

/// <summary>What plays between a level's preparation and its start: the win-streak UFO (normal levels), then the
/// selected pre-level boosters; and the tier rules at preparation and after a win.</summary>
public sealed partial class GamePlaySceneController
{
    private CrownRushController _crownRushController = null!;

    /// <summary>The win-streak bonus's UFO and the pre-level boosters, set on the scene.</summary>
    public CrownRushUfoController? CrownRushUfoController { get; set; }

    public PreLevelPowerUpController? PreLevelPowerUpController { get; set; }

    /// <summary>The HUD's hint and freeze buttons, set on the scene.</summary>
    public PowerUpUI? PowerUpUI { get; set; }

    /// <summary>After the starting tier was copied into the session: a normal level not won loses the streak.</summary>
    private void ResetWinStreakAtPreparation()
    {
        if (!IsDailyChallenge())
        {
            _crownRushController.ResetLaserRushTier();
        }
    }

    private void RaiseWinStreakAfterWin()
    {
        if (!IsDailyChallenge())
        {
            _crownRushController.RaiseCrownRushTierFromSessionData();
        }
    }

    /// <summary>A restored level starts at once; a daily challenge gets the boosters; a normal level the UFO first.</summary>
    private void PlayLevelStartBonuses(bool restored)
    {
        if (restored)
        {
            StartGame();
            return;
        }

        if (IsDailyChallenge() || CrownRushUfoController is not { } ufo)
        {
            PlayPreLevelPowerUps();
            return;
        }

        ufo.PrepareCrownRushUfo();
        var tier = _sessionDataController.CurrentCrownRushTier;

        // The tier counts only while the bonus is available, so a switched-off bonus never beams.
        if (!_crownRushController.IsCrownRushAvailable())
        {
            tier = CrownRushTiers.None;
        }

        ufo.StartUseCrownRushUfo(tier, PlayPreLevelPowerUps);
    }

    private void PlayPreLevelPowerUps()
    {
        if (PreLevelPowerUpController is not { } boosters)
        {
            StartGameAfterBonuses();
            return;
        }

        boosters.PreparePreLevelPowerUps();
        boosters.StartUsePreLevelPowerUps(StartGameAfterBonuses);
    }

    /// <summary>The UFO and the magnet may take every pair of a small level: an empty box is won, not left hanging.</summary>
    private void StartGameAfterBonuses()
    {
        StartGame();
        if (PairMatchController is { RemainingMatchCompleteCount: <= 0 } && CurrentState == GameStates.InGame)
        {
            FinishGame(true);
        }
    }

    /// <summary>On a restart: what the previous start created goes.</summary>
    private void DestroyLevelStartBonuses()
    {
        CrownRushUfoController?.DestroyCrownRushUfo();
        PreLevelPowerUpController?.DestroyPreLevelPowerUps();
        PowerUpUI?.StopAllShowOffs();
    }
}
