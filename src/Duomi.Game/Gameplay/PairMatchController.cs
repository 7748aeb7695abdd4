using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The matching core of a level: it turns the player's touches into item movement and decides every match.
/// The items lie as rigid bodies in a box framed by the orthographic game camera; the player touches one, drags
/// it over a horizontal plane and lets it go. An item let go inside the match point's trigger moves into the
/// first preview place and waits there (the slot item); a second item of its kind moves into the second place
/// and the two merge, drop through the opened lids and are destroyed; an item of another kind is shaken and
/// pushed back into the box. It also merges a pair for the hint booster, blinks the outlines of a pair, hands
/// out random pairs, narrows the box and puts back items that left it. Every step is reported through nine
/// events; winning, losing, stars and combos are the level conductor's.
///
/// The box lies ahead of the camera along +z (the top of the screen is the far side, +z) with heights in y;
/// the camera rectangle's x extent is world x and its y extent world z, centred on the camera's position.
/// </summary>
public sealed partial class PairMatchController : Behaviour
{
    public const int PairMatchItemLayer = 20;
    public const int PairMatchItemActiveLayer = 21;
    public const int PairMatchItemMoveColliderLayer = 22;
    public const int BlockLayer = 23;

    /// <summary>How far the picking and dragging rays reach.</summary>
    public const float RayLength = 40f;

    public const float MinimumDetectSphereRadius = 0.02f;
    public const int DetectHitBufferSize = 20;
    public const float PickScaleDuration = 0.4f;
    public const float DenyDelay = 0.2f;
    public const float DeniedItemShakeDuration = 0.26f;
    public const float DeniedItemShakeStrength = 0.3f;
    public const int ArrivingItemShakeVibrato = 60;
    public const int SlotItemShakeVibrato = 20;

    /// <summary>How long a refusal's cue holds (the waiting item's red glow, the level's label), then fades.</summary>
    public const float DeniedCueHoldDuration = 0.9f;
    public const float DeniedCueFadeDuration = 0.3f;
    public const float ShakeRandomness = 90f;
    public const float StrayCheckInterval = 1f;
    public const float StrayMargin = 1f;
    public const float CenterBorderHeight = 2f;
    public const float MatchPointBorderOffset = 0.8f;
    public const float SafeAreaBottomScale = 21.5f;
    public const float NarrowStep = 0.6f;
    public const float NarrowDuration = 12f;
    public const float FindMeItemScale = 1.25f;

    // Tuning values; the scene may change them.
    public bool useSphereCast = true;
    public float itemDetectSphereRadius = 0.3f;
    public bool prioritizeMatching;
    public string _pairMatchItemsResourcesRootFolder = PairMatchItemConfig.TemplateFolder;
    public int _pairMatchItemActiveLayer = PairMatchItemActiveLayer;
    public LayerMask _pairMatchItemLayerMask = LayerMask.FromLayers(PairMatchItemLayer, PairMatchItemActiveLayer);
    public LayerMask _pairMatchItemMoveColliderLayerMask = LayerMask.FromLayers(PairMatchItemMoveColliderLayer);
    public LayerMask _blockLayerMask = LayerMask.FromLayers(BlockLayer);
    public float _leftBorderOffset = -0.85f;
    public float _rightBorderOffset = 0.85f;
    public float _topBorderOffset;
    public float _bottomBorderOffsetWithBanner = 2.0f;
    public float _bottomBorderOffsetWithAdaptiveBanner = 2.35f;
    public float _bottomBorderOffsetWithoutBanner = 0.6f;
    public float _leftBorderMoveOffset;
    public float _rightBorderMoveOffset;
    public float _topBorderMoveOffset = -1.0f;
    public float _bottomBorderMoveOffsetWithBanner = 1.8f;
    public float _bottomBorderMoveOffsetWithAdaptiveBanner = 2.15f;
    public float _bottomBorderMoveOffsetWithoutBanner = 0.4f;
    public float _pairMatchItemMovePosY = 1.6f;
    public float _pairMatchItemMoveSmoothTime = 0.02f;
    public float _pairMatchItemThrowForceMultiplier = 35f;
    public float _pairMatchItemDenyForceMinX = -0.1f;
    public float _pairMatchItemDenyForceMaxX = 0.1f;
    public float _pairMatchItemDenyForceMinY = 2.0f;
    public float _pairMatchItemDenyForceMaxY = 2.2f;
    public float _pairMatchItemDenyForceMinZ = 10f;
    public float _pairMatchItemDenyForceMaxZ = 12f;
    public float _pairMatchItemDetectScaleMultiplier = 1.4f;

