/*
 * Holds the box benchmark's settings as an immutable record and fills them from the command line.
 * TryParse starts from Default, swaps in a changed copy for each argument it recognises, and
 * checks the item count only after the last one, against the kinds BoxScene can supply. Counts
 * then turns the accepted Items into the runs to measure, so a sweep with 200 items gives 48, 96,
 * 144 and 192.
 */
using System.Globalization;

namespace Duomi.Bench.Box;

/// <summary>The command line of the box benchmark.</summary>
public sealed record BoxOptions(int Items, int Frames, int Warmup, int Rounds, bool HeadlessOnly, bool Sweep = false, string? ScreenshotPath = null, bool WindowOnly = false)
{
    public const string Usage = "usage: Duomi.Bench box [--items N] [--frames N] [--warmup N] [--rounds N] [--headless | --window] [--sweep] [--screenshot FILE.png]";

    /// <summary>The item counts of <c>--sweep</c>, up to the largest level.</summary>
    public static readonly int[] SweepCounts = [48, 96, 144, 192, 240, 288];

    public static readonly BoxOptions Default = new(Items: 288, Frames: 600, Warmup: 120, Rounds: 3, HeadlessOnly: false);

    /// <summary>The item counts measured: the sweep, or just <see cref="Items"/>.</summary>
    public IReadOnlyList<int> Counts => Sweep ? SweepCounts.Where(count => count <= Items).ToArray() : [Items];

    /// <summary>
    /// On false, options holds whatever was read before the failure, so use it only when the result
    /// is true. A repeated option keeps its last value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out BoxOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = Default;
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--headless")
            {
                options = options with { HeadlessOnly = true };
                continue;
            }

            if (name == "--window")
            {
                options = options with { WindowOnly = true };
                continue;
            }

            if (name == "--sweep")
            {
                options = options with { Sweep = true };
                continue;
            }

            if (name == "--screenshot")
            {
                if (i + 1 >= args.Count)
                {
                    error = "--screenshot wants a file name.";
                    return false;
                }

                // Moving i on keeps the file name from being read as an option in the next pass.
                options = options with { ScreenshotPath = args[++i] };
                continue;
            }

            if (name is not ("--items" or "--frames" or "--warmup" or "--rounds"))
            {
                error = $"unknown option '{name}'.";
                return false;
            }

            // NumberStyles.None takes digits alone, so "-5", "+5" and " 5" fail here, as does a
            // number too large for int.
            if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            {
                error = $"{name} wants a whole number of at least 1.";
                return false;
            }

            i++;
            options = name switch
            {
                "--items" => options with { Items = value },
                "--frames" => options with { Frames = value },
                "--warmup" => options with { Warmup = value },
                _ => options with { Rounds = value },
            };
        }

        var kinds = BoxScene.StarterKinds().Count;
        // With 8 items per kind, 100 fails for its remainder of 4 and 8 for being under the
        // minimum of 16. The default goes through this check too.
        if (options.Items % BoxScene.ItemsPerKind != 0 || options.Items < 2 * BoxScene.ItemsPerKind || options.Items > kinds * BoxScene.ItemsPerKind)
        {
            error = $"--items wants a multiple of {BoxScene.ItemsPerKind} from {2 * BoxScene.ItemsPerKind} to {kinds * BoxScene.ItemsPerKind} ({BoxScene.ItemsPerKind} items of each kind).";
            return false;
        }

        return true;
    }
}
