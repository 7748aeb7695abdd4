/*
 * Qualifies a failed fetch; ConfigController schedules a retry for Throttled and Error.
 */
namespace Duomi.Game.Core.Config;

public enum RemoteFetchFailureReason
{
    None,
    Invalid,
    Throttled,
    Error,
}
