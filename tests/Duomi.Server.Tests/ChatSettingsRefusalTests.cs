using System.Diagnostics;
using Duomi.Server.Chat;

namespace Duomi.Server.Tests;

/// <summary>The chat server started standalone on a number setting it cannot use stops with one line that names the
/// setting, instead of listening on a port or a limit nobody asked for.</summary>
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
        await Task.WhenAll(Refused.Select(setting => RefusedAsync(setting.Name, setting.Value)));
    }

    private static async Task RefusedAsync(string name, string value)
    {
        var start = new ProcessStartInfo("node", "server.js")
        {
            WorkingDirectory = ChatServerHost.FindChatFolder(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DUOMI_CHAT_PORT"] = "0";
        start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        Assert.Equal(1, process.ExitCode);
        Assert.DoesNotContain("listening", await output, StringComparison.Ordinal);
        Assert.Contains($"Chat: could not start: {name} wants a whole number from ", await error, StringComparison.Ordinal);
        Assert.Contains($"not '{value}'", await error, StringComparison.Ordinal);
    }
}
