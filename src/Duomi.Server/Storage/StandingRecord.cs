namespace Duomi.Server.Storage;

/// <summary>What the leaderboards and the profile show of a player, kept beside the server's copy of the record and
/// written with each synchronisation; the team comes from the team tables when read.</summary>
public sealed record StandingRecord(
    string UserId, string Nickname, string CountryCode, int Level, int HighScore, string Sticker, bool IsPro, string BattlePassId, long BattlePassEnd,
    string StatsJson);
