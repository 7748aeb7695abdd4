namespace Duomi.Server.Storage;

/// <summary>A player's last claim of a once-a-UTC-day feature: the day (whole days since 1970), what was granted
/// (the reward day of the cycle or the wheel's slot) and when, in server seconds.</summary>
public sealed record DailyClaimRecord(string UserId, string Feature, long Day, int Index, long ClaimedAt);
