/*
 * Runs a level's time-driven rules as routines kept in fields, so that a later call can stop or
 * restart them. StartLevelTimers launches the countdown and the combo window, and StopLevelTimers
 * ends both together with the freeze, the outline hint, the star flights and the shake. These
 * rules share CountdownSeconds, ComboAmount, ComboLeftTime and _earnedStarCount with the level
 * flow, and a countdown that runs out calls FinishGame(false). Completed merges feed the combo and
 * the star flights; after a win, StartCollectEndGameStars turns the seconds left into stars before
 * its callback lets the win flow continue.
 */
using System.Collections;
using System.Numerics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Level;

/// <summary>The timed rules of a level: the countdown, the combo window, merge stars, end-game stars, the hint
/// and freeze boosters' effects, the pair-outline hint and the camera shake. All run on scaled game time.</summary>
public sealed partial class GamePlaySceneController
{
    public const string HintsUsedKey = "hintsUsed";
    public const string FreezeUsedKey = "freezeUsed";
    public const float FreezeSeconds = 10f;
    public const float OutlineHintSeconds = 30f;

    /// <summary>
    /// Flights still under way: one that ends takes itself out through onDone, so the list holds
    /// what StopCollectComboStar has to stop.
    /// </summary>
    private readonly List<Routine> _comboStarRoutines = [];
    private Routine? _countdownRoutine;
    private Routine? _comboCountdownRoutine;
    private Routine? _outlineHintRoutine;
    private Routine? _freezeRoutine;
    private Routine? _endGameStarsRoutine;
    private Tween? _cameraShake;
    private Vector3 _cameraPosition;
    private int _hintsUsed;
    private int _freezesUsed;

    /// <summary>Restarts the 30-second wait after which a pair is outlined.</summary>
    public void StartPairOutlineHintCountdown()
    {
        StopRoutine(_outlineHintRoutine);
        _outlineHintRoutine = StartRoutine(PairOutlineHintCountdown());
    }

    /// <summary>Stars of a merge fly to the star bar one by one; several collections may run at once.</summary>
    public void StartCollectComboStar(int starCount, float valuePerStar)
    {
        // Declared before it is assigned because the callback captures the variable and reads it
        // only when the flight ends. OnPairItemMergeCompleted passes a count above zero, so the
        // routine yields at least once and is in the list before it asks to be removed.
        Routine? routine = null;
        routine = StartRoutine(CollectComboStar(starCount, valuePerStar, () => _comboStarRoutines.Remove(routine!)));
        _comboStarRoutines.Add(routine);
    }

    public void StopCollectComboStar()
    {
        // Stopping cuts only the display short, since the stars joined _earnedStarCount when the
        // merge completed.
        foreach (var routine in _comboStarRoutines)
        {
            StopRoutine(routine);
        }

        _comboStarRoutines.Clear();
    }

    /// <summary>The end-game stars of a won level; <paramref name="onCompleted"/> runs once they are counted.</summary>
    public void StartCollectEndGameStars(Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (_userController.GetUserLevel() <= 1)
        {
            onCompleted();
            return;
        }

        StopCollectEndGameStars();
        _endGameStarsRoutine = StartRoutine(_configController.CollectEndGameStarsABStatus is 0
            ? CollectEndGameStarsDrain(onCompleted)
            : CollectEndGameStarsPerSecond(onCompleted));
    }

    /// <summary>Reads the level's booster figures afresh: the two counters of the preference store and the four balances.</summary>
    public LevelPowerUpCounts SetPowerUpCounts()
    {
        _hintsUsed = Runtime.Preferences.GetInt(HintsUsedKey, 0);
        _freezesUsed = Runtime.Preferences.GetInt(FreezeUsedKey, 0);
        var powerUps = _powerUpController;
        int Balance(PowerUpTypes kind) => powerUps?.GetAppropriatePowerUpDataFromType(kind).powerUpAmount ?? 0;
        var preLevel = PreLevelPowerUpController?.LastUsedPowerUps ?? [];
        return new LevelPowerUpCounts(
            _hintsUsed, _freezesUsed, Balance(PowerUpTypes.Magnet), Balance(PowerUpTypes.Hint), Balance(PowerUpTypes.ExtraTime), Balance(PowerUpTypes.FreezeTime),
            preLevel.Contains(PowerUpTypes.Magnet), preLevel.Contains(PowerUpTypes.ExtraTime));
    }

