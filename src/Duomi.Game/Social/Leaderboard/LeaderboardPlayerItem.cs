using Duomi.Engine.Core;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A player's row of a leaderboard list; the profile popup opened from it reads who it shows.</summary>
public sealed class LeaderboardPlayerItem : Behaviour
{
    public int Rank { get; set; }

    public string UserId { get; set; } = string.Empty;

    public string UserName { get; set; } = string.Empty;

    public string TeamId { get; set; } = string.Empty;

    public string TeamName { get; set; } = string.Empty;

    public bool IsMe { get; set; }

    public string CountryCode { get; set; } = string.Empty;

    public bool IsPro { get; set; }
}
