/*
 * Runs the boosters picked before a level in one routine: it waits out an advert, then spends each
 * kind, plays its effect, waits for the effect to report back, and at the end calls onDone. Only
 * Magnet and ExtraTime have an effect here. Each effect is a chain of tweens in which one step's
 * completion starts the next, and the last one releases the routine. Tweens and grabbed items are
 * recorded in shared lists, so that DestroyPreLevelPowerUps can clear an unfinished run.
 * PreparePreLevelPowerUps hides the effect parents and belongs before the start.
 */
using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>
/// Applies the boosters selected before the level, once it is built and before its countdown starts: the magnet
/// flies over the box and carries pairs away, then the extra-time clock flies into the countdown and adds its
/// seconds. Each is spent as it acts, and only while the player still holds one.
/// </summary>
public sealed class PreLevelPowerUpController : Behaviour
{
    /// <summary>
    /// Counts pairs, so up to 20 items are carried off.
    /// </summary>
    public const int MagnetPairCount = 10;
    public const int ExtraTimeSeconds = 60;
    public const float PauseBeforeEffect = 1f;

    public float _magnetPosY = 8f;
    public float _magnetOffsetZ = 2f;
    /// <summary>
    /// Distance outside the box's left border where the magnet starts; with the border at -5 it
    /// starts at -11. The hide offset does the same past the right border.
    /// </summary>
    public float _magnetShowOffsetX = 6f;
    public float _magnetHideOffsetX = 6f;
    /// <summary>
    /// The clock pops up from this scale to the target scale, then shrinks to the collect scale as
    /// it flies to the countdown.
    /// </summary>
    public Vector3 _extraTimeShowInitialScale = new(0.04f);
    public Vector3 _extraTimeShowTargetScale = new(1.4f);
    public Vector3 _extraTimeCollectTargetScale = new(0.2f);

    /// <summary>Scene references.</summary>
    public GamePlaySceneController? GamePlaySceneController;
    public PairMatchController? PairMatchController;
    public Transform? MagnetParent;
    public RectTransform? ExtraTimeParent;
    public RectTransform? CountdownClockIcon;
    public CountdownBarUI? CountdownBarUI;

    private UserController _userController = null!;
    private PowerUpController _powerUpController = null!;
    private AdvertisementController _advertisementController = null!;
    private AudioController _audioController = null!;
    private MagnetItem? _magnet;
    private RectTransform? _clock;
    /// <summary>
    /// Finished tweens stay listed too, until the next prepare or teardown empties the list.
    /// </summary>
    private readonly List<Tween> _animations = [];
    /// <summary>
    /// Holds items from the moment they are assigned to the magnet, including those still waiting
    /// for their turn to fly.
    /// </summary>
    private readonly List<PairMatchItem> _carriedItems = [];
    private Routine? _useRoutine;

    /// <summary>Whether the use routine runs (the countdown waits for it).</summary>
    public bool IsRunning => _useRoutine is { IsRunning: true };

    /// <summary>The kinds spent by the last start, in the order they acted.</summary>
    public IReadOnlyList<PowerUpTypes> LastUsedPowerUps => _lastUsed;

    private readonly List<PowerUpTypes> _lastUsed = [];

    /// <summary>
    /// Only forgets the recorded tweens; killing them is the work of DestroyPreLevelPowerUps.
    /// </summary>
    public void PreparePreLevelPowerUps()
    {
        MagnetParent?.GameObject.SetActive(false);
        ExtraTimeParent?.GameObject.SetActive(false);
        _animations.Clear();
    }

