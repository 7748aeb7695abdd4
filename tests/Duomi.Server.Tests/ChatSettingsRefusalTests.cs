using Duomi.Server.Chat;

namespace Duomi.Server.Tests;

/// <summary>The chat server started standalone on a setting it cannot use stops with one line that names the
/// setting, instead of listening on a port or a limit nobody asked for, or retrying a Redis it cannot reach.</summary>
public sealed class ChatSettingsRefusalTests
{
    private static readonly (string Name, string Value)[] Refused =
    [
        ("DUOMI_CHAT_PORT", "abc"),
        ("DUOMI_CHAT_PORT", "5090x"),
        ("DUOMI_CHAT_BURST", "0"),
        ("DUOMI_CHAT_REFILL_MS", "-5"),
        ("DUOMI_CHAT_MAX_TEXT_LENGTH", "1e3"),
    ];

    [ChatFact]
    public async Task A_number_setting_it_cannot_use_stops_it_naming_the_setting()
    {
        await Task.WhenAll(Refused.Select(setting => RefusedAsync(setting.Name, setting.Value, $"{setting.Name} wants a whole number from ", $"not '{setting.Value}'")));
    }

    [ChatFact]
    public async Task A_redis_it_cannot_reach_stops_it_at_once_without_showing_the_address()
    {
        await RefusedAsync("DUOMI_CHAT_REDIS_URL", "redis://:hidden-pass-word@127.0.0.1:1", "the Redis server of DUOMI_CHAT_REDIS_URL cannot be reached");
        await RefusedAsync("DUOMI_CHAT_REDIS_URL", "no-address", "DUOMI_CHAT_REDIS_URL is not a Redis address");
    }

    private static async Task RefusedAsync(string name, string value, string cause, string shown = "")
    {
        var run = await ChildProcess.RunAsync("node", ["server.js"], ChatServerHost.FindChatFolder(),
            new Dictionary<string, string> { ["DUOMI_CHAT_PORT"] = "0", [name] = value });

        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("listening", run.Output, StringComparison.Ordinal);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Chat: could not start: " + cause, line, StringComparison.Ordinal);
        Assert.Contains(shown, line, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden-pass-word", line, StringComparison.Ordinal);
    }
}
