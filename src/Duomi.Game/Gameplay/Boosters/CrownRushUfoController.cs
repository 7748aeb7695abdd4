/*
 * Runs the UFO's flight as one routine that waits for tweens through local flags and a counter.
 * StartUseCrownRushUfo starts UseCrownRushUfo, which takes the pairs, flies the parent object in,
 * lifts the items, flies out, cleans up and calls onDone. The tweens live apart from the routine
 * and are recorded by Track, so an abort has to end both; DestroyCrownRushUfo does that and also
 * removes the UFO and its items. A stopped routine doesn't call onDone, so whoever aborts can't
 * wait for it.
 */
using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>
/// The win-streak bonus in the box: a UFO of the starting tier descends over the box, beams up its pairs and
/// leaves, before the pre-level boosters act and the countdown starts. The removed pairs earn no stars.
/// </summary>
public sealed class CrownRushUfoController : Behaviour
{
    public const float StartDelay = 1.2f;

    /// <summary>
    /// The y offsets are added to the box's top border, the z offset is subtracted from its centre,
    /// and x is used as it is.
    /// </summary>
    public float _ufoPosX;
    public float _ufoOffsetZ = 3f;
    public float _ufoInitialOffsetY = 20f;
    public float _ufoShowOffsetY = 6f;
    public float _ufoHideOffsetY = 20f;
    public Vector3 _ufoShowRotation = new(20f, 0f, 0f);

    /// <summary>Scene references.</summary>
    public GamePlaySceneController? GamePlaySceneController;
    public PairMatchController? PairMatchController;
    public Transform? UfoParent;

    private CrownRushController _crownRushController = null!;
    private AdvertisementController _advertisementController = null!;
    private UfoItem? _ufo;
    /// <summary>
    /// Finished tweens stay listed too, until KillAnimations clears the list.
    /// </summary>
    private readonly List<Tween> _animations = [];
    /// <summary>
    /// Items are listed before their lift begins, so an abort also destroys those still waiting for
    /// their turn.
    /// </summary>
    private readonly List<PairMatchItem> _carriedItems = [];
    private Routine? _useRoutine;

    /// <summary>The UFO while it flies; null otherwise.</summary>
    public UfoItem? CurrentUfo => _ufo is { IsAlive: true } ufo ? ufo : null;

    /// <summary>The items the last flight took, in pairs.</summary>
    public IReadOnlyList<PairMatchItem> LastTakenItems => _lastTaken;

    private List<PairMatchItem> _lastTaken = [];

    public bool IsRunning => _useRoutine is { IsRunning: true };

    /// <summary>
    /// Stops the flight and hides its parent, but keeps the UFO and the carried items; removing
    /// those is left to DestroyCrownRushUfo.
    /// </summary>
    public void PrepareCrownRushUfo()
    {
        KillAnimations(false);
        StopUseCrownRushUfo();
        UfoParent?.GameObject.SetActive(false);
    }

    /// <summary>Flies the UFO of <paramref name="tier"/>, then runs <paramref name="onDone"/>; at once without a tier.</summary>
    public void StartUseCrownRushUfo(CrownRushTiers tier, Action onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        // A new list, not a Clear, because a caller may still hold the old one through
        // LastTakenItems.
        _lastTaken = [];
        if (tier <= CrownRushTiers.None)
        {
            // Runs before this method returns, so the caller's state must be ready for it.
            onDone();
            return;
        }

        StopRoutine(_useRoutine);
        _useRoutine = StartRoutine(UseCrownRushUfo(tier, onDone));
    }

    /// <summary>On a restart: the UFO and its animations go, unfinished.</summary>
    public void DestroyCrownRushUfo()
    {
        // The tweens go first, since they would otherwise still move objects that are being
        // destroyed. Without a flight there is nothing in the lists and no UFO, so OnDestroy can
        // call this at any time.
        KillAnimations(false);
        for (var i = _carriedItems.Count - 1; i >= 0; i--)
        {
            _carriedItems[i].DestroyPairMatchItem();
        }

        _carriedItems.Clear();
        if (_ufo is { IsAlive: true } ufo)
        {
            Destroy(ufo.GameObject);
        }

        _ufo = null;
        StopUseCrownRushUfo();
    }

    /// <summary>
    /// Ends the routine alone; tweens already started run on unless KillAnimations is called as
    /// well.
    /// </summary>
    public void StopUseCrownRushUfo()
    {
        StopRoutine(_useRoutine);
        _useRoutine = null;
    }

    protected override void Awake()
    {
        _crownRushController = Runtime.Require<CrownRushController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
    }

    protected override void OnDestroy() => DestroyCrownRushUfo();

