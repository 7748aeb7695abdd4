namespace Duomi.Game.Platform;

/// <summary>The crash reporter's named keys, which travel with any crash report of the run. Callers pass only values
/// that may leave the device in a report: ids, never tokens, passwords or e-mail addresses.</summary>
public interface ICrashReporter
{
    void SetCustomKey(string key, string value);
}
