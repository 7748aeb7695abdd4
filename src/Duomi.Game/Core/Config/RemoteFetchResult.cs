namespace Duomi.Game.Core.Config;

/// <summary>What a fetch reports: how the call ended and the source's last fetch status.</summary>
public sealed record RemoteFetchResult(
    RemoteFetchOutcome Outcome,
    RemoteFetchStatus Status,
    RemoteFetchFailureReason FailureReason,
    DateTime ThrottledUntil,
    DateTime FetchTime);
