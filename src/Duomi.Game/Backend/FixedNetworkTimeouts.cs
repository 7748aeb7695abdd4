using Duomi.Game.Core;

namespace Duomi.Game.Backend;

public sealed class FixedNetworkTimeouts(int connectionTimeout = 10, int timeout = 15) : INetworkTimeouts
{
    public int ConnectionTimeout { get; } = connectionTimeout;

    public int Timeout { get; } = timeout;
}