    /// <summary>Spends and plays the selected boosters in kind order, then runs <paramref name="onDone"/>.</summary>
    public void StartUsePreLevelPowerUps(Action onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        _lastUsed.Clear();
        // A kind selected twice is spent once. ToList makes a separate copy, so DropFromSelection
        // can replace the user's selection while the routine walks this one.
        var selected = _userController.GetLastSelectedPreLevelPowerUps().Distinct().OrderBy(kind => (int)kind).ToList();
        if (selected.Count == 0)
        {
            // With nothing selected onDone runs before this method returns, so the caller must be
            // ready for it by then.
            onDone();
            return;
        }

        // A run still going is cut off, and its own onDone is not called.
        StopRoutine(_useRoutine);
        _useRoutine = StartRoutine(UsePreLevelPowerUps(selected, onDone));
    }

    /// <summary>On a restart: the magnet, the clock and their animations go, unfinished.</summary>
    public void DestroyPreLevelPowerUps()
    {
        // Tweens go first, so that none is left moving objects that are destroyed below.
        foreach (var tween in _animations)
        {
            tween.Kill();
        }

        _animations.Clear();
        DestroyCarriedItems();
        if (_magnet is { IsAlive: true } magnet)
        {
            Destroy(magnet.GameObject);
        }

        if (_clock is { IsAlive: true } clock)
        {
            Destroy(clock.GameObject);
        }

        _magnet = null;
        _clock = null;
        // The routine may be waiting for an effect whose tweens were just killed, so it has to be
        // stopped as well.
        StopUsePreLevelPowerUps();
    }

