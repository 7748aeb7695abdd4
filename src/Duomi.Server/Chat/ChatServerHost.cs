/*
 * Launches a Node.js script as a child process and hands it back once it has announced its
 * address. StartAsync turns the options into environment variables and passes them to
 * StartScriptAsync, which can also run other scripts that print such a line. There the output
 * handlers and the awaiting code meet in two shared objects: a queue of printed lines and a
 * completion source for the address. On success the process and the still growing queue go to a
 * RunningChatServer, which then has to be disposed; on failure the process is killed and disposed
 * here.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Duomi.Server.Chat;

/// <summary>Starts the team chat server as a child process of this program, for the desktop game, tests and benches.
/// The child ends when this program closes its standard input, so it does not outlive a crashed parent.</summary>
public static class ChatServerHost
{
    private const string ListeningLine = "Chat server listening on ";

    public static async Task<RunningChatServer> StartAsync(ChatServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = options.ChatFolder ?? FindChatFolder();
        if (!Directory.Exists(Path.Combine(folder, "node_modules")))
        {
            throw new InvalidOperationException($"The chat server's packages are not installed; run \"npm ci\" in {folder}.");
        }

        // The child gets its settings only through these variables, with numbers in invariant
        // culture so that the machine's locale cannot change their form.
        var environment = new Dictionary<string, string>
        {
            ["DUOMI_CHAT_HOST"] = options.Host,
            ["DUOMI_CHAT_PORT"] = options.Port.ToString(CultureInfo.InvariantCulture),
            ["DUOMI_CHAT_BACKEND_URL"] = options.BackendUrl.ToString(),
            ["DUOMI_CHAT_SECRET"] = options.Secret,
            ["DUOMI_CHAT_CIPHER_KEY"] = options.CipherKey,
            ["DUOMI_CHAT_CIPHER_IV"] = options.CipherIV,
            ["DUOMI_CHAT_REDIS_URL"] = options.RedisUrl ?? "",
            ["DUOMI_CHAT_EXIT_WITH_STDIN"] = "1",
        };
        // Left unset, the variable is not written at all, so the child sees whatever this
        // program's own environment holds for it, if anything.
        if (options.Burst is { } burst)
        {
            environment["DUOMI_CHAT_BURST"] = burst.ToString(CultureInfo.InvariantCulture);
        }

        if (options.RefillMilliseconds is { } refill)
        {
            environment["DUOMI_CHAT_REFILL_MS"] = refill.ToString(CultureInfo.InvariantCulture);
        }

        return await StartScriptAsync(options.NodePath, Path.Combine(folder, options.Script), folder, environment, ListeningLine, cancellationToken);
    }

    /// <summary>Runs a Node.js program that prints <paramref name="listeningLine"/> and its address once it listens,
    /// and ends when this program closes its standard input (the chat server; the benches' reference relay).</summary>
    public static async Task<RunningChatServer> StartScriptAsync(
        string nodePath, string script, string workingDirectory, IReadOnlyDictionary<string, string> environment, string listeningLine,
        CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(listeningLine);
        // Redirecting the streams and setting environment variables both require UseShellExecute
        // to be false.
        var start = new ProcessStartInfo(nodePath)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(script);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var output = new ConcurrentQueue<string>();
        // Continuations run asynchronously so that the code awaiting the address does not run
        // inside the output or exit handler that completes it.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("The chat server did not start.");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException($"Node.js ({nodePath}) is needed for the team chat: {ex.Message}", ex);
        }

        process.OutputDataReceived += (_, line) => Take(line.Data);
        process.ErrorDataReceived += (_, line) => Take(line.Data);
        process.EnableRaisingEvents = true;
        // Ends the wait at once when the child dies early, with its printed lines as the
        // explanation. After the address is set, TrySetException does nothing, so a later normal
        // exit is harmless.
        process.Exited += (_, _) => address.TrySetException(new InvalidOperationException(
            "The chat server stopped while starting: " + string.Join(" | ", output)));
        // Reading starts after the handlers are attached, so no line is missed, and it goes on for
        // the child's whole life, since a full pipe would block its writes.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // The wait ends after 20 seconds or when the caller cancels, whichever is first; both
        // surface as an OperationCanceledException.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(20));
        try
        {
            var url = await address.Task.WaitAsync(timeout.Token);
            return new RunningChatServer(process, output, url);
        }
        catch
        {
            // Until a RunningChatServer is returned nobody else holds the process, so a failed
            // start must end it here, along with any children it started.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
            throw;
        }

        // Runs for both output streams, possibly at the same time, hence the concurrent queue and
        // the Try form of setting the result. A null line marks the end of a stream.
        void Take(string? line)
        {
            if (line is null)
            {
                return;
            }

            output.Enqueue(line);
            var at = line.IndexOf(listeningLine, StringComparison.Ordinal);
            if (at >= 0)
            {
                // The address runs from the end of the marker to the next space, and is given
                // exactly one trailing slash: "X", "X/" and "X/ ready" all become "X/". The slash
                // lets relative paths be resolved beneath it.
                var text = line[(at + listeningLine.Length)..].Split(' ')[0];
                address.TrySetResult(new Uri(text.TrimEnd('/') + "/"));
            }
        }
    }

    /// <summary>The repository's "chat" folder, above the program's own folder.</summary>
    public static string FindChatFolder()
    {
        // Climbs from the program's folder to the root, and the nearest match wins. A folder named
        // "chat" counts only if it holds server.js.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var chat = Path.Combine(folder.FullName, "chat");
            if (File.Exists(Path.Combine(chat, "server.js")))
            {
                return chat;
            }
        }

        throw new DirectoryNotFoundException("The chat server (chat/server.js) was not found above " + AppContext.BaseDirectory);
    }
}
