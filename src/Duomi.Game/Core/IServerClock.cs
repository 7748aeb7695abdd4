namespace Duomi.Game.Core;

/// <summary>Receives the backend's time from each answer's date header, in whole seconds since 1970 UTC.</summary>
public interface IServerClock
{
    void SetServerTimestamp(int timestamp);
}
