namespace Duomi.Game.Tools;

/// <summary>One console entry: its log type ("Error", "Warning", "Log", "Exception"), text, stack trace and how
/// many times the same text came.</summary>
public sealed record DebugConsoleEntry(string Type, string Message, string StackTrace, int Count);
