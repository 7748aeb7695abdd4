namespace Duomi.Server.Storage;

/// <summary>A member's open request for lives: how many it asked, how many are still missing, and when the member may ask again.</summary>
public sealed record TeamHelpRequestRecord(string UserId, string TeamId, int Total, int Remaining, long NextRequestAt);
