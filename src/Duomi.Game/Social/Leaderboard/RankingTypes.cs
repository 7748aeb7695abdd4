namespace Duomi.Game.Social.Leaderboard;

/// <summary>The offline ranking tables; the member name goes into their preference keys and resource names.</summary>
public enum RankingTypes
{
    None = 0,
    Global = 1,
    Local = 2,
    All = 10,
}
