using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Player;

/// <summary>
/// Adds each stretch of foreground time to the player record's total play time when the app loses focus.
/// Stretches are measured on the server clock, so moving the device's clock does not add play time.
/// </summary>
public sealed class PlayTimeController : Behaviour
{
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private int _sessionStartTimestamp;

    /// <summary>The stored total plus the running stretch.</summary>
    public int GetCurrentTotalPlayTime() =>
        (_userController is { IsUserDataLoaded: true } users ? users.GetTotalPlayTime() : 0) + GetCurrentSessionPlayTime();

    protected override void OnEnable() => Runtime.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => Runtime.FocusChanged -= OnApplicationFocus;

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
            _sessionStartTimestamp = ServerNow;
            return;
        }

        // Restarting the stretch here keeps a second loss of focus without a regain from counting it twice.
        if (_userController is { IsUserDataLoaded: true } users)
        {
            users.SetTotalPlayTime(GetCurrentTotalPlayTime());
            _sessionStartTimestamp = ServerNow;
        }
    }
}