    /// <summary>A hint or a freeze taken in the level.</summary>
    public void OnPowerUpPrepared(PowerUpTypes kind)
    {
        var powerUps = _powerUpController;
        switch (kind)
        {
            case PowerUpTypes.FreezeTime:
                // Counts on from the stored figure rather than from _freezesUsed, so the total is
                // right even when SetPowerUpCounts has not run.
                _freezesUsed = Runtime.Preferences.GetInt(FreezeUsedKey, 0) + 1;
                Runtime.Preferences.SetInt(FreezeUsedKey, _freezesUsed);
                _audioController.PlaySoundOneShot(_audioController.FreezeAudioClip);
                IsCountdownFreezed = true;
                // A second freeze replaces the running one instead of adding to it: with 4 s left,
                // the hold becomes 10 s, not 14.
                StopRoutine(_freezeRoutine);
                _freezeRoutine = StartRoutine(FreezeCountdown());
                powerUps?.UsePowerUp(kind);
                break;
            case PowerUpTypes.Hint:
                // A hint that finds no pair is not spent, so it is not counted either.
                if (PairMatchController?.StartPairMatchItemsMergeHint() == true)
                {
                    _hintsUsed = Runtime.Preferences.GetInt(HintsUsedKey, 0) + 1;
                    Runtime.Preferences.SetInt(HintsUsedKey, _hintsUsed);
                    powerUps?.UsePowerUp(kind);
                }

                break;
        }
    }

    /// <summary>
    /// Stops the old routines first, so a level continued after time ran out never has two clocks.
    /// CountdownSeconds must be above zero by then: the countdown reads it half a second later and
    /// at zero loses the level.
    /// </summary>
    private void StartLevelTimers()
    {
        StopRoutine(_countdownRoutine);
        StopRoutine(_comboCountdownRoutine);
        _countdownRoutine = StartRoutine(Countdown());
        _comboCountdownRoutine = StartRoutine(ComboCountdown());
        if (_configController.PairOutlineHintABStatus == 1)
        {
            StartPairOutlineHintCountdown();
        }
    }

    private void StopLevelTimers()
    {
        StopCountdownTimer();
        StopRoutine(_comboCountdownRoutine);
        _comboCountdownRoutine = null;
        StopPairOutlineHintCountdown();
        StopRoutine(_freezeRoutine);
        _freezeRoutine = null;
        // The setter raises OnCountdownFreezeChanged on each write, so it is used only when a
        // freeze is really on.
        if (_isCountdownFreezed)
        {
            IsCountdownFreezed = false;
        }

        StopCollectComboStar();
        CompleteCameraShake();
    }

    private void StopCountdownTimer()
    {
        StopRoutine(_countdownRoutine);
        _countdownRoutine = null;
    }

    private void StopPairOutlineHintCountdown()
    {
        StopRoutine(_outlineHintRoutine);
        _outlineHintRoutine = null;
        PairMatchController?.HidePairMatchItemsOutlineHint(null);
    }

    private void StopCollectEndGameStars()
    {
        StopRoutine(_endGameStarsRoutine);
        _endGameStarsRoutine = null;
    }

