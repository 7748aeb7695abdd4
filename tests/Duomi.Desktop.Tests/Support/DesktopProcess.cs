using System.Diagnostics;

namespace Duomi.Desktop.Tests.Support;

/// <summary>Runs the built desktop program as a child process.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public readonly record struct Result(int ExitCode, string Output, string Error);

    // Once the window shows, the pointer is put over it (the keys go where it is), and the keys are pressed every
    // half second until the awaited file appears or the game ends: a press in its first frames can go unseen.
    private const string PressKeysScript =
        "\"$@\" & game=$!; window=$(xdotool search --sync --onlyvisible --name Duomi | head -n 1); " +
        "xdotool mousemove --window \"$window\" 50 50; " +
        "while kill -0 $game 2>/dev/null && [ ! -e \"$DUOMI_TEST_AWAITED\" ]; do xdotool key $DUOMI_TEST_KEYS; sleep 0.5; done; " +
        "wait $game";

    /// <summary>Runs the program to its end. <paramref name="pressKeys"/> (xdotool key names, under xvfb only) are
    /// pressed on its window until <paramref name="awaitedFile"/> exists.</summary>
    public static Result Run(
        IEnumerable<string> args,
        bool underXvfb = false,
        Action<IDictionary<string, string?>>? environment = null,
        string? workingDirectory = null,
        string? pressKeys = null,
        string? awaitedFile = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        Process? display = null;
        if (underXvfb)
        {
            // A display server of the run's own, which picks its free display number itself: xvfb-run's own pick
            // races between windows opened side by side, and its clean-up can turn the game's exit code into its own.
            display = StartDisplay(out var displayName);
            start.Environment["DISPLAY"] = displayName;
            if (pressKeys is not null)
            {
                start.FileName = "sh";
                foreach (var arg in new[] { "-c", PressKeysScript, "sh" })
                {
                    start.ArgumentList.Add(arg);
                }

                start.Environment["DUOMI_TEST_KEYS"] = pressKeys;
                start.Environment["DUOMI_TEST_AWAITED"] = awaitedFile ?? throw new ArgumentNullException(nameof(awaitedFile));
                start.ArgumentList.Add(DotnetHost());
            }
            else
            {
                start.FileName = DotnetHost();
            }
        }
        else
        {
            start.FileName = DotnetHost();
        }

        start.ArgumentList.Add(FindDesktopAssembly());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        environment?.Invoke(start.Environment);
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The desktop program did not finish within {Timeout.TotalSeconds} s.");
            }

            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (display is not null)
            {
                display.Kill();
                display.WaitForExit();
                display.Dispose();
            }
        }
    }

    // Xvfb writes the display number it took once it accepts connections.
    private static Process StartDisplay(out string displayName)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start a display.");
        }

        displayName = ":" + number.Trim();
        return server;
    }

    public static bool IsOnPath(string executable) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, executable)));

    /// <summary>The program next to the tests (copied there by the project reference), else the Desktop
    /// project's own build output.</summary>
    public static string FindDesktopAssembly()
    {
        const string assembly = "Duomi.Desktop.dll";
        var candidates = new List<string> { Path.Combine(AppContext.BaseDirectory, assembly) };
        var repository = FindUp(AppContext.BaseDirectory, "Duomi.slnx");
        if (repository is not null)
        {
            var bin = Path.Combine(repository, "src", "Duomi.Desktop", "bin");
            var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                ? "Release"
                : "Debug";
            candidates.Add(Path.Combine(bin, configuration, "net10.0", assembly));
            candidates.Add(Path.Combine(bin, configuration == "Debug" ? "Release" : "Debug", "net10.0", assembly));
        }

        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate) && File.Exists(Path.ChangeExtension(candidate, ".runtimeconfig.json")))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"The desktop program is not built; looked for it at: {string.Join(", ", candidates)}");
    }

    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
    }

    private static string? FindUp(string start, string marker)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, marker)))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
