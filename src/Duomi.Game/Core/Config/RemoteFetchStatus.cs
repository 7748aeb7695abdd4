/*
 * Reports the source's last fetch; only Success makes ConfigController activate the values.
 */
namespace Duomi.Game.Core.Config;

public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}
