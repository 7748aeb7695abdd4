using Duomi.Engine.Logging;

namespace Duomi.Game.Platform.KeelgateKit;

/// <summary>The wallet bridge's lines in the engine log, with its fixed prefixes.</summary>
public static class KeelgateLogger
{
    private const string Category = "KeelgateKit";

    public static void D(EngineLog log, string message) => log?.Info(Category, "Debug [KeelgateKit] " + message);

    public static void W(EngineLog log, string message) => log?.Warning(Category, "Warning [KeelgateKit] " + message);

    public static void E(EngineLog log, string message) => log?.Error(Category, "Error [KeelgateKit] " + message);
}