    // Set by the scene.
    public Camera? _gameCamera;
    public MatchPoint? _matchPoint;
    public RectTransform? _safeAreaRectTransform;
    public Transform? _ceilingTransform;
    public Transform? _groundTransform;
    public Transform? _leftWallTransform;
    public Transform? _rightWallTransform;
    public Transform? _topWallTransform;
    public Transform? _bottomWallTransform;
    public Transform[] _sideRailTransforms = [];

    private UserController? _userController;
    private PairController? _pairController;
    private SeasonalEventController? _seasonalEventController;

    private bool _isPairMatchActive;
    private bool _isPairMatchItemMoving;
    private bool _isPairMatchItemDetecting;
    private int _remainingMatchStartCount;
    private int _remainingMatchCompleteCount;

    private readonly List<PairMatchItem> _strayCandidates = [];
    private int _strayCandidatesFixedStep;
    private float _ceilBorder;
    private float _groundBorder;
    private float _leftBorder;
    private float _rightBorder;
    private float _topBorder;
    private float _bottomBorder;
    private float _leftMoveBorder;
    private float _rightMoveBorder;
    private float _topMoveBorder;
    private float _bottomMoveBorder;
    private float _safeAreaBottomMultiplier;
    private Vector3 _centerBorderPos;

    private bool _hasCameraBounds;
    private Bounds _cameraBounds;
    private Vector3 _cameraCenterPos;
    private Vector3 _cameraTopRightPos;
    private Vector3 _cameraBottomLeftPos;

    private PairMatchItem? _movingPairMatchItem;
    private Vector3 _targetPairMatchItemPos;
    private Vector3 _referencePairMatchItemVelocity;
    private PairMatchItem? _matchingPairMatchItem;
    private PairMatchItem? _firstOutlinedPairMatchItem;
    private PairMatchItem? _secondOutlinedPairMatchItem;

    private List<PairMatchItem> _instantiatedPairMatchItemList = [];
    private List<PairMatchItem> _waitingPairMatchItemList = [];
    private List<PairMatchItem> _animatingPairMatchItemList = [];
    private List<PairMatchItemTypes> _instantiatedPairMatchItemTypeList = [];
    private double _lastCheckPairMatchItemsPositionTime;

    private Routine? _pairMatchItemsMergeRoutine;
    private Sequence? _borderNarrowSequence;

    /// <summary>An item was picked up.</summary>
    public event Action? OnPairItemMoveStarted;

    /// <summary>The dragged item was let go, after it was evaluated or thrown.</summary>
    public event Action? OnPairItemMoveCompleted;

    /// <summary>An item starts moving into a preview place (slot item, second item, or hint pair).</summary>
    public event Action? OnPairItemPreviewStarted;

    /// <summary>An item reached its preview place.</summary>
    public event Action? OnPairItemPreviewCompleted;

    /// <summary>0.2 s after an item of another kind arrived, when it is pushed away.</summary>
    public event Action? OnPairItemMatchDenied;

    /// <summary>The merge of a pair begins: pairs not yet finished (before this one is counted).</summary>
    public event Action<int>? OnPairItemMergeStarted;

    /// <summary>The two items met at the merge place: pairs not yet finished (this one still counted) and the kind's star value.</summary>
    public event Action<int, int>? OnPairItemMergeCompleted;