    private IEnumerator Countdown()
    {
        yield return new WaitForSeconds(0.5f);

        // How far the last tick came late: frames rarely end on the second, and the next second is shortened by
        // it, so the clock follows game time at any frame rate.
        var late = 0d;
        while (true)
        {
            // Tested before the tick, so the second that shows 0 is still played out in full. A
            // last pair started during it stops this routine through OnPairItemMatchStarted and
            // escapes the loss.
            if (CountdownSeconds <= 0)
            {
                // Cleared first because FinishGame reaches StopCountdownTimer through StopPlay,
                // which would otherwise stop this routine from within itself.
                _countdownRoutine = null;
                LogRemainingItemsIfFew();
                SendOutOfTimeEvents(1);
                FinishGame(false);
                yield break;
            }

            var heldFrom = Runtime.Time.Time;
            yield return WaitWhileAdvertisementShown();
            // Holds the tick that is already due, so the clock drops by one as soon as the freeze
            // ends.
            yield return new WaitWhile(() => IsCountdownFreezed);
            if (Runtime.Time.Time > heldFrom)
            {
                // A freeze held the clock: the second after it starts now.
                late = 0d;
            }

            WithoutMatchSeconds++;
            CountdownSeconds--;
            RefreshCountdownText();
            if (CountdownSeconds > 0)
            {
                // Above 30 s the hint button shows off after 15, 30, 45 seconds without a match;
                // from 30 s down the freeze button does so at 30, 20 and 10. Zero is ruled out by
                // the outer test.
                if (CountdownSeconds > 30 && WithoutMatchSeconds % 15 == 0)
                {
                    OnBoosterShowOff.SafeInvoke(PowerUpTypes.Hint);
                }
                else if (CountdownSeconds <= 30 && CountdownSeconds % 10 == 0)
                {
                    OnBoosterShowOff.SafeInvoke(PowerUpTypes.FreezeTime);
                }
            }

            var wait = 1d - late;
            var waitFrom = Runtime.Time.Time;
            if (wait > 0d)
            {
                yield return new WaitForSeconds((float)wait);
            }

            // A wait of 1 s that ends after 1.03 s leaves 0.03, and the next wait is 0.97 s. After
            // a frame of 2.5 s the lateness is 1.5, so the next wait would be -0.5: it is skipped,
            // 0.5 is carried on, and the following wait is 0.5 s, unless a hold clears the debt.
            late = Runtime.Time.Time - waitFrom - wait;
        }
    }

    /// <summary>Raised when a booster button should start its show-off (the other one stops); null stops both.</summary>
    public event Action<PowerUpTypes?>? OnBoosterShowOff;

    private IEnumerator ComboCountdown()
    {
        yield return new WaitForSeconds(0.5f);
        var remembered = Runtime.Time.Time;
        while (CountdownSeconds > 0)
        {
            yield return WaitWhileAdvertisementShown();
            var delta = Runtime.Time.Time - remembered;
            // A gap over a second (an advertisement, a hitch) is skipped rather than counted.
            if (delta > 1f)
            {
                delta = 0f;
            }

            ComboLeftTime -= (float)delta;
            remembered = Runtime.Time.Time;
            // Without a merge the window falls below zero again on the next frame that brings
            // time, so this reset repeats until a merge opens a new window.
            if (ComboLeftTime < 0f)
            {
                ComboAmount = 1;
                ComboLeftTime = 0f;
                _audioController.ResetStarCollectPitch();
            }

            yield return null;
        }

        _comboCountdownRoutine = null;
    }

    private void OnPairItemMergeStarted(int remainingStarts)
    {
        WithoutMatchSeconds = 0;
        OnBoosterShowOff.SafeInvoke(null);
    }

    private void OnPairItemMergeCompleted(int remainingStarts, int starValue)
    {
        _audioController.PlaySoundOneShot(_audioController.MergeSuccessAudioClip);
        if (_userController.GetIsVibrationActive() == true)
        {
            _vibrationController.VibrateSuccess();
        }

        // Uses the combo as it stood before this merge: a value of 3 at combo 2 earns 6 stars. The
        // window below is also taken from that old combo, so ComboAmount must be raised last.
        var stars = starValue * ComboAmount;
        _earnedStarCount += stars;
        var (count, value) = LevelRules.StarFlights(stars);
        if (count > 0)
        {
            StartCollectComboStar(count, value);
        }

        ComboLeftTime = LevelRules.ComboWindowFor(ComboAmount);
        ComboAmount = LevelRules.ComboAfterMerge(ComboAmount, _userController.GetUserLevel());
        if (_configController.ShakeScreenOnMergeABStatus == 1)
        {
            ShakeCamera();
        }
    }

    private IEnumerator CollectComboStar(int starCount, float valuePerStar, Action onDone)
    {
        for (var i = 0; i < starCount; i++)
        {
            _audioController.PlayStarCollectSound();
            GameplayStarBarUI?.CollectStarWithStarMultiplier(CollectStarPlaces.InGame, valuePerStar);
            // Spreads the flight over half a second whatever its size: five stars leave 0.1 s
            // apart.
            yield return new WaitForSeconds(0.5f / starCount);
        }

        onDone();
    }

