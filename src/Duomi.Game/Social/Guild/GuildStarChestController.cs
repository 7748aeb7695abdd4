using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The team star chest as the game sees it: the chest's end time stored in the player record decides whether one
/// runs, and its end is announced once. The chest's backend paths are not served yet, so no chest ever starts.
/// </summary>
public sealed class GuildStarChestController : Behaviour
{
    private UserController? _userController;
    private TimeController? _timeController;
    private bool _isGuildStarChestFinishActionInvoked;

    /// <summary>Raised once each time a running chest's end time passes.</summary>
    public event Action? OnGuildStarChestFinish;

    public bool IsGuildStarChestAvailable => GetRemainingTimestampToGuildStarChestFinish() > 0;

    public int GetRemainingTimestampToGuildStarChestFinish() => Math.Max(0, (_userController?.GetGuildStarChestEndTimestamp() ?? 0) - Now);

    /// <summary>True once the chest has ended; the first check after the end raises the finish event.</summary>
    public bool IsGuildStarChestFinished()
    {
        if (GetRemainingTimestampToGuildStarChestFinish() > 0)
        {
            _isGuildStarChestFinishActionInvoked = false;
            return false;
        }

        if (!_isGuildStarChestFinishActionInvoked)
        {
            _isGuildStarChestFinishActionInvoked = true;
            OnGuildStarChestFinish.SafeInvoke();
        }

        return true;
    }

    protected override void Start()
    {
        _userController = Runtime.FindService<UserController>();
        _timeController = Runtime.FindService<TimeController>();
        _isGuildStarChestFinishActionInvoked = false;
    }

    private int Now => _timeController?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);
}
