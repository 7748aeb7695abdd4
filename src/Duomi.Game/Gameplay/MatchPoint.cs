using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Tweening;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The hole at the bottom of the box where pairs are made: a trigger that reports items entering and leaving
/// it, two preview places where the items of a pair wait, a merge place above the hole, a drop place inside it,
/// two sliding lids and the merge sparks. It plays the fixed animations of a match for the matching core and
/// calls back when each one ends. Every animation starts its tweens together after its delay; its callback
/// runs once, when the longest has ended.
/// </summary>
public sealed class MatchPoint : Behaviour
{
    public const float PreviewDuration = 0.3f;
    public const float MergeDuration = 0.2f;
    public const float MergeScaleMultiplier = 1.4f;
    public const float LidDuration = 0.2f;
    public const float DropDuration = 0.3f;
    public const float DropScale = 0.01f;
    public const float HintDuration = 0.4f;
    public const float HintLiftHeight = 3f;

    // Open, each lid folds to a strip under the rim's inner edge, so it never slides out past the rim.
    public static readonly Vector3 LeftLidOpenStatePos = new(-0.9f, 0f, 0f);
    public static readonly Vector3 RightLidOpenStatePos = new(0.9f, 0f, 0f);
    public static readonly Vector3 LidOpenStateScale = new(0.2f, 1f, 1f);
    public static readonly Vector3 LeftLidCloseStatePos = new(-0.53f, 0f, 0f);
    public static readonly Vector3 RightLidCloseStatePos = new(0.53f, 0f, 0f);

    // Set by the scene.
    public PairMatchController? _pairMatchController;
    public SparkBurst? _mergeParticleSystem;
    public Transform? _holeTransform;
    public Transform? _borderTransform;
    public Transform? _lidsParentTransform;
    public Transform? _leftLidTransform;
    public Transform? _rightLidTransform;
    public Transform? _mergeTransform;
    public Transform? _dropTransform;
    public Transform[] _previewTransforms = [];

    private Sequence? _previewSequence;
    private Sequence? _mergeSequence;
    private Sequence? _openLidSequence;
    private Sequence? _closeLidSequence;
    private Sequence? _dropSequence;
    private Sequence? _hintSequence;

    /// <summary>True while the lids sit at their closed places and no lid animation runs.</summary>
    public bool AreLidsClosed =>
        _leftLidTransform is not null && _rightLidTransform is not null
        && _leftLidTransform.LocalPosition == LeftLidCloseStatePos && _rightLidTransform.LocalPosition == RightLidCloseStatePos
        && _openLidSequence is not { IsActive: true } && _closeLidSequence is not { IsActive: true };

    public void PrepareMatchPoint()
    {
        StopAllSequences();
        if (_leftLidTransform is not null)
        {
            _leftLidTransform.LocalPosition = LeftLidCloseStatePos;
            _leftLidTransform.LocalScale = Vector3.One;
        }

        if (_rightLidTransform is not null)
        {
            _rightLidTransform.LocalPosition = RightLidCloseStatePos;
            _rightLidTransform.LocalScale = Vector3.One;
        }

        _holeTransform?.GameObject.SetActive(true);
        _borderTransform?.GameObject.SetActive(true);
        _lidsParentTransform?.GameObject.SetActive(true);
        _mergeTransform?.GameObject.SetActive(true);
    }

    public void DestroyMatchPoint()
    {
        StopAllSequences();
        _mergeParticleSystem?.Clear();
    }

