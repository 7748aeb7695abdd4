namespace Duomi.Server;

/// <summary>One scheduled team event (a setting under "Backend:TeamEvents"): what it is, when it runs and what it
/// pays. An admin request may end it early or start others; those changes live in the database.</summary>
public sealed class TeamEventSchedule
{
    public string Id { get; set; } = "";

    public Storage.TeamEventKind Kind { get; set; } = Storage.TeamEventKind.StarChest;

    public DateTimeOffset Start { get; set; }

    public DateTimeOffset End { get; set; }

    /// <summary>Stars a team's chest needs before its members may open it.</summary>
    public int RequiredStarCount { get; set; } = 500;

    public int LifeRewardAmount { get; set; } = 3;

    public int GoldRewardAmount { get; set; } = 100;

    public List<TeamEventBooster> Boosters { get; set; } = [];

    /// <summary>Gold of each rank of a tournament group, first rank first; a member takes a share of it.</summary>
    public List<int> TournamentPrizes { get; set; } = [5000, 3000, 2000, 1000, 500];

    /// <summary>Teams per tournament group.</summary>
    public int TournamentGroupSize { get; set; } = 10;
}
