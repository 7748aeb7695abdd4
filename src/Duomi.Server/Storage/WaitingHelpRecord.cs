namespace Duomi.Server.Storage;

/// <summary>A gift (a life) sent to <paramref name="UserId"/> that waits until that player's game collects and clears it.</summary>
public sealed record WaitingHelpRecord(
    string HelpId, string UserId, int HelpEarnType, string SenderId, string SenderName, int HelpCount, int RemainingHelpCount);
