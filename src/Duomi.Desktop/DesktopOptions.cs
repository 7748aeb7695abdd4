/*
 * Turns the argument list into an immutable record of settings, or into one message that says what
 * is wrong with it. TryParse walks the arguments from left to right, separates each name from its
 * value and sets the plain switches itself. Options with a value go on to TryApply, which checks
 * the value and hands back a copy of the record with that setting changed. Reading stops at the
 * first error, and the rule that involves two options is checked after the loop, so their order
 * does not matter.
 */
using System.Globalization;

namespace Duomi.Desktop;

/// <summary>The program's command line, checked as it is read.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Inclusive limit for each side on its own: 8192x8192 is accepted, 8193x1 is not.
    /// </summary>
    public const int MaximumSide = 8192;

    /// <summary>Frames drawn before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 10;

    public const string Usage =
        "usage: Duomi.Desktop [--headless] [--data DIR] [--size WxH] [--frames N] [--screenshot FILE.png] [--font PATH] [--scene NAME] [--server URL] [--link URL] [--debug] [--help]";

    /// <summary>
    /// The raw string strips the indent of its closing quotes from each line, which leaves two
    /// spaces before the options. Its two leading empty lines end the usage line and add one blank
    /// line.
    /// </summary>
    public const string Help = Usage + """


          --headless         run the engine without a window, paced by the real clock
          --data DIR         folder for saved data (default: $XDG_DATA_HOME/duomi or ~/.local/share/duomi)
          --size WxH         window (or headless screen) size in pixels, e.g. 540x960
          --frames N         run N frames, then exit
          --screenshot FILE  write the window to FILE (PNG) after the last frame (default 10 frames)
          --font PATH        TrueType font for text (else $DUOMI_FONT, else DejaVu Sans)
          --scene NAME       open this registered scene instead of the start scene
          --server URL       use the game backend running at URL instead of starting one inside the game
          --link URL         open the game with this invitation link (its inviter becomes the player's referrer)
          --debug            put in the developers' debug panel (F12 opens it; debug builds always have it)
          --help             show this help
        """;

    public bool Headless { get; init; }

    /// <summary>
    /// Kept as typed, without a check that the folder exists; null when the option is absent.
    /// </summary>
    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// Null when not given, which lets FrameLimit tell a chosen count from the screenshot default.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? FontPath { get; init; }

    /// <summary>
    /// Any text that is not blank gets through; whether such a scene is registered is not checked
    /// here.
    /// </summary>
    public string? SceneName { get; init; }

    /// <summary>The base address of a running backend; null starts the embedded one.</summary>
    public Uri? ServerUrl { get; init; }

    /// <summary>The invitation link the game was opened with, or none.</summary>
    public string? IncomingLink { get; init; }

    /// <summary>
    /// Setting this does not end the parse, so a bad argument after --help still makes TryParse
    /// return false.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>Whether the debug panel is put in: always in a debug build, else only with <c>--debug</c>.</summary>
    public bool Debug { get; init; }

    /// <summary>Frames to run before exiting: the given count, the screenshot default, or null to run on.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>Reads <paramref name="args"/>; on bad input returns false with a message for the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // After a failure this still holds the options read before the bad argument, so callers
        // should use it only when the result is true.
        options = new DesktopOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // At least one character must stand between the dashes and the equals sign, so "--=x"
            // stays whole and is refused as unknown. Only the first equals sign splits:
            // "--data=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
            }

            // Compares the bare name, so "--size=1x1 --size 2x2" counts as a repeat although the
            // two are written differently.
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once.";
                return false;
            }

            if (name is "--headless" or "--help" or "--debug")
            {
                // Tests for null rather than for empty text, so "--debug=" is refused too.
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }

                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--debug" => options with { Debug = true },
                    _ => options with { ShowHelp = true },
                };
                continue;
            }

            // TryApply relies on this list: its default case takes whatever name is left as
            // --scene. An option added here needs its own case there, or its value would end up as
            // the scene name.
            if (name is not ("--data" or "--size" or "--frames" or "--screenshot" or "--font" or "--scene" or "--server" or "--link"))
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'." : $"unexpected argument '{arg}'.";
                return false;
            }

            // The next argument serves as the value unless it starts with two dashes, so "--data
            // --debug" reports a missing value instead of swallowing the switch. A value that does
            // start that way can be given as "--data=--name".
            string value;
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Moves the index past the value, or the loop would read it again as an argument
                // of its own.
                value = args[++i];
            }
            else
            {
                error = $"{name} needs a value.";
                return false;
            }

            // Catches "--data=" and quoted blanks, which the branches above let through.
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"{name} needs a value.";
                return false;
            }

            if (!TryApply(options, name, value, out options, out error))
            {
                return false;
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Expects a name from TryParse's list and a value that is not blank. On failure the options
    /// handed back are the ones that came in.
    /// </summary>
    private static bool TryApply(DesktopOptions current, string name, string value, out DesktopOptions options, out string error)
    {
        options = current;
        error = "";
        switch (name)
        {
            case "--data":
                options = current with { DataDirectory = value };
                return true;
            case "--size":
                if (!TryParseSize(value, out var width, out var height))
                {
                    error = $"--size wants WIDTHxHEIGHT in pixels, each from 1 to {MaximumSide} (for example 540x960), not '{value}'.";
                    return false;
                }

                options = current with { Width = width, Height = height };
                return true;
            case "--frames":
                // NumberStyles.None allows digits alone, so "+5", "-5" and "1,000" fail, as does a
                // number too large for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"--frames wants a whole number of at least 1, not '{value}'.";
                    return false;
                }

                options = current with { Frames = frames };
                return true;
            case "--screenshot":
                if (!string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--screenshot writes PNG files; '{value}' should end in .png.";
                    return false;
                }

                // The full path is taken first so that a bare "shot.png" is checked against the
                // current directory.
                var folder = Path.GetDirectoryName(Path.GetFullPath(value));
                if (folder is null || !Directory.Exists(folder))
                {
                    error = $"the folder for the screenshot '{value}' does not exist.";
                    return false;
                }

                options = current with { ScreenshotPath = value };
                return true;
            case "--font":
                if (!File.Exists(value))
                {
                    error = $"the font file '{value}' does not exist.";
                    return false;
                }

                options = current with { FontPath = value };
                return true;
            case "--server":
                // Being absolute is not enough, since other schemes parse as well. A query or
                // fragment is refused because the slash added below would land inside it instead
                // of at the end of the path.
                if (!Uri.TryCreate(value, UriKind.Absolute, out var url)
                    || url.Scheme is not ("http" or "https")
                    || !string.IsNullOrEmpty(url.Query)
                    || !string.IsNullOrEmpty(url.Fragment))
                {
                    error = $"--server wants the backend's http or https base address (for example http://127.0.0.1:5080/), not '{value}'.";
                    return false;
                }

                // The backend's paths are relative to a base address that ends in a slash.
                options = current with { ServerUrl = url.AbsoluteUri.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/") };
                return true;
            case "--link":
                if (!Uri.TryCreate(value, UriKind.Absolute, out var link) || link.Scheme is not ("http" or "https") || value.Length > 1024)
                {
                    error = $"--link wants an invitation link (an http or https address), not '{value}'.";
                    return false;
                }

                // Stores the text as typed, not the parsed address, which serves only for the
                // check; the limit of 1024 likewise counts the typed characters.
                options = current with { IncomingLink = value };
                return true;
            default:
                options = current with { SceneName = value };
                return true;
        }
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set up front because the chain below can stop before either is parsed.
        width = height = 0;
        var parts = text.Split('x', 'X');
        // Exactly two parts are needed: "540" gives one and "1x2x3" three, and both fail before
        // any number is read. "540X960" gives 540 and 960 and passes; "0x960" parses but falls to
        // the range test.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaximumSide
            && height is >= 1 and <= MaximumSide;
    }
}
