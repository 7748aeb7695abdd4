using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Tweening;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>Merges, the denied arrival, the hint, the outline hint, random pairs, strays and the narrowing.</summary>
public sealed partial class PairMatchController
{
    /// <summary>
    /// The hint booster: merges a pair for the player. With a slot item its twin joins it; otherwise a random item
    /// and its twin are lifted and merged. False when no pair was found (the booster is then not spent).
    /// </summary>
    public bool StartPairMatchItemsMergeHint()
    {
        if (_matchingPairMatchItem is { } slotItem)
        {
            // The slot item keeps its place when its twin cannot come (it is in the player's hand).
            if (FindTwin(slotItem) is not { } twin)
            {
                return false;
            }

            _matchingPairMatchItem = null;
            slotItem.StopDeniedOutline();
            TakeHintPair(slotItem, twin);
            _matchPoint!.StartHintSequence(twin, 0f, () => _matchPoint.StartPreviewSequence(twin, 1, 0f, () =>
            {
                OnPairItemPreviewCompleted.SafeInvoke();
                StartPairMatchItemsMerge(twin, slotItem, null);
            }));
            return true;
        }

        // Only items free to fly: not in the player's hand and not already merging, so no kind is left odd.
        var first = PickRandom(_instantiatedPairMatchItemList.FindAll(item => IsFreeForHint(item) && FindTwin(item) is not null));
        var second = first is null ? null : FindTwin(first);
        if (first is null || second is null)
        {
            return false;
        }

        TakeHintPair(first, second);
        _matchPoint!.StartHintSequence(first, 0f, () => _matchPoint.StartPreviewSequence(first, 0, 0f, () => OnPairItemPreviewCompleted.SafeInvoke()));
        _matchPoint.StartHintSequence(second, 0f, () => _matchPoint.StartPreviewSequence(second, 1, 0f, () =>
        {
            OnPairItemPreviewCompleted.SafeInvoke();
            StartPairMatchItemsMerge(first, second, null);
        }));
        return true;
    }

    /// <summary>Blinks the outlines of a random pair three times; <paramref name="onPairMatchItemShowOutlineTweenComplete"/>
    /// runs when the second one ends. Ignored while an outline hint shows.</summary>
    public void StartPairMatchItemsOutlineHint(Action? onPairMatchItemShowOutlineTweenComplete)
    {
        var first = PickRandom(_instantiatedPairMatchItemList);
        var second = first is null ? null : FindTwin(first);
        if (first is null || second is null || _firstOutlinedPairMatchItem is not null || _secondOutlinedPairMatchItem is not null)
        {
            return;
        }

        _firstOutlinedPairMatchItem = first;
        _secondOutlinedPairMatchItem = second;
        first.StartPairMatchItemShowOutlineTween(0f, () => _firstOutlinedPairMatchItem = null);
        second.StartPairMatchItemShowOutlineTween(0f, () =>
        {
            _secondOutlinedPairMatchItem = null;
            onPairMatchItemShowOutlineTweenComplete.SafeInvoke();
        });
    }

    /// <summary>Fades a showing outline hint away; the callback rides on the second item. Nothing happens (and the
    /// callback does not run) when no outline hint shows.</summary>
    public void HidePairMatchItemsOutlineHint(Action? onPairMatchItemHideOutlineTweenComplete)
    {
        if (_firstOutlinedPairMatchItem is not { } first || _secondOutlinedPairMatchItem is not { } second)
        {
            return;
        }

        _firstOutlinedPairMatchItem = null;
        _secondOutlinedPairMatchItem = null;
        first.StartPairMatchItemHideOutlineTween(0f, null);
        second.StartPairMatchItemHideOutlineTween(0f, onPairMatchItemHideOutlineTweenComplete);
    }