    /// <summary>
    /// Stops only the routine, without calling onDone; tweens already started play on unless
    /// DestroyPreLevelPowerUps kills them.
    /// </summary>
    public void StopUsePreLevelPowerUps()
    {
        StopRoutine(_useRoutine);
        _useRoutine = null;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _powerUpController = Runtime.Require<PowerUpController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void OnDestroy() => DestroyPreLevelPowerUps();

    private IEnumerator UsePreLevelPowerUps(List<PowerUpTypes> selected, Action onDone)
    {
        // Nothing is spent or shown while an advert covers the level.
        yield return new WaitWhile(() => _advertisementController.IsAdShown);
        foreach (var kind in selected)
        {
            // A booster acts only while the player holds one and the level unlocks it; a selection left over from an
            // empty stock or a higher level is dropped.
            var powerUps = _powerUpController;
            if (!powerUps.IsPowerUpUnlocked(kind)
                || powerUps.GetAppropriatePowerUpDataFromType(kind).powerUpAmount <= 0)
            {
                DropFromSelection(kind);
                continue;
            }

            // Spent before the effect plays, and teardown gives nothing back, so a restart in
            // mid-animation still costs the booster.
            powerUps.UsePowerUp(kind);
            _lastUsed.Add(kind);
            // Using the last one also deselects the kind: stock 2 falls to 1 and stays selected,
            // stock 1 falls to 0 and is dropped.
            if (powerUps.GetAppropriatePowerUpDataFromType(kind).powerUpAmount <= 0)
            {
                DropFromSelection(kind);
            }

            if (kind is not (PowerUpTypes.Magnet or PowerUpTypes.ExtraTime))
            {
                continue;
            }

            yield return new WaitForSeconds(PauseBeforeEffect);
            // Declared inside the loop, so each effect sets its own flag. An effect that cannot
            // play sets it at once, and the wait below then passes.
            var finished = false;
            if (kind == PowerUpTypes.Magnet)
            {
                StartMagnet(() => finished = true);
            }
            else
            {
                StartExtraTime(() => finished = true);
            }

            yield return new WaitUntil(() => finished);
        }

        // Cleared before the callback, so IsRunning is already false for whatever onDone starts.
        _useRoutine = null;
        onDone();
    }

    private void DropFromSelection(PowerUpTypes kind)
    {
        var user = _userController;
        if (!user.GetLastSelectedPreLevelPowerUps().Contains(kind))
        {
            return;
        }

        user.SetLastSelectedPreLevelPowerUps(user.GetLastSelectedPreLevelPowerUps().Where(k => k != kind).ToList());
    }

    private void StartMagnet(Action onFinished)
    {
        var matching = PairMatchController;
        // Without the matching controller or the parent there is nothing to animate, so it reports
        // back at once and the routine goes on.
        if (matching is null || MagnetParent is not { } parent)
        {
            onFinished();
            return;
        }

        var items = matching.GetRandomPairMatchItemsWithTwinsAndRemoveFromList(MagnetPairCount);
        var z = matching.GetCenterBorderPosition().Z - _magnetOffsetZ;
        parent.Position = new Vector3(matching.GetLeftBorderPosition().X - _magnetShowOffsetX, _magnetPosY, z);
        parent.GameObject.SetActive(true);
        var magnet = BoosterModels.CreateMagnet(Runtime, parent);
        magnet.Transform.LocalPosition = Vector3.Zero;
        magnet.Transform.LocalRotation = Quaternion.Identity;
        _magnet = magnet;
        var hideX = matching.GetRightBorderPosition().X + _magnetHideOffsetX;

        var show = parent.TweenPosition(new Vector3(0f, _magnetPosY, z), 0.6f).SetEase(Ease.OutBack);
        Track(show);
        show.OnComplete(() =>
        {
            var collect = Runtime.Tweens.Sequence();
            // The list is read in twos, one item for each side of the magnet; the condition skips
            // a single item left at the end.
            for (var i = 0; i + 1 < items.Count; i += 2)
            {
                // Pairs start 0.1 seconds apart: items 0 and 1 at 0, items 2 and 3 at 0.1. The
                // tenth pair starts at 0.9 and arrives at 1.3.
                var start = (i / 2) * 0.1f;
                collect.Insert(start, Carry(items[i], magnet.CollectItemsParentTransform!, magnet.LeftCollectTransform!.LocalPosition, 0.4f, Ease.InQuad));
                collect.Insert(start, Carry(items[i + 1], magnet.CollectItemsParentTransform!, magnet.RightCollectTransform!.LocalPosition, 0.4f, Ease.InQuad));
            }

            // Gives the sequence some length even when no pair was found, so the magnet's exit
            // still follows.
            collect.AppendInterval(0.01f);
            Track(collect);
            collect.OnComplete(() =>
            {
                var hide = parent.TweenPosition(new Vector3(hideX, _magnetPosY, z), 0.5f).SetEase(Ease.InBack);
                Track(hide);
                hide.OnComplete(() =>
                {
                    if (magnet.IsAlive)
                    {
                        Destroy(magnet.GameObject);
                    }

                    _magnet = null;
                    DestroyCarriedItems();
                    parent.GameObject.SetActive(false);
                    // Comes last, so the next booster starts only after the magnet, its items and
                    // the parent are out of view.
                    onFinished();
                });
            });
        });
    }

    /// <summary>Takes an item out of physics and pulls it, under <paramref name="carrier"/>, to a local point.</summary>
    private Tween Carry(PairMatchItem item, Transform carrier, Vector3 localTarget, float duration, Ease ease)
    {
        // Recorded now, not at lift-off, so a teardown between two pairs also removes the items
        // not yet lifted.
        _carriedItems.Add(item);
        // A placeholder that changes nothing: it keeps the item's slot in the sequence, and its
        // start does the grabbing. The real move is created only then, from where the item is
        // after it has changed parent.
        var tween = Runtime.Tweens.To(() => 0f, _ => { }, 1f, duration);
        tween.OnStart(() =>
        {
            // An item that has gone meanwhile is skipped; the placeholder still runs its time, so
            // the other pairs keep their timing.
            if (item.IsGone)
            {
                return;
            }

            // Physics is switched off before the move, or gravity and collisions would work
            // against the tween.
            item.SetColliderStatus(false);
            item.ResetAllVelocity();
            item.SetRigidbodyGravityStatus(false);
            item.SetRigidbodyKinematicStatus(true);
            item.Transform.SetParent(carrier, worldPositionStays: true);
            // Tracked on its own because it is not part of the sequence, so killing the sequence
            // would not stop it.
            Track(item.Transform.TweenLocalPosition(localTarget, duration).SetEase(ease));
        });
        return tween;
    }

    /// <summary>
    /// Serves both the magnet's normal end and teardown; the emptied list makes a second call
    /// harmless.
    /// </summary>
    private void DestroyCarriedItems()
    {
        for (var i = _carriedItems.Count - 1; i >= 0; i--)
        {
            _carriedItems[i].DestroyPairMatchItem();
        }

        _carriedItems.Clear();
    }

    private void StartExtraTime(Action onFinished)
    {
        // With nowhere to show the clock the seconds are still added, only without the flight.
        if (ExtraTimeParent is not { } parent || CountdownClockIcon is not { } icon)
        {
            AddExtraSeconds(onFinished);
            return;
        }

        var clock = BoosterModels.CreateExtraTimeClock(parent);
        // Anchored to the parent's corner, so positions count from there and half the parent's
        // size is its centre: (450, 800) in a 900 by 1600 parent.
        clock.SetAnchors(Vector2.Zero, Vector2.Zero);
        clock.AnchoredPosition = parent.Rect.Size / 2f;
        clock.LocalScale = _extraTimeShowInitialScale;
        _clock = clock;
        parent.GameObject.SetActive(true);

        // Turns the icon's centre into the clock's corner-based coordinates. With the parent's
        // rect at (-450, -800), a canvas point (100, 700) becomes (550, 1500).
        var target = parent.ScreenToCanvas(icon.ScreenRect.Center) - parent.Rect.Position;
        var show = clock.TweenLocalScale(_extraTimeShowTargetScale, 0.4f).SetEase(Ease.OutBack);
        Track(show);
        show.OnComplete(() =>
        {
            var collect = Runtime.Tweens.Sequence()
                .Join(clock.TweenLocalScale(_extraTimeCollectTargetScale, 0.4f))
                .Join(clock.TweenAnchoredPosition(target, 0.4f).SetEase(Ease.InBack));
            Track(collect);
            collect.OnComplete(() =>
            {
                if (clock.IsAlive)
                {
                    Destroy(clock.GameObject);
                }

                _clock = null;
                // The shake is not waited for; the count-up starts along with it.
                Track(icon.TweenShakeScale(0.2f, 0.3f, 10, 90f));
                AddExtraSeconds(() =>
                {
                    parent.GameObject.SetActive(false);
                    onFinished();
                });
            });
        });
    }

    /// <summary>Adds the seconds and counts the shown time up from the old value to the new one over a second.</summary>
    private void AddExtraSeconds(Action onFinished)
    {
        var conductor = GamePlaySceneController;
        if (conductor is null)
        {
            onFinished();
            return;
        }

        // The countdown gets all its seconds here; what follows only animates the shown number.
        conductor.IncreaseCountdownSeconds(ExtraTimeSeconds, false);
        var total = conductor.CountdownSeconds;
        // Works back to the time before the bonus: a total of 240 counts up from 180.
        var from = (float)(total - ExtraTimeSeconds);
        var bar = CountdownBarUI;
        bar?.UpdateCountdownSecondsText((int)from);
        var shown = from;
        var countUp = Runtime.Tweens.To(() => shown, value =>
        {
            shown = value;
            // The cast drops the fraction, so 200.7 shows as 200.
            bar?.UpdateCountdownSecondsText((int)value);
        }, total, 1f).SetEase(Ease.OutQuad);
        Track(countUp);
        countUp.OnComplete(() =>
        {
            // Writes the exact total at the end, so a fraction cut off by the cast cannot leave
            // the bar a second short.
            bar?.UpdateCountdownSecondsText(total);
            onFinished();
        });
    }

    /// <summary>
    /// Every tween started here that teardown must be able to kill has to pass through this method.
    /// </summary>
    private void Track(Tween tween) => _animations.Add(tween);
}