    /// <summary>A pair was formed: pairs not yet started, this one already taken off.</summary>
    public event Action<int>? OnPairItemMatchStarted;

    /// <summary>The lids closed over a pair: its first item (destroyed right after the handlers), pairs not yet
    /// finished, pairs not yet started and the event points of the match.</summary>
    public event Action<PairMatchItem, int, int, int>? OnPairItemMatchCompleted;

    /// <summary>Pairs taken out of play by a booster that count for the running seasonal event (at least one).</summary>
    public event Action<int>? OnEventPairsTaken;

    /// <summary>The scene object name of the first item of the latest merge; null before the first merge.</summary>
    public string? LastMatchItemName { get; private set; }

    public bool IsPairMatchActive => _isPairMatchActive;

    public bool IsPairMatchItemMoving => _isPairMatchItemMoving;

    public PairMatchItem? MovingPairMatchItem => _movingPairMatchItem;

    /// <summary>The item waiting in the first preview place for its twin.</summary>
    public PairMatchItem? MatchingPairMatchItem => _matchingPairMatchItem;

    public int RemainingMatchCompleteCount => _remainingMatchCompleteCount;

    /// <summary>Pairs not yet started.</summary>
    public int RemainingMatchStartCount => _remainingMatchStartCount;

    /// <summary>Where the dragged item is heading, at the drag height.</summary>
    public Vector3 TargetPairMatchItemPosition => _targetPairMatchItemPos;

    /// <summary>The drag area: x from left to right, z from bottom to top.</summary>
    public (float Left, float Right, float Bottom, float Top) MoveBorders => (_leftMoveBorder, _rightMoveBorder, _bottomMoveBorder, _topMoveBorder);

    /// <summary>The box the stray check keeps items in: x from left to right, z from bottom to top.</summary>
    public (float Left, float Right, float Bottom, float Top) Borders => (_leftBorder, _rightBorder, _bottomBorder, _topBorder);

    /// <summary>The items still in play, in list order (the order the in-level snapshot keeps).</summary>
    public IReadOnlyList<PairMatchItem> InstantiatedPairMatchItems => _instantiatedPairMatchItemList;

    public IReadOnlyList<PairMatchItem> WaitingPairMatchItems => _waitingPairMatchItemList;

    public IReadOnlyList<PairMatchItem> AnimatingPairMatchItems => _animatingPairMatchItemList;

    private Camera? GameCamera => _gameCamera is { IsAlive: true } camera ? camera : Runtime.Rendering.MainCamera;

    /// <summary>Before every level start, with the items of the box (generated or restored) and their count.</summary>
    public void PreparePairMatch(int totalPairMatchItemCount, IReadOnlyList<PairMatchItem> instantiatedPairMatchItemList)
    {
        ArgumentNullException.ThrowIfNull(instantiatedPairMatchItemList);
        RequireScene();

        StopBorderNarrowSequence(false);
        _remainingMatchStartCount = 0;
        _remainingMatchCompleteCount = 0;
        _isPairMatchActive = false;
        _isPairMatchItemMoving = false;
        _isPairMatchItemDetecting = false;
        _referencePairMatchItemVelocity = Vector3.Zero;
        _targetPairMatchItemPos = Vector3.Zero;
        _pairMatchItemsMergeRoutine = null;
        _movingPairMatchItem = null;
        _matchingPairMatchItem = null;
        _waitingPairMatchItemList = [];
        _animatingPairMatchItemList = [];
        _instantiatedPairMatchItemList = [];
        _instantiatedPairMatchItemTypeList = [];
        _lastCheckPairMatchItemsPositionTime = Runtime.Time.RealtimeSinceStartup;
        _strayCandidates.Clear();

        ArrangeBorders();
        _matchPoint!.PrepareMatchPoint();

        _remainingMatchStartCount = totalPairMatchItemCount / 2;
        _remainingMatchCompleteCount = totalPairMatchItemCount / 2;
        _instantiatedPairMatchItemList = [.. instantiatedPairMatchItemList];
        _instantiatedPairMatchItemTypeList = _instantiatedPairMatchItemList.ConvertAll(item => item.PairMatchItemType);
    }

