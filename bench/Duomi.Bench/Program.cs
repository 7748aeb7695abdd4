/*
 * Picks a benchmark by the first argument and hands it the rest. Main looks the name up in the
 * Commands table, and PrintUsage prints that same table, so a new entry there is both runnable and
 * listed. The chosen benchmark's return value becomes the exit code of the process.
 */
using Duomi.Bench.Analytics;
using Duomi.Bench.Backend;
using Duomi.Bench.EngineFrame;
using Duomi.Bench.Record;
using Duomi.Bench.Render;
using Duomi.Bench.Startup;
using Duomi.Bench.Sync;

namespace Duomi.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench/Duomi.Bench -- NAME [options]</c>.</summary>
public static class Program
{
    /// <summary>
    /// The order here is the order of the usage text. Names have to be unique, since Main runs the
    /// first match and returns.
    /// </summary>
    private static readonly (string Name, string Description, Func<string[], int> Run)[] Commands =
    [
        ("engine", "the game's items (150 and 300) with their colliders and continuous collision in a box, with behaviours and tweens: the headless engine step", EngineFrameBenchmark.Run),
        ("record", "the player record of a year of play saved and loaded through the game's store, on disk", RecordBenchmark.Run),
        ("startup", "the real desktop start to the menu's first frame in a window, first launch and returning player, against a bare raylib-cs window (needs a display)", StartupBenchmark.Run),
        ("backend", "signed requests of one read-only endpoint against a bare endpoint answering the same JSON, on loopback", BackendBenchmark.Run),
        ("sync", "change uploads of the synchronisation, one player and many at once, on SQLite and PostgreSQL, on loopback", SyncBenchmark.Run),
        ("teams", "team joins, reads and leaves of many players at once, on SQLite and PostgreSQL, on loopback", Teams.TeamsBenchmark.Run),
        ("chat", "chat texts through one team room of 50 members on the real chat server and backend: texts per second and delivery p99, on one server and two behind Redis", Chat.ChatBenchmark.Run),
        ("leaderboards", "the one-request leaderboard answer with 10,000 to 1,000,000 players, on SQLite and PostgreSQL, on loopback: p50 and p99", Leaderboards.LeaderboardsBenchmark.Run),
        ("render", "150 lit meshes: the raylib window host against a bare raylib loop (needs a display)", RenderBenchmark.Run),
        ("analytics", "events through the analytics router into the stand-in SDKs' rotated files: events per second and the cost of one on the frame", AnalyticsBenchmark.Run),
        ("box", "the level box with 288 items at rest and while a pair merges: headless frame CPU time, then host against bare raylib fps (needs a display)", Box.BoxBenchmark.Run),
    ];

    public static int Main(string[] args)
    {
        // Asking for help is a success and returns 0, while giving no benchmark at all prints the
        // same text but returns 2, so that a script notices.
        if (args.Length == 0 || args[0] is "--help" or "help")
        {
            PrintUsage(Console.Out);
            return args.Length == 0 ? 2 : 0;
        }

        foreach (var (name, _, run) in Commands)
        {
            if (name == args[0])
            {
                // The name is cut off, so a benchmark sees its own options from index 0: "record
                // 50" passes just "50". The comparison is exact, including case.
                return run(args[1..]);
            }
        }

        // Reached when no name matched. The message and the usage go to the error stream, which
        // keeps standard output free for results.
        Console.Error.WriteLine($"error: unknown benchmark '{args[0]}'.");
        PrintUsage(Console.Error);
        return 2;
    }

    private static void PrintUsage(TextWriter writer)
    {
        writer.WriteLine("usage: Duomi.Bench BENCHMARK [options]");
        foreach (var (name, description, _) in Commands)
        {
            writer.WriteLine($"  {name,-10} {description}");
        }
    }
}
