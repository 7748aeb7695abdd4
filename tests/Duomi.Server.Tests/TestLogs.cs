using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Duomi.Server.Tests;

/// <summary>Keeps what a backend logs, so a test can tell a quiet refusal from a logged failure.</summary>
public sealed class TestLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<(LogLevel Level, string Category, string Message, Exception? Exception)> _entries = new();

    public IReadOnlyList<(LogLevel Level, string Category, string Message, Exception? Exception)> Entries => [.. _entries];

    /// <summary>Entries at warning or above, or with an exception attached, as lines.</summary>
    public List<string> Problems() =>
        Entries.Where(e => e.Level >= LogLevel.Warning || e.Exception is not null)
            .Select(e => $"{e.Level} {e.Category}: {e.Message}{(e.Exception is null ? "" : " | " + e.Exception.GetType().Name)}")
            .ToList();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(TestLogs logs, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            logs._entries.Enqueue((logLevel, category, formatter(state, exception), exception));
    }
}
