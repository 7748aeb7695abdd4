using System.Diagnostics;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Player;

namespace Duomi.SaveCrashProbe;

/// <summary>
/// Saves the player record over and over through the game's own persistence, on the data folder named on the
/// command line, so that a test can kill the process in the middle of a save and look at what is left. Prints
/// "saving" and the gold it starts from once the record is loaded, then "saved" and each gold balance once it and
/// the level of the same number have been saved. Stops by itself after half a minute, should nobody kill it.
/// </summary>
public static class SaveLoop
{
    public const string StartedPrefix = "saving ";
    public const string SavedPrefix = "saved ";

    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        if (args.Length != 1 || string.IsNullOrWhiteSpace(args[0]))
        {
            Console.Error.WriteLine("usage: Duomi.SaveCrashProbe DATA_FOLDER");
            return 2;
        }

        using var runtime = EngineRuntime.CreateHeadless(args[0]);
        var users = new GameObject(runtime, "Controllers").AddComponent<UserController>();
        users.InitUser(null);
        Console.WriteLine(StartedPrefix + users.GetGold().ToString(CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        for (var gold = users.GetGold() + 1; clock.Elapsed < Lifetime; gold++)
        {
            // A flushed save (gold) and one without a flush (level), so a kill can fall into either kind and the
            // newest record may be only in the file copy.
            users.SetGold(gold);
            users.SetUserLevel(gold);
            Console.WriteLine(SavedPrefix + gold.ToString(CultureInfo.InvariantCulture));
        }

        return 0;
    }
}
