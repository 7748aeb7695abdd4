namespace Duomi.Game.Core;

/// <summary>The normal time-outs in whole seconds, read at every request (the remote settings may change them).</summary>
public interface INetworkTimeouts
{
    int ConnectionTimeout { get; }

    int Timeout { get; }
}
