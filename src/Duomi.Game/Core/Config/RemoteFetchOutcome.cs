namespace Duomi.Game.Core.Config;

/// <summary>How the fetch call itself ended.</summary>
public enum RemoteFetchOutcome
{
    Completed,
    Cancelled,
    Failed,
}
