using Duomi.Server.Chat;

namespace Duomi.Server.Tests;

/// <summary>A test that runs the team chat server: skipped, and reported as skipped, where Node.js or the chat's
/// packages are missing (./test.sh brings both), and with <paramref name="needsRedis"/> where redis-server is.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ChatFactAttribute : FactAttribute
{
    public ChatFactAttribute(bool needsRedis = false)
    {
        if (!OnPath("node"))
        {
            Skip = "Node.js (node) is not installed; ./test.sh installs it";
        }
        else if (!Directory.Exists(Path.Combine(ChatServerHost.FindChatFolder(), "node_modules")))
        {
            Skip = "the chat server's packages are not installed; run npm ci in chat/";
        }
        else if (needsRedis && !OnPath("redis-server"))
        {
            Skip = "redis-server is not installed; ./test.sh installs it";
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}
