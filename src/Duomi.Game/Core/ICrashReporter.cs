namespace Duomi.Game.Core;

/// <summary>The crash reporter: named keys and short notes (breadcrumbs) that travel with any crash report of the
/// run. Callers pass only what may leave the device in a report: ids and operation names, never tokens, passwords,
/// e-mail addresses or advertising ids.</summary>
public interface ICrashReporter
{
    void SetCustomKey(string key, string value);

    void Log(string note);
}