    /// <summary>Play runs: items follow the finger and arrivals are decided. Also when play resumes after a continue.</summary>
    public void StartPairMatch() => _isPairMatchActive = true;

    public void StopPairMatch()
    {
        _isPairMatchActive = false;
        StopMovePairMatchItem();
        StopBorderNarrowSequence(false);
    }

    /// <summary>On restart: the running merge stops and the match point's animations with it.</summary>
    public void DestroyPairMatch()
    {
        StopPairMatchItemsMerge();
        _matchPoint?.DestroyMatchPoint();
    }

    /// <summary>Touch down: picks the item under the finger, if any, and lifts it for dragging.</summary>
    public void StartMovePairMatchItem()
    {
        _isPairMatchItemMoving = true;
        _isPairMatchItemDetecting = true;
        var item = DetectPairMatchItem();
        if (item is null)
        {
            return;
        }

        if (item == _matchingPairMatchItem)
        {
            _matchingPairMatchItem = null;
        }

        _movingPairMatchItem = item;
        item.StopDeniedOutline();
        item.Transform.TweenLocalScale(item.InitialScale * _pairMatchItemDetectScaleMultiplier, PickScaleDuration);

        // Dynamic first, so no velocity left from a kinematic move survives the reset.
        item.SetRigidbodyKinematicStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyCollisionDetectionMode(true);
        _targetPairMatchItemPos = item.Transform.Position;
        _referencePairMatchItemVelocity = Vector3.Zero;
        if (!item.IsActivated)
        {
            item.IsActivated = true;
            item.ChangePairMatchItemLayer(_pairMatchItemActiveLayer);
        }

        OnPairItemMoveStarted.SafeInvoke();
    }

