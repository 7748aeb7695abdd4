using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Guild;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// Fetches every leaderboard the game shows in one request (the world and country lists of players and of teams,
/// and the friends) and hands each list on sorted, keyed by its type name ("global", "local"). One caller at a
/// time: a second request before the answer replaces the first caller's callback.
/// </summary>
public sealed class RankingController : Behaviour
{
    private const string Category = "RankingController";

    private Action<ReturnCodes, Dictionary<string, List<PlayerDTO>>?, Dictionary<string, List<TeamLeaderboardDTO>>?, List<FriendLeaderboardDTO>?>?
        _onGetAllUserAndTeamLeaderboards;

    /// <summary>Scene value: switches the offline tables on; the live game works online and leaves it off.</summary>
    public bool _shouldWorkOffline;

    private OfflineRankingTables _offline = null!;
    private UserController _userController = null!;
    private GuildController _guildController = null!;
    private NetworkController _networkController = null!;
    private ICrashReporter _crashReporter = null!;

    /// <summary>Starts the request; the callback later hears the code and, on OK only, the three collections.</summary>
    public void GetAllLeaderboards(
        Action<ReturnCodes, Dictionary<string, List<PlayerDTO>>?, Dictionary<string, List<TeamLeaderboardDTO>>?, List<FriendLeaderboardDTO>?> onGetAllUserAndTeamLeaderboards)
    {
        var countryCode = _userController.GetCountryCode();
        string? teamId = string.Empty;
        if (_guildController.IsUserJoinedGuild())
        {
            teamId = _userController.GetGuildData()?.guildId;
            if (teamId is null)
            {
                _crashReporter.Log("Guild Data was null");
            }
        }

        _onGetAllUserAndTeamLeaderboards = onGetAllUserAndTeamLeaderboards;
        _networkController.GetAllLeaderboardsRequest(countryCode, teamId!, OnGetAllLeaderboardsComplete);
    }

    /// <summary>Forgets the pending caller and empties the offline tables.</summary>
    public void Initialize()
    {
        Runtime.Log.Info(Category, "Initializing Ranking Manager");
        _onGetAllUserAndTeamLeaderboards = null;
        Offline.Clear();
    }

    /// <summary>The offline world tables, by type.</summary>
    public IReadOnlyDictionary<RankingTypes, List<BasicRanking>> GlobalRankings => Offline.Global;

    public IReadOnlyDictionary<RankingTypes, List<BasicRanking>> LocalRankings => Offline.Local;

    public IReadOnlyDictionary<RankingTypes, Dictionary<string, List<BasicRanking>>> AllRankings => Offline.All;

    /// <summary>Loads the world, country and multi-table offline tables (only while the offline switch is on).</summary>
    public void LoadOfflineRankingDatas()
    {
        if (!_shouldWorkOffline)
        {
            return;
        }

        Runtime.Log.Info(Category, "LoadOfflineRankingDatas");
        Runtime.Log.Warning(Category, "Loading Offline Global Ranking Data. Ranking Type > " + RankingTypes.Global);
        Offline.LoadSingle(RankingTypes.Global, global: true);
        Runtime.Log.Warning(Category, "Loading Offline Local Ranking Data. Ranking Type > " + RankingTypes.Local);
        Offline.LoadSingle(RankingTypes.Local, global: false);
        Runtime.Log.Warning(Category, "Loading Offline All Ranking Data. Ranking Type > " + RankingTypes.All);
        Offline.LoadAll(RankingTypes.All);
    }

    public void SaveGlobalRankingData(RankingTypes type, string text) => Offline.Save(OfflineRankingTables.GlobalKey, OfflineRankingTables.GlobalTimeKey, type, text);

    public void SaveLocalRankingData(RankingTypes type, string text) => Offline.Save(OfflineRankingTables.LocalKey, OfflineRankingTables.LocalTimeKey, type, text);

    public void SaveAllRankingData(RankingTypes type, string text) => Offline.Save(OfflineRankingTables.AllKey, OfflineRankingTables.AllTimeKey, type, text);

    public void UpdateUserInGlobalRankings(string userId, int currentLevel, int highScore) =>
        Offline.UpdateUser(Offline.Global, OfflineRankingTables.GlobalKey, userId, currentLevel, highScore);

    public void UpdateUserInLocalRankings(string userId, int currentLevel, int highScore) =>
        Offline.UpdateUser(Offline.Local, OfflineRankingTables.LocalKey, userId, currentLevel, highScore);

    public void UpdateUserInAllRankings(string userId, int currentLevel, int highScore) => Offline.UpdateUserInAll(userId, currentLevel, highScore);

    /// <summary>Stored tables by rank (low first); resource tables by level, then high score (high first).</summary>
    public static List<BasicRanking> SortRankingList(bool liveData, IEnumerable<BasicRanking> list) => OfflineRankingTables.Sort(liveData, list);

    private OfflineRankingTables Offline => _offline;

    /// <summary>Players by level, from high to low; equal levels keep the server's order.</summary>
    public static List<PlayerDTO> SortPlayerLeaderboardList(IEnumerable<PlayerDTO> list) => [.. list.OrderByDescending(p => (float)p.currentLevel)];

    /// <summary>Teams by total score, from high to low; equal scores keep the server's order.</summary>
    public static List<TeamLeaderboardDTO> SortTeamLeaderboardList(IEnumerable<TeamLeaderboardDTO> list) => [.. list.OrderByDescending(t => (float)t.totalTeamScore)];

    /// <summary>Friends by level, from high to low; equal levels keep the server's order.</summary>
    public static List<FriendLeaderboardDTO> SortFriendLeaderboardList(IEnumerable<FriendLeaderboardDTO> list) => [.. list.OrderByDescending(f => (float)f.currentLevel)];

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _crashReporter = Runtime.Require<ICrashReporter>(this);
        _offline = new OfflineRankingTables(Runtime, _userController, Runtime.Require<TimeController>(this), () => _shouldWorkOffline);
    }

    protected override void Start() => Initialize();

    private void OnGetAllLeaderboardsComplete(GetAllLeaderboardsResponseDTO answer)
    {
        Runtime.Log.Warning(Category, "OnGetAllLeaderboardsComplete Code -> " + answer.serverReturnCode);
        var code = (ReturnCodes)answer.serverReturnCode;
        if (code != ReturnCodes.OK)
        {
            _onGetAllUserAndTeamLeaderboards.SafeInvoke(code, null, null, null);
            return;
        }

        var players = new Dictionary<string, List<PlayerDTO>>(StringComparer.Ordinal);
        foreach (var board in answer.leaderboards ?? [])
        {
            players[board.leaderboardType] = SortPlayerLeaderboardList(board.leaderboard ?? []);
        }

        var teams = new Dictionary<string, List<TeamLeaderboardDTO>>(StringComparer.Ordinal);
        foreach (var board in answer.teamLeaderboards ?? [])
        {
            teams[board.teamLeaderboardType] = SortTeamLeaderboardList(board.teamLeaderboard ?? []);
        }

        // Several friend lists are not expected; the last one wins.
        var friends = new List<FriendLeaderboardDTO>();
        foreach (var board in answer.friendLeaderboards ?? [])
        {
            friends = SortFriendLeaderboardList(board.friendLeaderboard ?? []);
        }

        _onGetAllUserAndTeamLeaderboards.SafeInvoke(ReturnCodes.OK, players, teams, friends);
    }
}