    /// <summary>
    /// Takes up to <paramref name="pairCount"/> random pairs out of play for the magnet and the win-streak bonus:
    /// item, twin, item, twin... The caller animates and destroys them. Kinds the player holds as event items are
    /// never taken. Only the pairs that count for a running seasonal event are reported, in one notice.
    /// </summary>
    public List<PairMatchItem> GetRandomPairMatchItemsWithTwinsAndRemoveFromList(int pairCount)
    {
        var result = new List<PairMatchItem>();
        var eventItemKinds = _userController?.GetEventItemInventory() ?? [];
        for (var attempt = 0; attempt < pairCount; attempt++)
        {
            if (_instantiatedPairMatchItemList.Count == 0)
            {
                continue;
            }

            // Items taken in earlier attempts have left the in-play list, so no pick repeats.
            var candidates = _instantiatedPairMatchItemList.FindAll(item => !eventItemKinds.Contains((int)item.PairMatchItemType));
            if (PickRandom(candidates) is not { } item || FindTwin(item) is not { } twin)
            {
                continue;
            }

            result.Add(item);
            result.Add(twin);
            _instantiatedPairMatchItemList.Remove(item);
            _instantiatedPairMatchItemList.Remove(twin);
            _remainingMatchStartCount--;
            _remainingMatchCompleteCount--;
        }

        // A taken pair earns event points under the same tag test as a merged one.
        var eventPairs = 0;
        for (var i = 0; i < result.Count; i += 2)
        {
            if (IsEventKind(result[i]))
            {
                eventPairs++;
            }
        }

        if (eventPairs > 0)
        {
            OnEventPairsTaken.SafeInvoke(eventPairs);
        }

        return result;
    }

    /// <summary>Narrows the drag area by 0.6 on each side at once, and slides the side walls in over 12 s.
    /// Ignored while a narrowing plays; the next prepare puts everything back.</summary>
    public void StartBorderNarrowSequence(float delay, Action? onBorderNarrowSequenceComplete)
    {
        if (_borderNarrowSequence is { IsActive: true })
        {
            return;
        }

        _leftMoveBorder += NarrowStep;
        _rightMoveBorder -= NarrowStep;
        var sequence = Runtime.Tweens.Sequence().SetTarget(this);
        if (delay > 0f)
        {
            sequence.SetDelay(delay);
        }

        foreach (var (wall, shift) in (ReadOnlySpan<(Transform?, float)>)[(_leftWallTransform, NarrowStep), (_rightWallTransform, -NarrowStep)])
        {
            if (wall is { } t)
            {
                var end = t.Position.X + shift;
                sequence.Join(Runtime.Tweens.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, NarrowDuration).SetEase(Ease.Linear));
            }
        }

