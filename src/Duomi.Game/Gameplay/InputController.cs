using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>
/// Turns the first touch on the screen into touch-down, drag and touch-up events for the board. A touch that
/// begins on the user interface (a canvas element that takes it, or a collider on the interface layer) is not
/// the board's and produces nothing until it ends. Positions are in screen-width units with y up, so a
/// movement of the same length counts the same horizontally and vertically.
/// </summary>
public sealed class InputController : Behaviour
{
    public const int UserInterfaceLayer = 5;

    /// <summary>How far the ray looks for interface colliders in front of the camera.</summary>
    public const float UserInterfaceRayLength = 10f;

    // Set by the scene.
    public Camera? _inputCamera;
    public LayerMask _uiLayerMask = LayerMask.FromLayers(UserInterfaceLayer);

    private bool _isInputDetectionActive;
    private bool _isTouchDown;
    private Vector3 _touchCurrentPos;
    private Vector3 _touchPreviousPos;
    private Vector3 _touchTotalDragDelta;
    private SaveProgressController? _saveProgressController;
    private UserController? _userController;
    private ISceneOpener? _sceneOpener;

    /// <summary>A touch began on the board.</summary>
    public event Action? OnTouchDown;

    /// <summary>The touch ended, or a release was simulated.</summary>
    public event Action? OnTouchUp;

    /// <summary>The touch moved or stayed: the step since the last event and the whole movement since it began.</summary>
    public event Action<Vector3, Vector3>? OnTouchDrag;

    /// <summary>Touches are read only while this is set; off when created.</summary>
    public bool IsInputDetectionActive
    {
        get => _isInputDetectionActive;
        set => _isInputDetectionActive = value;
    }

    public bool IsTouchDown => _isTouchDown;

    public Vector3 TouchTotalDragDelta => _touchTotalDragDelta;

    public void SetInputDetectionStatus(bool status) => _isInputDetectionActive = status;

    /// <summary>Releases the touch whether or not one is held: at the end of a level, on an abandon and when
    /// the game goes to the background.</summary>
    public void SimulateTouchUp()
    {
        _isTouchDown = false;
        _touchTotalDragDelta = Vector3.Zero;
        OnTouchUp.SafeInvoke();
    }

    /// <summary>Replays the level <paramref name="levelDelta"/> levels away (at least level 1), dropping the
    /// in-level snapshot; a developer's control, called by nothing in the game.</summary>
    public void RestartLevel(int levelDelta)
    {
        if (_saveProgressController is not { } progress || _userController is not { } users || _sceneOpener is not { } loading)
        {
            Runtime.Log.Warning(nameof(InputController), "A level restart needs the controller hub, and none is running.");
            return;
        }

        progress.DeleteProgressDataFromLocal();
        users.SetUserLevel(Math.Max(1, users.GetUserLevel() + levelDelta));
        loading.OpenScene(GameScenes.GameplayScene, false);
    }

    protected override void Awake()
    {
        _saveProgressController = Runtime.FindService<SaveProgressController>(); // optional: the start-up's warm-up plays a board in a runtime of its own, with no hub
        _userController = Runtime.FindService<UserController>(); // optional: the start-up's warm-up plays a board in a runtime of its own, with no hub
        _sceneOpener = Runtime.FindService<ISceneOpener>(); // optional: the start-up's warm-up plays a board in a runtime of its own, with no hub
    }

    protected override void OnEnable() => Runtime.FocusChanged += OnApplicationFocusChanged;

    protected override void OnDisable() => Runtime.FocusChanged -= OnApplicationFocusChanged;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!_isInputDetectionActive || !(input.PointerHeld || input.PointerUp))
        {
            return;
        }

        if (input.PointerDown)
        {
            if (!_isTouchDown)
            {
                BeginTouch(input.PointerPosition, input.PressClaimedByUI);
            }

            return;
        }

        if (input.PointerHeld)
        {
            if (_isTouchDown)
            {
                _touchCurrentPos = ToScreenWidthUnits(input.PointerPosition);
                var delta = _touchCurrentPos - _touchPreviousPos;
                _touchTotalDragDelta += delta;
                _touchPreviousPos = _touchCurrentPos;
                OnTouchDrag.SafeInvoke(delta, _touchTotalDragDelta);
            }

            return;
        }

        if (_isTouchDown)
        {
            _isTouchDown = false;
            _touchTotalDragDelta = Vector3.Zero;
            OnTouchUp.SafeInvoke();
        }
    }

    private void BeginTouch(Vector2 pixel, bool claimedByUserInterface)
    {
        if (_inputCamera is not { IsActiveAndEnabled: true } camera || claimedByUserInterface)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(pixel);
        if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, UserInterfaceRayLength, _uiLayerMask, true, out _))
        {
            return;
        }

        _isTouchDown = true;
        _touchTotalDragDelta = Vector3.Zero;
        _touchPreviousPos = ToScreenWidthUnits(pixel);
        _touchCurrentPos = _touchPreviousPos;
        OnTouchDown.SafeInvoke();
    }

    /// <summary>Window pixels (y down) to screen-width units with y up from the bottom edge.</summary>
    private Vector3 ToScreenWidthUnits(Vector2 pixel)
    {
        var screen = Runtime.Screen;
        return new Vector3(pixel.X / screen.Width, (screen.Height - pixel.Y) / screen.Width, 0f);
    }

    private void OnApplicationFocusChanged(bool focused)
    {
        if (!focused)
        {
            SimulateTouchUp();
        }
    }
}
