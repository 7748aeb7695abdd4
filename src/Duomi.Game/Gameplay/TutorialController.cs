using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The animated hand of the tutorial level: it glides again and again from the first tutorial item to the match
/// point, showing the player where to drag. Once hidden (the first item picked up, the level finished or
/// replayed) it stays hidden until the level is prepared again.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const float HandMoveDuration = 2f;

    // Set by the scene.
    public GamePlaySceneController? _gamePlaySceneController;
    public GameObject? _tutorialObject;
    public GameObject? _handSpriteRenderer;
    public Transform? _targetTransform;
    public float _handMovePosY = 1f;
    public Vector3 _handMoveOffset = new(0.2f, 0f, -1.2f);

    private bool _isTutorialShowed;
    private Tween? _tutorialSequence;

    public bool IsTutorialShowed => _isTutorialShowed;

    /// <summary>Shows the hand moving from the first tutorial item of the conductor's level to the target.</summary>
    public void ShowTutorial()
    {
        var items = _gamePlaySceneController?.LevelController?.CurrentLevel?.TutorialPairMatchItems;
        ShowTutorial(items is { Count: > 0 } ? items[0].Transform : null);
    }

    /// <summary>Shows the hand moving from <paramref name="firstTutorialItem"/> to the target; without an item
    /// (or a target) the hand shows where it stands, still.</summary>
    public void ShowTutorial(Transform? firstTutorialItem)
    {
        if (_isTutorialShowed)
        {
            return;
        }

        _isTutorialShowed = true;
        SetTutorialStatus(true);
        SetTutorialHandStatus(true);
        if (firstTutorialItem is not null && _targetTransform is { } target)
        {
            StartHandSequence(firstTutorialItem, target);
        }
    }

    public void HideTutorial()
    {
        if (!_isTutorialShowed)
        {
            return;
        }

        _isTutorialShowed = false;
        StopHandSequence(false);
        SetTutorialStatus(false);
        SetTutorialHandStatus(false);
    }

    /// <summary>Moves the hand between points beside the two objects, all at the hand's height whatever the
    /// objects' heights, for ever.</summary>
    public void StartHandSequence(Transform from, Transform to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        StopHandSequence(false);
        if (_handSpriteRenderer?.Transform is not { } hand)
        {
            return;
        }

        hand.Position = HandPoint(from.Position);
        var end = HandPoint(to.Position);
        _tutorialSequence = Runtime.Tweens.To(() => hand.Position, p => hand.Position = p, end, HandMoveDuration)
            .SetEase(Ease.OutQuad)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    public void StopHandSequence(bool completeAnimation)
    {
        var sequence = _tutorialSequence;
        _tutorialSequence = null;
        sequence?.Kill(completeAnimation);
    }

    public void SetTutorialStatus(bool status) => _tutorialObject?.SetActive(status);

    public void SetTutorialHandStatus(bool status) => _handSpriteRenderer?.SetActive(status);

    private Vector3 HandPoint(Vector3 objectPosition) =>
        new(objectPosition.X + _handMoveOffset.X, _handMovePosY + _handMoveOffset.Y, objectPosition.Z + _handMoveOffset.Z);
}
