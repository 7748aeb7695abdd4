using Duomi.Engine.Core;
using Duomi.Engine.Scenes;
using Duomi.Game.Core;

namespace Duomi.Game.Player;

/// <summary>
/// Adds each stretch of foreground time to the player record's total play time when the app loses focus.
/// Stretches are measured on the server clock, so moving the device's clock does not add play time. The running
/// stretch is also added each time the menu opens, where uploads start, so the record the server receives shows the
/// play behind its levels even when the app never lost focus.
/// </summary>
public sealed class PlayTimeController : Behaviour, AdsAnalytics.IPlayTimeReportState
{
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private int _sessionStartTimestamp;
    private bool _isFocused = true;

    /// <summary>The stored total plus the running stretch.</summary>
    public int GetCurrentTotalPlayTime() =>
        (_userController is { IsUserDataLoaded: true } users ? users.GetTotalPlayTime() : 0) + GetCurrentSessionPlayTime();

    protected override void OnEnable()
    {
        Runtime.FocusChanged += OnApplicationFocus;
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        Runtime.FocusChanged -= OnApplicationFocus;
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    // Taken on waking: the analytics read the play time from their own start on.
    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
    }

    protected override void Start() => _sessionStartTimestamp = ServerNow;

    private int ServerNow => _timeController.GetServerUTCTimestamp();

    private int GetCurrentSessionPlayTime() => ServerNow - _sessionStartTimestamp;

    private void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            _isFocused = true;
            _sessionStartTimestamp = ServerNow;
            return;
        }

        if (_isFocused)
        {
            AddRunningStretch();
        }

        _isFocused = false;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == GameScenes.MenuScene && _isFocused)
        {
            AddRunningStretch();
        }
    }

    // Restarting the stretch keeps a second addition without play between from counting it twice.
    private void AddRunningStretch()
    {
        if (_userController is { IsUserDataLoaded: true } users)
        {
            users.SetTotalPlayTime(GetCurrentTotalPlayTime());
            _sessionStartTimestamp = ServerNow;
        }
    }
}