    /// <summary>Puts the item into preview place <paramref name="pairMatchItemIndex"/> (0 for the first of a
    /// pair, 1 for the second), held still there until its merge.</summary>
    public void StartPreviewSequence(PairMatchItem pairMatchItem, int pairMatchItemIndex, float delay, Action? onPreviewSequenceComplete)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItem);
        var place = GetAppropriatePreviewTransform(pairMatchItemIndex);
        HoldStill(pairMatchItem);

        var item = pairMatchItem.Transform;
        var sequence = NewSequence(delay, onPreviewSequenceComplete);
        sequence.Join(Runtime.Tweens.To(() => item.Rotation, r => item.Rotation = r, place.Rotation, PreviewDuration).SetEase(Ease.OutQuad));
        sequence.Join(Runtime.Tweens.To(() => item.Position, p => item.Position = p, place.Position, PreviewDuration).SetEase(Ease.OutQuad));
        _previewSequence = sequence;
    }

    /// <summary>Both items fly to the merge place and grow to 1.4 times the scale they have now; then the sparks.</summary>
    public void StartMergeSequence(PairMatchItem firstPairMatchItem, PairMatchItem secondPairMatchItem, float delay, Action? onMergeSequenceComplete)
    {
        ArgumentNullException.ThrowIfNull(firstPairMatchItem);
        ArgumentNullException.ThrowIfNull(secondPairMatchItem);
        var place = GetAppropriateMergeTransform().Position;
        var sequence = NewSequence(delay, () =>
        {
            _mergeParticleSystem?.Play();
            onMergeSequenceComplete.SafeInvoke();
        });
        foreach (var item in (ReadOnlySpan<PairMatchItem>)[firstPairMatchItem, secondPairMatchItem])
        {
            var t = item.Transform;
            var grown = t.LocalScale * MergeScaleMultiplier;
            sequence.Join(Runtime.Tweens.To(() => t.Position, p => t.Position = p, place, MergeDuration).SetEase(Ease.InQuad));
            sequence.Join(Runtime.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, grown, MergeDuration).SetEase(Ease.InQuad));
        }

        _mergeSequence = sequence;
    }

    public void StartOpenLidSequence(float delay, Action? onOpenLidSequenceComplete) =>
        _openLidSequence = LidSequence(LeftLidOpenStatePos, RightLidOpenStatePos, LidOpenStateScale, delay, onOpenLidSequenceComplete);

    public void StartCloseLidSequence(float delay, Action? onCloseLidSequenceComplete) =>
        _closeLidSequence = LidSequence(LeftLidCloseStatePos, RightLidCloseStatePos, Vector3.One, delay, onCloseLidSequenceComplete);

    /// <summary>Both items sink to the drop place inside the hole and shrink to nothing.</summary>
    public void StartDropSequence(PairMatchItem firstPairMatchItem, PairMatchItem secondPairMatchItem, float delay, Action? onDropSequenceComplete)
    {
        ArgumentNullException.ThrowIfNull(firstPairMatchItem);
        ArgumentNullException.ThrowIfNull(secondPairMatchItem);
        var place = GetAppropriateDropTransform().Position;
        var sequence = NewSequence(delay, onDropSequenceComplete);
        foreach (var item in (ReadOnlySpan<PairMatchItem>)[firstPairMatchItem, secondPairMatchItem])
        {
            var t = item.Transform;
            sequence.Join(Runtime.Tweens.To(() => t.Position, p => t.Position = p, place, DropDuration).SetEase(Ease.InQuad));
            sequence.Join(Runtime.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(DropScale), DropDuration).SetEase(Ease.InQuad));
        }

        _dropSequence = sequence;
    }

    /// <summary>Lifts an item the hint picked straight up to height 3, where it can fly to its place over the others.</summary>
    public void StartHintSequence(PairMatchItem pairMatchItem, float delay, Action? onHintSequenceComplete)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItem);
        HoldStill(pairMatchItem);
        var t = pairMatchItem.Transform;
        var start = t.Position;
        var lifted = new Vector3(start.X, HintLiftHeight, start.Z);
        var sequence = NewSequence(delay, onHintSequenceComplete);
        sequence.Join(Runtime.Tweens.To(() => t.Position, p => t.Position = p, lifted, HintDuration).SetEase(Ease.InQuad));
        _hintSequence = sequence;
    }

    /// <summary>Event points fly on the level's HUD (which knows where the event score sits), not from here: the
    /// caller hears back at once.</summary>
    public void StartEventScoreSequence(int score, Action? onEventScoreSequenceComplete) => onEventScoreSequenceComplete.SafeInvoke();

    public void StopPreviewSequence(bool completeSequence) => Stop(ref _previewSequence, completeSequence);

    public void StopMergeSequence(bool completeSequence) => Stop(ref _mergeSequence, completeSequence);

    public void StopOpenLidSequence(bool completeSequence) => Stop(ref _openLidSequence, completeSequence);

    public void StopCloseLidSequence(bool completeSequence) => Stop(ref _closeLidSequence, completeSequence);

    public void StopDropSequence(bool completeSequence) => Stop(ref _dropSequence, completeSequence);

    public void StopHintSequence(bool completeSequence) => Stop(ref _hintSequence, completeSequence);

    /// <summary>No floater ever flies yet (see <see cref="StartEventScoreSequence"/>), so there is none to stop.</summary>
    public void StopEventScoreSequence()
    {
    }

    public void StopAllSequences()
    {
        StopPreviewSequence(false);
        StopMergeSequence(false);
        StopOpenLidSequence(false);
        StopCloseLidSequence(false);
        StopDropSequence(false);
        StopHintSequence(false);
        StopEventScoreSequence();
    }

    public Transform GetAppropriatePreviewTransform(int index)
    {
        if (index < 0 || index >= _previewTransforms.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The match point has {_previewTransforms.Length} preview places.");
        }

        return _previewTransforms[index];
    }

    public Transform GetAppropriateDropTransform() =>
        _dropTransform ?? throw new InvalidOperationException("The match point has no drop place.");

    public Transform GetAppropriateMergeTransform() =>
        _mergeTransform ?? throw new InvalidOperationException("The match point has no merge place.");

    protected override void OnTriggerEnter(Collider other)
    {
        if (FindItem(other) is { } item)
        {
            _pairMatchController?.OnPairMatchItemEnterCollisionWithMatchPoint(item);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (FindItem(other) is { } item)
        {
            _pairMatchController?.OnPairMatchItemExitCollisionWithMatchPoint(item);
        }
    }

    private static PairMatchItem? FindItem(Collider other) =>
        other.GameObject.Tag == PairMatchItem.PairMatchItemTag ? other.GetComponentInParent<PairMatchItem>() : null;

    /// <summary>An item in a place is kinematic: others bounce off it and it does not fall.</summary>
    private static void HoldStill(PairMatchItem item)
    {
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyCollisionDetectionMode(false);
        item.SetRigidbodyKinematicStatus(true);
    }

    private Sequence LidSequence(Vector3 left, Vector3 right, Vector3 scale, float delay, Action? onComplete)
    {
        var sequence = NewSequence(delay, onComplete);
        foreach (var (lid, end) in (ReadOnlySpan<(Transform?, Vector3)>)[(_leftLidTransform, left), (_rightLidTransform, right)])
        {
            if (lid is { } t)
            {
                sequence.Join(Runtime.Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, end, LidDuration).SetEase(Ease.OutQuad));
                sequence.Join(Runtime.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, scale, LidDuration).SetEase(Ease.OutQuad));
            }
        }

        return sequence;
    }

    /// <summary>The animations belong to the match point, not to the items: a shake that stops an item's own
    /// tweens leaves its place in the match untouched.</summary>
    private Sequence NewSequence(float delay, Action? onComplete)
    {
        var sequence = Runtime.Tweens.Sequence().SetTarget(this);
        if (delay > 0f)
        {
            sequence.SetDelay(delay);
        }

        if (onComplete is not null)
        {
            sequence.OnComplete(onComplete);
        }

        return sequence;
    }

    private static void Stop(ref Sequence? sequence, bool complete)
    {
        var running = sequence;
        sequence = null;
        running?.Kill(complete);
    }
}