    // Variant A: one star per 30 s left (at least one), the remaining time drained 6 s per physics step.
    private IEnumerator CollectEndGameStarsDrain(Action onCompleted)
    {
        var stars = LevelRules.EndGameStarsDrain(CountdownSeconds);
        _earnedStarCount += stars;
        _audioController.ResetStarCollectPitch();
        float remaining = CountdownSeconds;
        // Starting at 24 makes the first step of 6 reach 30, so the first star flies at once and
        // later ones follow every five steps. From 65 s the loop takes 11 steps and reaches 30 at
        // steps 1, 6 and 11; the shown < stars test keeps the flights within the number credited.
        var accumulator = 24;
        var shown = 0;
        while (remaining > 0f)
        {
            yield return WaitForFixedUpdate.Instance;
            remaining = MathF.Max(0f, remaining - 6f);
            CountdownBarUI?.UpdateCountdownSecondsText((int)MathF.Floor(remaining));
            accumulator += 6;
            if (accumulator >= 30 && shown < stars)
            {
                accumulator -= 30;
                shown++;
                GameplayStarBarUI?.CollectStar(CollectStarPlaces.EndGame);
            }
        }

        CountdownBarUI?.UpdateCountdownSecondsText(0);
        _endGameStarsRoutine = null;
        onCompleted();
    }

    // Variant B: one star per second left, at most 15 flights, the countdown text run down over 2 s.
    private IEnumerator CollectEndGameStarsPerSecond(Action onCompleted)
    {
        var stars = CountdownSeconds;
        _earnedStarCount += stars;
        _audioController.ResetStarCollectPitch();
        if (stars < 1)
        {
            yield return new WaitForSeconds(0.5f);
            _endGameStarsRoutine = null;
            onCompleted();
            yield break;
        }

        // With 40 s left, 15 flights carry 40 / 15, about 2.67 stars each, 0.13 s apart, and the
        // text reads 38 after the first and 0 after the last. With 10 s left, ten flights carry
        // one star each, 0.2 s apart.
        var flights = Math.Min(stars, 15);
        var step = 2f / flights;
        for (var i = 1; i <= flights; i++)
        {
            yield return new WaitForSeconds(step);
            CountdownBarUI?.UpdateCountdownSecondsText((int)MathF.Ceiling(stars * (1f - ((float)i / flights))));
            GameplayStarBarUI?.CollectStarAB(CollectStarPlaces.EndGame, (float)stars / flights);
        }

        yield return new WaitForSeconds(0.5f);
        _endGameStarsRoutine = null;
        onCompleted();
    }

    private IEnumerator FreezeCountdown()
    {
        yield return new WaitForSeconds(FreezeSeconds);
        IsCountdownFreezed = false;
        _freezeRoutine = null;
    }

    private IEnumerator PairOutlineHintCountdown()
    {
        yield return new WaitForSeconds(OutlineHintSeconds);
        _outlineHintRoutine = null;
        // The next wait begins only from this callback, so outline and wait take turns. The state
        // test keeps a finished board from starting another.
        PairMatchController?.StartPairMatchItemsOutlineHint(() =>
        {
            if (CurrentState == GameStates.InGame && _configController.PairOutlineHintABStatus == 1)
            {
                StartPairOutlineHintCountdown();
            }
        });
    }

    private void ShakeCamera()
    {
        if (GameCamera is not { } camera)
        {
            return;
        }

        // Puts the camera back before the next shake, so that quick merges do not add up their
        // offsets.
        CompleteCameraShake();
        _cameraShake = camera.Transform.TweenShakePosition(0.16f, 0.12f, 80, 90f).SetEase(Ease.OutQuad)
            .OnComplete(() => camera.Transform.Position = _cameraPosition);
    }

    private void CompleteCameraShake()
    {
        if (_cameraShake is { } shake)
        {
            _cameraShake = null;
            shake.Kill();
            if (GameCamera is { } camera)
            {
                camera.Transform.Position = _cameraPosition;
            }
        }
    }

    private void LogRemainingItemsIfFew()
    {
        var remaining = RemainingItems().ToList();
        if (remaining.Count is >= 1 and <= 10)
        {
            Analytics?.LogRemainingItems(remaining);
        }
    }
}
