using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol;

namespace Duomi.Game.App.Menu;

/// <summary>The scrolling map of all levels on the recycling list, opened at the player's level.</summary>
public sealed class LevelMapUI : Behaviour
{
    public ZorvVerticalScrollRectPoolController? _levelScrollRect;
    public RectTransform? _menuReferenceDragArea;
    private UserController _userController = null!;
    private AudioController _audioController = null!;
    private LifeController _lifeController = null!;
    private IEconomyPopups _economyPopups = null!;
    private SessionDataController _sessionDataController = null!;
    private RectTransform? _levelsWithMapRectTransform;
    private int _shownLevel;
    public float _levelsWithMapRectTransformDefaultHeight = 394f;
    public float _menuReferenceDragAreaRectTransformDefaultHeight = 600f;

    /// <summary>Whether the map has laid out its levels.</summary>
    public bool IsInitialized { get; private set; }

    public void InitializeLevelMap()
    {
        var level = _userController.GetUserLevel();
        _levelScrollRect?.Setup(Math.Clamp(level, 1, GameConstants.MAX_LEVEL) - 1, GameConstants.MAX_LEVEL);
        _shownLevel = level;
        IsInitialized = true;
    }

    /// <summary>Waits a frame so the menu's layout is in, fits the map's height to the space the menu gives it, then runs <paramref name="onArranged"/>.</summary>
    public IEnumerator ArrangeAppropriateRectSize(Action? onArranged)
    {
        yield return null;
        _levelsWithMapRectTransform = Transform as RectTransform;
        if (_levelsWithMapRectTransform is not null && _menuReferenceDragArea is not null)
        {
            var height = _levelsWithMapRectTransformDefaultHeight
                + (_menuReferenceDragArea.Rect.Height - _menuReferenceDragAreaRectTransformDefaultHeight);
            _levelsWithMapRectTransform.SizeDelta = new Vector2(_levelsWithMapRectTransform.SizeDelta.X, height);
        }

        onArranged.SafeInvoke();
    }

    /// <summary>A tapped level only records the choice; out of lives it opens the life popup.</summary>
    public void OnLevelMapItemButtonClicked(int level)
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (_lifeController.IsLifeEmpty)
        {
            _economyPopups.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.StartGame));
            return;
        }

        _sessionDataController.MapSelectedLevel = level;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _economyPopups = Runtime.Require<IEconomyPopups>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    protected override void Start()
    {
        StartRoutine(ArrangeAppropriateRectSize(InitializeLevelMap));
    }

    // The level can change while the menu is up (the debug panel, a restored record): the map follows the record.
    protected override void Update()
    {
        var users = _userController;
        if (!IsInitialized || users.GetUserLevel() == _shownLevel || _levelScrollRect is not { IsAlive: true } map)
        {
            return;
        }

        map.Clear();
        InitializeLevelMap();
    }

    protected override void OnDestroy()
    {
        if (_levelScrollRect is { IsAlive: true })
        {
            _levelScrollRect.Clear();
        }
    }
}
