using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>Teams. Stand-in until the feature lands: teams stay locked.</summary>
public sealed class GuildController : Behaviour
{
#pragma warning disable CS0067 // Raised once the feature lands; subscribers are kept until then.
    public event Action<GuildEventTypes>? OnGuildActiveEventReceived;

    public event Action? OnGuildJoin;

    public event Action? OnGuildLeave;
#pragma warning restore CS0067

    private NetworkController? _networkController;
    private UserController? _userController;

    public bool IsGuildUnlocked => false;

    /// <summary>Lets tests put the player in a team; the game never sets it.</summary>
    internal bool? JoinedGuildOverride { get; set; }

    public bool IsUserJoinedGuild() => JoinedGuildOverride ?? false;

    /// <summary>
    /// Asks the backend to take the player out of <paramref name="guildId"/>. On OK the local team state is cleared
    /// before the callback hears OK and the backend's team list; any other code, or no backend client, reaches the
    /// callback with no list and changes nothing.
    /// </summary>
    public void LeaveGuild(string guildId, Action<ReturnCodes, List<GuildInfoDTO>?>? callback)
    {
        ArgumentNullException.ThrowIfNull(guildId);
        if (_networkController is not { } network || _userController is not { } users)
        {
            callback?.Invoke(ReturnCodes.ServerNotReady, null);
            return;
        }

        network.LeaveGuildRequest(guildId, users.GetCountryCode(), response =>
        {
            var code = (ReturnCodes)response.serverReturnCode;
            if (code != ReturnCodes.OK)
            {
                callback?.Invoke(code, null);
                return;
            }

            users.SetIsWaitingHelp(false);
            users.SetGuildData(new GuildDataDTO());
            users.SetGuildTournamentData(new GuildTournamentDataDTO());
            users.SetGuildChestStarAmountDelta(0);
            OnGuildLeave.SafeInvoke();
            callback?.Invoke(ReturnCodes.OK, response.guilds);
        });
    }

    public GuildEventTypes GetCurrentGuildEventType() => GuildEventTypes.None;

    /// <summary>Teams are locked, so nothing is requested.</summary>
    public void RequestActiveGuildEventIfNecessary()
    {
    }

    protected override void Start()
    {
        _networkController = Runtime.FindService<NetworkController>();
        _userController = Runtime.FindService<UserController>();
    }
}
