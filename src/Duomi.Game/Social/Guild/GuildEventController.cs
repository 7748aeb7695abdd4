using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// What the team's event controllers share: their services, the server clock, the logged answer codes, the
/// finish announced once per end, and the pending stars of a level that are uploaded and cleared only when the
/// backend counted them.
/// </summary>
public abstract class GuildEventController : Behaviour
{
    private protected UserController _userController = null!;
    private protected IGuildEventPopups _popupController = null!;
    private protected NetworkController _networkController = null!;
    private protected TimeController _timeController = null!;
    private protected GuildController _guildController = null!;
    private protected RewardController _rewardController = null!;
    private ZorvLogController _logController = null!;
    private bool _isFinishActionInvoked;

    private protected int Now => _timeController.GetServerUTCTimestamp();

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, GetType().Name, Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IGuildEventPopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
    }

    protected override void Start() => _isFinishActionInvoked = false;

    /// <summary>False while <paramref name="remainingSeconds"/> is left; from the end on true, and the first check
    /// after an end runs <paramref name="onFinish"/>.</summary>
    private protected bool CheckFinished(int remainingSeconds, Action? onFinish)
    {
        if (remainingSeconds > 0)
        {
            _isFinishActionInvoked = false;
            return false;
        }

        if (!_isFinishActionInvoked)
        {
            _isFinishActionInvoked = true;
            onFinish.SafeInvoke();
        }

        return true;
    }

    /// <summary>Adds a level's stars to the pending ones and uploads them all; they are cleared on OK only, so an
    /// upload that fails is carried by the next one.</summary>
    private protected void ReportPendingStars<TResponse>(
        int starAmountDelta,
        Func<UserController, int> pending,
        Action<UserController, int> setPending,
        Action<NetworkController, int, Action<TResponse>> send,
        string logFormat,
        Action<ReturnCodes>? onComplete)
        where TResponse : BaseResponseDTO
    {
        var network = _networkController;
        var users = _userController;
        setPending(users, pending(users) + starAmountDelta);
        send(network, pending(users), response =>
        {
            var code = Logged(response, logFormat);
            if (code == ReturnCodes.OK)
            {
                setPending(users, 0);
            }

            onComplete.SafeInvoke(code);
        });
    }

    private protected ReturnCodes Logged(BaseResponseDTO response, string format)
    {
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, format, response.serverReturnCode));
        return (ReturnCodes)response.serverReturnCode;
    }
}
