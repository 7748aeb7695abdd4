using Duomi.Engine.Mathematics;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>The chosen and the other tint of the world and country buttons of the leaderboards.</summary>
internal static class LeaderboardMenuColours
{
    public static readonly Color Selected = Color.FromBytes(78, 168, 168);
    public static readonly Color Unselected = Color.FromBytes(81, 81, 81);
}
