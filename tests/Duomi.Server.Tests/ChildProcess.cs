using System.Collections.Concurrent;
using System.Diagnostics;

namespace Duomi.Server.Tests;

/// <summary>Runs a program the way an operator starts it and hands back its exit code and both outputs once it has
/// ended; one still running after two minutes is killed and fails the test.</summary>
public static class ChildProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public readonly record struct Result(int ExitCode, string Output, string Error);

    public static async Task<Result> RunAsync(string program, IEnumerable<string> arguments, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Process.Start(StartInfo(program, arguments, workingDirectory, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        return new Result(process.ExitCode, await output, await error);
    }

    /// <summary>Runs a program until one of its lines (on either output) holds <paramref name="awaited"/>, then
    /// stops it and hands back both outputs up to there; a program that ends first fails the test.</summary>
    public static async Task<string> RunUntilLineAsync(string program, IEnumerable<string> arguments, string workingDirectory, string awaited)
    {
        using var process = new Process { StartInfo = StartInfo(program, arguments, workingDirectory, null) };
        var lines = new ConcurrentQueue<string>();
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Read(object? sender, DataReceivedEventArgs e)
        {
            if (e.Data is not { } line)
            {
                return;
            }

            lines.Enqueue(line);
            if (line.Contains(awaited, StringComparison.Ordinal))
            {
                seen.TrySetResult();
            }
        }

        process.OutputDataReceived += Read;
        process.ErrorDataReceived += Read;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var patience = new CancellationTokenSource(Patience);
        var first = await Task.WhenAny(seen.Task, process.WaitForExitAsync(patience.Token));
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync(CancellationToken.None);
        Assert.True(first == seen.Task, $"No line with '{awaited}' came: " + string.Join(Environment.NewLine, lines));
        return string.Join(Environment.NewLine, lines);
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, string workingDirectory, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return start;
    }
}
