using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The team tournament as the game sees it: which tournament the player's team takes part in, whether one runs and
/// whether the joined one has expired, from the player record. The tournament's backend paths are not served yet, so
/// none is ever joined.
/// </summary>
public sealed class GuildTournamentController : Behaviour
{
    /// <summary>A joined tournament still counts this long after its end (its results may be claimed meanwhile).</summary>
    public const int ExpiryDays = 15;

    private UserController? _userController;
    private TimeController? _timeController;

#pragma warning disable CS0067 // Raised once the tournament is served; subscribers are kept until then.
    public event Action? OnGuildTournamentFinish;
#pragma warning restore CS0067

    public event Action? OnGuildTournamentJoin;

    public bool IsUserJoinedGuildTournament =>
        _userController?.GetGuildTournamentData() is { } data && !string.IsNullOrEmpty(data.tournamentBaseId) && !string.IsNullOrEmpty(data.tournamentGroupId);

    /// <summary>True when none is joined, or when the joined one ended 15 days ago or more.</summary>
    public bool IsGuildTournamentExpired =>
        !IsUserJoinedGuildTournament || Now - _userController!.GetGuildTournamentData()!.endTimestamp >= ExpiryDays * 24 * 60 * 60;

    public bool IsGuildTournamentAvailable => (_userController?.GetGuildTournamentEndTimestamp() ?? 0) - Now > 0;

    public void JoinGuildTournament(GuildTournamentDataDTO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_userController is not { } users)
        {
            return;
        }

        users.SetGuildTournamentData(data);
        OnGuildTournamentJoin.SafeInvoke();
    }

    protected override void Start()
    {
        _userController = Runtime.FindService<UserController>();
        _timeController = Runtime.FindService<TimeController>();
    }

    private int Now => _timeController?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);
}
