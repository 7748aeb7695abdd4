using System.Globalization;

namespace Duomi.Bench.Box;

/// <summary>The command line of the box benchmark.</summary>
public sealed record BoxOptions(int Items, int Frames, int Warmup, int Rounds, bool HeadlessOnly)
{
    public const string Usage = "usage: Duomi.Bench box [--items N] [--frames N] [--warmup N] [--rounds N] [--headless]";

    public static readonly BoxOptions Default = new(Items: 288, Frames: 600, Warmup: 120, Rounds: 3, HeadlessOnly: false);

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

            if (name is not ("--items" or "--frames" or "--warmup" or "--rounds"))
            {
                error = $"unknown option '{name}'.";
                return false;
            }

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
        if (options.Items % BoxScene.ItemsPerKind != 0 || options.Items < 2 * BoxScene.ItemsPerKind || options.Items > kinds * BoxScene.ItemsPerKind)
        {
            error = $"--items wants a multiple of {BoxScene.ItemsPerKind} from {2 * BoxScene.ItemsPerKind} to {kinds * BoxScene.ItemsPerKind} ({BoxScene.ItemsPerKind} items of each kind).";
            return false;
        }

        return true;
    }
}