    /// <summary>A drag: the dragged item heads for the point of the drag plane under the finger, inside the drag area.
    /// The deltas are not needed: the finger's position decides.</summary>
    public void OnMovePairMatchItem(Vector3 touchDelta, Vector3 totalTouchDelta)
    {
        if (GameCamera is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(TouchScreenPoint());
        if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, RayLength, _pairMatchItemMoveColliderLayerMask, out var hit))
        {
            _targetPairMatchItemPos = ClampPairMatchItemMovePosition(hit.Point);
        }
    }

    /// <summary>Touch up (and the end of play): the dragged item is evaluated inside the trigger, else thrown on.</summary>
    public void StopMovePairMatchItem()
    {
        _isPairMatchItemMoving = false;
        _isPairMatchItemDetecting = false;
        var item = _movingPairMatchItem;
        if (item is null)
        {
            return;
        }

        _movingPairMatchItem = null;
        if (item.IsGone)
        {
            return;
        }

        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(true);
        if (_waitingPairMatchItemList.Contains(item))
        {
            OnPairMatchItemEnterCollisionWithMatchPoint(item);
        }
        else
        {
            // An item let go while still lagging behind the finger flies on towards it.
            item.AddForce(_pairMatchItemThrowForceMultiplier * (_targetPairMatchItemPos - item.Transform.Position), ForceMode.Impulse);
        }

        item.Transform.TweenLocalScale(item.InitialScale, PickScaleDuration);
        OnPairItemMoveCompleted.SafeInvoke();
    }

    /// <summary>An item's collider entered the match point's trigger (or a dragged item was let go inside it).</summary>
    public void OnPairMatchItemEnterCollisionWithMatchPoint(PairMatchItem pairMatchItem)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItem);
        AddIfAbsent(_waitingPairMatchItemList, pairMatchItem);
        if (!_isPairMatchActive)
        {
            return;
        }

        if (!pairMatchItem.IsActivated)
        {
            // Fell in without ever being touched: it stays where it lies until the player moves it.
            pairMatchItem.ResetAllVelocity();
            return;
        }

        // A dragged item is decided only when it is let go.
        if (pairMatchItem.IsMerging || pairMatchItem == _movingPairMatchItem || pairMatchItem == _matchingPairMatchItem)
        {
            return;
        }

        var slotItem = _matchingPairMatchItem;
        if (slotItem is null)
        {
            _matchingPairMatchItem = pairMatchItem;
            OnPairItemPreviewStarted.SafeInvoke();
            _matchPoint!.StartPreviewSequence(pairMatchItem, 0, 0f, () => OnPairItemPreviewCompleted.SafeInvoke());
            return;
        }

        if (slotItem.PairMatchItemType != pairMatchItem.PairMatchItemType)
        {
            CallAfter(DenyDelay, () => DenyPairMatchItem(pairMatchItem));
            return;
        }

        _remainingMatchStartCount--;
        OnPairItemMatchStarted.SafeInvoke(_remainingMatchStartCount);
        _matchingPairMatchItem = null;
        slotItem.StopDeniedOutline();
        pairMatchItem.IsMerging = true;
        slotItem.IsMerging = true;
        OnPairItemPreviewStarted.SafeInvoke();
        _matchPoint!.StartPreviewSequence(pairMatchItem, 1, 0f, () =>
        {
            OnPairItemPreviewCompleted.SafeInvoke();
            StartPairMatchItemsMerge(pairMatchItem, slotItem, null);
        });
    }

    public void OnPairMatchItemExitCollisionWithMatchPoint(PairMatchItem pairMatchItem)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItem);
        _waitingPairMatchItemList.Remove(pairMatchItem);
    }

    /// <summary>The camera rectangle: centred on the camera, the screen's width and height in world units.</summary>
    public Bounds GetOrthographicCameraBounds()
    {
        EnsureCameraBounds();
        return _cameraBounds;
    }

    /// <summary>A position inside the drag area, at the drag height.</summary>
    public Vector3 ClampPairMatchItemMovePosition(Vector3 position) => new(
        Math.Clamp(position.X, MathF.Min(_leftMoveBorder, _rightMoveBorder), MathF.Max(_leftMoveBorder, _rightMoveBorder)),
        _pairMatchItemMovePosY,
        Math.Clamp(position.Z, MathF.Min(_bottomMoveBorder, _topMoveBorder), MathF.Max(_bottomMoveBorder, _topMoveBorder)));

    public Vector3 GetLeftBorderPosition() => _leftWallTransform?.Position ?? Vector3.Zero;

    public Vector3 GetRightBorderPosition() => _rightWallTransform?.Position ?? Vector3.Zero;

    public Vector3 GetTopBorderPosition() => _topWallTransform?.Position ?? Vector3.Zero;

    public Vector3 GetBottomBorderPosition() => _bottomWallTransform?.Position ?? Vector3.Zero;

    public Vector3 GetCenterBorderPosition() => _centerBorderPos;

    protected override void Awake()
    {
        _userController = Runtime.FindService<UserController>(); // optional: the start-up's warm-up plays a board in a runtime of its own, with no hub
        _pairController = Runtime.FindService<PairController>(); // optional: the start-up's warm-up plays a board in a runtime of its own, with no hub
        _seasonalEventController = Runtime.FindService<SeasonalEventController>(); // optional: the start-up's warm-up plays a board in a runtime of its own, with no hub
    }

    protected override void Start() => EnsureCameraBounds(recompute: true);

    protected override void Update()
    {
        if (_isPairMatchActive)
        {
            CheckPairMatchItemsPosition();
        }
    }

    /// <summary>The dragged item is placed in the physics step, not pushed by forces.</summary>
    protected override void FixedUpdate()
    {
        if (!_isPairMatchActive || !_isPairMatchItemMoving || _movingPairMatchItem is not { } item)
        {
            return;
        }

        if (item.IsGone)
        {
            _movingPairMatchItem = null;
            return;
        }

        var t = item.Transform;
        t.Position = SmoothDamp.Step(t.Position, _targetPairMatchItemPos, ref _referencePairMatchItemVelocity, _pairMatchItemMoveSmoothTime, Runtime.Time.DeltaTime);
    }

    private void RequireScene()
    {
        var missing = new List<string>();
        if (GameCamera is null)
        {
            missing.Add("the game camera");
        }

        if (_matchPoint is null)
        {
            missing.Add("the match point");
        }

        foreach (var (marker, name) in (ReadOnlySpan<(Transform?, string)>)[
                     (_ceilingTransform, "ceiling"), (_groundTransform, "ground"), (_leftWallTransform, "left wall"),
                     (_rightWallTransform, "right wall"), (_topWallTransform, "top wall"), (_bottomWallTransform, "bottom wall")])
        {
            if (marker is null)
            {
                missing.Add($"the {name} marker");
            }
        }

        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"The matching core of '{Name}' lacks {string.Join(", ", missing)}; the scene must set them.");
        }
    }

    private void EnsureCameraBounds(bool recompute = false)
    {
        if (_hasCameraBounds && !recompute)
        {
            return;
        }

        _cameraBounds = GameCamera is not { } camera ? new Bounds(Vector3.Zero, Vector3.Zero)
            : camera.GetComponent<GameplayViewFit>() is { } fit ? fit.DesignBounds
            : CommonUtil.OrthographicBounds(camera);
        _cameraCenterPos = _cameraBounds.Center;
        _cameraTopRightPos = _cameraBounds.Max;
        _cameraBottomLeftPos = _cameraBounds.Min;
        _hasCameraBounds = true;
    }

    /// <summary>The box and the drag area from the camera rectangle, and the markers moved onto them.</summary>
    private void ArrangeBorders()
    {
        EnsureCameraBounds();
        // The share of the screen below the safe area; canvas y grows downwards, so that is below its lower anchor.
        _safeAreaBottomMultiplier = (_safeAreaRectTransform is { } safeArea ? 1f - safeArea.AnchorMax.Y : 0f) * SafeAreaBottomScale;
        _ceilBorder = _ceilingTransform!.Position.Y;
        _groundBorder = _groundTransform!.Position.Y;

        var minX = _cameraBottomLeftPos.X;
        var maxX = _cameraTopRightPos.X;

        // The rectangle's y extent stands for world z.
        var minZ = _cameraBottomLeftPos.Y;
        var maxZ = _cameraTopRightPos.Y;
        var (bottomOffset, bottomMoveOffset) = ChooseBottomOffsets();

        _leftBorder = minX + _leftBorderOffset;
        _rightBorder = maxX + _rightBorderOffset;
        _topBorder = maxZ + _topBorderOffset;
        _bottomBorder = minZ + bottomOffset + _safeAreaBottomMultiplier;

        _leftMoveBorder = minX + _leftBorderMoveOffset;
        _rightMoveBorder = maxX + _rightBorderMoveOffset;
        _topMoveBorder = maxZ + _topBorderMoveOffset;
        _bottomMoveBorder = minZ + bottomMoveOffset + _safeAreaBottomMultiplier;

        _centerBorderPos = new Vector3((_leftBorder + _rightBorder) / 2f, CenterBorderHeight, (_topBorder + _bottomBorder) / 2f);

        var matchPoint = _matchPoint!.Transform;
        matchPoint.Position = matchPoint.Position with { Z = _bottomBorder + MatchPointBorderOffset };
        _leftWallTransform!.Position = _leftWallTransform.Position with { X = _leftBorder };
        _rightWallTransform!.Position = _rightWallTransform.Position with { X = _rightBorder };
        _topWallTransform!.Position = _topWallTransform.Position with { Z = _topBorder };
        _bottomWallTransform!.Position = _bottomWallTransform.Position with { Z = _bottomBorder };
        foreach (var rail in _sideRailTransforms)
        {
            GameplaySceneBuilder.FitSideRail(rail, _bottomBorder);
        }

        // The walls' inner faces bound the floor the camera fits to.
        var sideInset = GameplaySceneBuilder.SideWallThickness / 2f;
        GameCamera?.GetComponent<GameplayViewFit>()?.SetFloor(_leftBorder + sideInset, _rightBorder - sideInset,
            _bottomBorder - GameplaySceneBuilder.BottomWallInset, _topBorder - (GameplaySceneBuilder.EndWallThickness / 2f));
    }

    /// <summary>The bottom of the box leaves room for the banner: none once advertisements are removed, the
    /// adaptive one under its test switch, else the standard one.</summary>
    private (float Border, float Move) ChooseBottomOffsets()
    {
        if (_userController is { } user && user.IsAdsRemoved())
        {
            return (_bottomBorderOffsetWithoutBanner, _bottomBorderMoveOffsetWithoutBanner);
        }

        if (_userController is { } abUser && abUser.GetAdaptiveBannerLatestABStatus() == 1)
        {
            return (_bottomBorderOffsetWithAdaptiveBanner, _bottomBorderMoveOffsetWithAdaptiveBanner);
        }

        return (_bottomBorderOffsetWithBanner, _bottomBorderMoveOffsetWithBanner);
    }

    /// <summary>The item under the finger: a ray first, then (off the middle of the screen) a sphere along it.</summary>
    private PairMatchItem? DetectPairMatchItem()
    {
        if (!_isPairMatchItemDetecting || GameCamera is not { } camera)
        {
            return null;
        }

        var touch = TouchScreenPoint();
        var ray = camera.ScreenPointToRay(touch);
        var physics = Runtime.Physics;
        if (physics.Raycast(ray.Origin, ray.Direction, RayLength, _blockLayerMask, out _))
        {
            return null;
        }

        PairMatchItem? candidate = null;
        if (physics.Raycast(ray.Origin, ray.Direction, RayLength, _pairMatchItemLayerMask, out var hit) && hit.Rigidbody is not null)
        {
            candidate = hit.Collider.GetComponentInParent<PairMatchItem>();
        }

        if (candidate is not null || !useSphereCast)
        {
            return candidate;
        }

        var hits = physics.SphereCastAll(ray.Origin, DetectSphereRadius(touch.X), ray.Direction, RayLength, _pairMatchItemLayerMask);
        PairMatchItem? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        var slotItem = _matchingPairMatchItem;
        for (var i = 0; i < hits.Length && i < DetectHitBufferSize; i++)
        {
            var sphereHit = hits[i];
            if (sphereHit.Rigidbody is null || sphereHit.Collider.GetComponentInParent<PairMatchItem>() is not { } item)
            {
                continue;
            }

            if (prioritizeMatching && slotItem is not null && item.PairMatchItemType == slotItem.PairMatchItemType)
            {
                return item;
            }

            if (sphereHit.Distance < nearestDistance)
            {
                nearest = item;
                nearestDistance = sphereHit.Distance;
            }
        }

        return nearest;
    }

    /// <summary>Thin in the middle of the screen, where items crowd under the finger; full towards the sides.</summary>
    private float DetectSphereRadius(float touchX)
    {
        var halfWidth = (float)(Runtime.Screen.Width / 2);
        var radius = itemDetectSphereRadius * MathF.Abs(touchX - halfWidth) / halfWidth;
        return Math.Clamp(radius, MinimumDetectSphereRadius, MathF.Max(MinimumDetectSphereRadius, itemDetectSphereRadius));
    }

    /// <summary>The finger's pixel, or the screen origin when no touch is down.</summary>
    private Vector2 TouchScreenPoint()
    {
        var input = Runtime.Input;
        return input.PointerHeld || input.PointerUp ? input.PointerPosition : Vector2.Zero;
    }

    private static void AddIfAbsent<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