        sequence.OnComplete(() => onBorderNarrowSequenceComplete.SafeInvoke());
        _borderNarrowSequence = sequence;
    }

    public void StopBorderNarrowSequence(bool completeSequence)
    {
        var sequence = _borderNarrowSequence;
        _borderNarrowSequence = null;
        sequence?.Kill(completeSequence);
    }

    /// <summary>Stops the latest merge routine (a merge already animating plays on with the match point).</summary>
    public void StopPairMatchItemsMerge()
    {
        _pairMatchItemsMergeRoutine?.Stop();
        _pairMatchItemsMergeRoutine = null;
    }

    /// <summary>Creates an item of <paramref name="pairMatchItemType"/> at the merge place, a quarter larger, prepared and floating.</summary>
    public PairMatchItem CreateFindMePairMatchItem(PairMatchItemTypes pairMatchItemType)
    {
        var pairController = _pairController
            ?? throw new InvalidOperationException("Creating an item needs the item catalogue, and no controller hub is running.");
        var config = pairController.GetConfigForType(pairMatchItemType);
        var place = _matchPoint?.GetAppropriateMergeTransform() ?? throw new InvalidOperationException("The matching core has no match point.");
        var item = PairMatchItem.Create(Runtime, config, _pairMatchItemsResourcesRootFolder);
        item.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        item.Transform.LocalScale = new Vector3(FindMeItemScale);
        item.PreparePairMatchItem(config);
        return item;
    }

    /// <summary>Takes a random kind out of the kinds handed over at prepare; null when none is left.</summary>
    public PairMatchItemTypes? GetRandomPairMatchItemType()
    {
        if (_instantiatedPairMatchItemTypeList.Count == 0)
        {
            return null;
        }

        var index = GameRandom.Of(Runtime).Next(_instantiatedPairMatchItemTypeList.Count);
        var kind = _instantiatedPairMatchItemTypeList[index];
        _instantiatedPairMatchItemTypeList.RemoveAt(index);
        return kind;
    }

    public void AddPairMatchItemToInstantiatedList(PairMatchItem pairMatchItem)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItem);
        AddIfAbsent(_instantiatedPairMatchItemList, pairMatchItem);
    }

    /// <summary>The items still in play: not merging and not taken by a hint, magnet or bonus.</summary>
    public IReadOnlyList<PairMatchItem> GetInstantiatedPairMatchItemList() => _instantiatedPairMatchItemList;

    /// <summary>Pairs not yet started.</summary>
    public int GetRemainingMatchCount() => _remainingMatchStartCount;

    /// <summary>
    /// Merges a pair: one pair animates at a time, so a pair formed meanwhile waits until the earlier one has
    /// been destroyed. The match point grows both at the merge place, opens its lids and drops them in, then
    /// closes the lids; only then are the items destroyed and <paramref name="onPairMatchItemsMerge"/> runs.
    /// </summary>
    public void StartPairMatchItemsMerge(PairMatchItem pairMatchItem1, PairMatchItem pairMatchItem2, Action? onPairMatchItemsMerge)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItem1);
        ArgumentNullException.ThrowIfNull(pairMatchItem2);
        _pairMatchItemsMergeRoutine = StartRoutine(MergeRoutine(pairMatchItem1, pairMatchItem2, onPairMatchItemsMerge));
    }

    private IEnumerator MergeRoutine(PairMatchItem item1, PairMatchItem item2, Action? onPairMatchItemsMerge)
    {
        OnPairItemMergeStarted.SafeInvoke(_remainingMatchCompleteCount);
        _instantiatedPairMatchItemList.Remove(item1);
        _instantiatedPairMatchItemList.Remove(item2);
        _waitingPairMatchItemList.Remove(item1);
        _waitingPairMatchItemList.Remove(item2);
        item1.SetColliderStatus(false);
        item2.SetColliderStatus(false);
        LastMatchItemName = item1.Name;

        while (_animatingPairMatchItemList.Count > 0)
        {
            yield return null;
        }

        if (item1.IsGone || item2.IsGone)
        {
            yield break;
        }

        _animatingPairMatchItemList.Add(item1);
        _animatingPairMatchItemList.Add(item2);
        var starValue = StarValueOf(item1);
        var matchPoint = _matchPoint!;
        matchPoint.StartMergeSequence(item2, item1, 0f, () =>
        {
            OnPairItemMergeCompleted.SafeInvoke(_remainingMatchCompleteCount, starValue);
            var eventScore = 0;
            matchPoint.StartOpenLidSequence(0f, () => eventScore = CalculateEventScore(item1));
            matchPoint.StartDropSequence(item2, item1, 0f, () => matchPoint.StartCloseLidSequence(0f, () =>
            {
                _remainingMatchCompleteCount--;
                OnPairItemMatchCompleted.SafeInvoke(item1, _remainingMatchCompleteCount, _remainingMatchStartCount, eventScore);
                _animatingPairMatchItemList.Remove(item1);
                _animatingPairMatchItemList.Remove(item2);
                item1.DestroyPairMatchItem();
                item2.DestroyPairMatchItem();
                onPairMatchItemsMerge.SafeInvoke();
                _pairMatchItemsMergeRoutine = null;
            }));
        });
    }

    /// <summary>Seasonal-event points of a match: earned while an event runs by an item kind carrying one of the
    /// event's tags (every kind, when the event has none).</summary>
    private int CalculateEventScore(PairMatchItem firstItem) => IsEventKind(firstItem) ? _seasonalEventController!.GetMatchScore() : 0;

    private bool IsEventKind(PairMatchItem item)
    {
        if (_seasonalEventController is not { IsSeasonalEventAvailable: true } events)
        {
            return false;
        }

        IReadOnlyList<PairMatchTags> tags = _pairController is { } pairs && pairs.HasConfigForType(item.PairMatchItemType)
            ? pairs.GetConfigForType(item.PairMatchItemType).PairMatchTags
            : [];
        return events.IsEarningMatch(tags);
    }

    private int StarValueOf(PairMatchItem item)
    {
        if (_pairController is { } pairController && pairController.HasConfigForType(item.PairMatchItemType))
        {
            return pairController.GetConfigForType(item.PairMatchItemType).StarValue;
        }

        // Without the hub's catalogue (a board opened on its own) the item's own configuration answers.
        return item.PairMatchItemConfig?.StarValue ?? new PairMatchItemConfig().StarValue;
    }

    /// <summary>0.2 s after an item of another kind arrived: both wobble, the waiting item glows red for a moment
    /// so the player sees what it waits for, and the newcomer is pushed back up the box.</summary>
    private void DenyPairMatchItem(PairMatchItem arrivingItem)
    {
        OnPairItemMatchDenied.SafeInvoke();
        ShakePairMatchItem(arrivingItem, ArrivingItemShakeVibrato);
        if (_matchingPairMatchItem is { } slotItem)
        {
            ShakePairMatchItem(slotItem, SlotItemShakeVibrato);
            slotItem.StartDeniedOutline(DeniedCueHoldDuration, DeniedCueFadeDuration);
        }

        if (arrivingItem.IsGone)
        {
            return;
        }

        var random = GameRandom.Of(Runtime);
        arrivingItem.ResetAllVelocity();
        arrivingItem.AddForce(
            new Vector3(
                Between(random, _pairMatchItemDenyForceMinX, _pairMatchItemDenyForceMaxX),
                Between(random, _pairMatchItemDenyForceMinY, _pairMatchItemDenyForceMaxY),
                Between(random, _pairMatchItemDenyForceMinZ, _pairMatchItemDenyForceMaxZ)),
            ForceMode.Impulse);
    }

    /// <summary>Ends the item's own transform tweens where they were heading, then wobbles its scale on real time.</summary>
    private void ShakePairMatchItem(PairMatchItem item, int vibrato)
    {
        if (item.IsGone)
        {
            return;
        }

        Runtime.Tweens.Kill(item.Transform, complete: true);
        item.Transform.LocalScale = item.InitialScale;
        item.Transform.TweenShakeScale(DeniedItemShakeDuration, DeniedItemShakeStrength, vibrato, ShakeRandomness).SetUnscaled();
    }

    /// <summary>At most once a second: items that left the box (not the dragged one, the slot item or those at
    /// the match point) go back to its centre. An item found outside is put back only when it is still outside
    /// after the next physics step: a hard throw can push an item into a wall for a step, and the contact
    /// pushes it out again.</summary>
    private void CheckPairMatchItemsPosition()
    {
        ConfirmStrayCandidates();
        var now = Runtime.Time.RealtimeSinceStartup;
        if (now - _lastCheckPairMatchItemsPositionTime < StrayCheckInterval)
        {
            return;
        }

        _lastCheckPairMatchItemsPositionTime = now;
        for (var i = _instantiatedPairMatchItemList.Count - 1; i >= 0; i--)
        {
            var item = _instantiatedPairMatchItemList[i];
            if (IsStray(item) && !_strayCandidates.Contains(item))
            {
                _strayCandidates.Add(item);
            }
        }

        _strayCandidatesFixedStep = Runtime.Time.FixedStepCount;
    }

    private void ConfirmStrayCandidates()
    {
        if (_strayCandidates.Count == 0 || Runtime.Time.FixedStepCount == _strayCandidatesFixedStep)
        {
            return;
        }

        foreach (var item in _strayCandidates)
        {
            if (_instantiatedPairMatchItemList.Contains(item) && IsStray(item))
            {
                item.SetRigidbodyKinematicStatus(true);
                item.Transform.Position = _centerBorderPos;
                item.SetRigidbodyKinematicStatus(false);
            }
        }

        _strayCandidates.Clear();
    }

    private bool IsStray(PairMatchItem item)
    {
        if (item == _movingPairMatchItem || item == _matchingPairMatchItem || item.IsGone
            || _waitingPairMatchItemList.Contains(item) || _animatingPairMatchItemList.Contains(item))
        {
            return false;
        }

        var p = item.Transform.Position;
        return p.X <= _leftBorder || p.X >= _rightBorder || p.Z >= _topBorder || p.Z <= _bottomBorder - StrayMargin
            || p.Y >= _ceilBorder + StrayMargin || p.Y <= _groundBorder - StrayMargin;
    }

    private void TakeHintPair(PairMatchItem first, PairMatchItem second)
    {
        _remainingMatchStartCount--;
        OnPairItemMatchStarted.SafeInvoke(_remainingMatchStartCount);
        _instantiatedPairMatchItemList.Remove(first);
        _instantiatedPairMatchItemList.Remove(second);

        // Their colliders stay off, which keeps them out of the trigger; they are not marked merging.
        first.SetColliderStatus(false);
        second.SetColliderStatus(false);
        OnPairItemPreviewStarted.SafeInvoke();
    }

    /// <summary>The first item in play, in list order, that is another object of the same kind and free to fly.</summary>
    private PairMatchItem? FindTwin(PairMatchItem item) =>
        _instantiatedPairMatchItemList.Find(other => other != item && IsFreeForHint(other) && other.PairMatchItemType == item.PairMatchItemType);

    private bool IsFreeForHint(PairMatchItem item) => !item.IsGone && !item.IsMerging && item != _movingPairMatchItem;

    private PairMatchItem? PickRandom(List<PairMatchItem> items)
    {
        if (items.Count == 0)
        {
            return null;
        }

        return items[GameRandom.Of(Runtime).Next(items.Count)];
    }

    private static float Between(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