    private IEnumerator UseCrownRushUfo(CrownRushTiers tier, Action onDone)
    {
        // The ad is waited out first, so the 1.2 seconds count from its end.
        yield return new WaitWhile(() => _advertisementController.IsAdShown);
        yield return new WaitForSeconds(StartDelay);
        var matching = PairMatchController;
        var parent = UfoParent;
        if (matching is null || parent is null)
        {
            // Cleared before the callback, so that IsRunning is already false in onDone and a
            // flight started from there keeps its own routine.
            _useRoutine = null;
            onDone();
            yield break;
        }

        var pairs = _crownRushController.GetCollectPairCountFromCrownRushTier(tier);
        var items = matching.GetRandomPairMatchItemsWithTwinsAndRemoveFromList(pairs);
        _lastTaken = items;

        var top = matching.GetTopBorderPosition().Y;
        var z = matching.GetCenterBorderPosition().Z - _ufoOffsetZ;
        // The parent does the flying and the UFO sits at its origin. With the top border at 5, it
        // starts at y 25, hovers at 11 and leaves to 25.
        parent.Position = new Vector3(_ufoPosX, top + _ufoInitialOffsetY, z);
        parent.GameObject.SetActive(true);
        var ufo = BoosterModels.CreateUfo(Runtime, parent, tier);
        ufo.Transform.LocalPosition = Vector3.Zero;
        ufo.Transform.LocalRotation = MathX.Euler(_ufoShowRotation);
        ufo.ShouldStagger = false;
        _ufo = ufo;

        // A delay of 0.4 and a fade of 0.4 bring the beam to half opacity after 0.8 seconds, as
        // the descent ends.
        BeamTo(ufo, 0.5f, 0.4f);
        var arrived = false;
        Track(parent.TweenPosition(new Vector3(_ufoPosX, top + _ufoShowOffsetY, z), 0.8f).SetEase(Ease.OutBack).OnComplete(() => arrived = true));
        yield return new WaitUntil(() => arrived);

        ufo.ShouldStagger = true;
        var collected = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Integer division starts both items of a pair together: indexes 0 and 1 wait 0.2
            // seconds, 2 and 3 wait 0.4. This relies on twins being neighbours in the list.
            var delay = 0.2f + ((i / 2) * 0.2f);
            _carriedItems.Add(item);
            Track(Runtime.Tweens.Sequence().AppendInterval(delay).AppendCallback(() =>
            {
                // An item that is gone by now must still be counted, or the wait for all items
                // would never end.
                if (item.IsGone || !ufo.IsAlive)
                {
                    collected++;
                    return;
                }

                // Physics is switched off before the item changes parent, so that gravity and
                // collisions don't work against the tweens.
                item.SetColliderStatus(false);
                item.ResetAllVelocity();
                item.SetRigidbodyGravityStatus(false);
                item.SetRigidbodyKinematicStatus(true);
                item.Transform.SetParent(ufo.CollectItemsParentTransform, worldPositionStays: true);
                Track(item.Transform.TweenLocalPosition(ufo.CollectTransform!.LocalPosition, 1.6f).SetEase(Ease.OutQuad).OnComplete(() => collected++));
                // Starts 0.4 late and lasts 1.2, so the shrinking ends together with the
                // 1.6-second move.
                Track(item.Transform.TweenLocalScale(item.Transform.LocalScale * 0.1f, 1.2f).SetDelay(0.4f).SetEase(Ease.OutQuad));
            }));
        }

        // With no items, 0 >= 0 holds at once and the UFO leaves again.
        yield return new WaitUntil(() => collected >= items.Count);
        ufo.ShouldStagger = false;
        BeamTo(ufo, 0f, 0f);
        var left = false;
        Track(parent.TweenPosition(new Vector3(_ufoPosX, top + _ufoHideOffsetY, z), 0.6f).SetEase(Ease.InBack).OnComplete(() => left = true));
        yield return new WaitUntil(() => left);

        Destroy(ufo.GameObject);
        _ufo = null;
        for (var i = _carriedItems.Count - 1; i >= 0; i--)
        {
            _carriedItems[i].DestroyPairMatchItem();
        }

        _carriedItems.Clear();
        parent.GameObject.SetActive(false);
        _useRoutine = null;
        onDone();
    }

    private void BeamTo(UfoItem ufo, float alpha, float delay)
    {
        if (ufo.BeamUpRenderer is not { } beam)
        {
            return;
        }

        // The fade starts from the alpha the beam has at that time and leaves its other channels
        // alone.
        var tween = Runtime.Tweens.To(() => beam.Color.A, a => beam.Color = beam.Color.WithAlpha(a), alpha, 0.4f).SetEase(Ease.OutQuad);
        if (delay > 0f)
        {
            tween.SetDelay(delay);
        }

        Track(tween);
    }

    private void KillAnimations(bool complete)
    {
        foreach (var tween in _animations)
        {
            tween.Kill(complete);
        }

        _animations.Clear();
    }

    private void Track(Tween tween) => _animations.Add(tween);
}
