/*
 * Searches the game's source as plain text for "?.Invoke(" calls whose result is dropped.
 * BareRaises finds each marker, asks ClosingParenthesis where the call ends and looks at what
 * follows to tell a raise from a value being read. The theory checks this on single lines, and the
 * fact runs it over the source tree and lists path and line for each find.
 */
namespace Duomi.Game.Tests.Architecture;

/// <summary>Events and callbacks are raised one way, through SafeInvoke, so a throwing subscriber never silences the rest.</summary>
public sealed class EventRaisingTests
{
    /// <summary>
    /// The second case has a closing parenthesis inside a string argument, which must not end the
    /// call early.
    /// </summary>
    [Theory]
    [InlineData("OnChanged?.Invoke();", true)]
    [InlineData("    _onDone?.Invoke(result, \"a)b\");", true)]
    [InlineData("() => onClose?.Invoke(claimed)));", true)]
    [InlineData("var ok = IsReady?.Invoke() ?? false;", false)]
    [InlineData("_playing = make?.Invoke().SetLoops(1);", false)]
    [InlineData("OnChanged.SafeInvoke();", false)]
    public void A_bare_raise_is_found_and_a_value_read_is_not(string line, bool bare) =>
        Assert.Equal(bare, BareRaises(line).Any());

    [Fact]
    public void The_game_raises_no_event_with_a_bare_conditional_invoke()
    {
        var root = Path.Combine(FindRepository(), "src", "Duomi.Game");
        // Only the first folder below the root is compared with bin and obj, and
        // ZorvActionExtension.cs is left out wherever it lies.
        var found = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar)[0] is not ("bin" or "obj"))
            .Where(path => Path.GetFileName(path) != "ZorvActionExtension.cs")
            .SelectMany(path => BareRaises(File.ReadAllText(path)).Select(line => $"{Path.GetRelativePath(root, path)}:{line}"))
            .ToList();
        Assert.True(found.Count == 0, "Raise events and callbacks with SafeInvoke (SafeInvokeEach for a delegate type of its own):\n" + string.Join("\n", found));
    }

    // A "?.Invoke(" whose value is not used: what follows its closing parenthesis is not "??", "." or "?.".
    private static IEnumerable<int> BareRaises(string source)
    {
        const string marker = "?.Invoke(";
        // The search resumes one character on, not after the call, so a raise nested in another's
        // arguments is found as well.
        for (var at = source.IndexOf(marker, StringComparison.Ordinal); at >= 0; at = source.IndexOf(marker, at + 1, StringComparison.Ordinal))
        {
            // The marker's last character is the opening parenthesis, so the count starts there at
            // depth 1.
            var end = ClosingParenthesis(source, at + marker.Length - 1);
            // White space and line breaks are trimmed, so a "??" on the next line still marks the
            // value as used.
            var rest = source.AsSpan(end + 1).TrimStart();
            if (!rest.StartsWith("??") && !rest.StartsWith(".") && !rest.StartsWith("?."))
            {
                yield return source.AsSpan(0, at).Count('\n') + 1;
            }
        }
    }

    private static int ClosingParenthesis(string source, int open)
    {
        var depth = 0;
        var inString = false;
        for (var i = open; i < source.Length; i++)
        {
            var c = source[i];
            // A quote not preceded by a backslash switches string mode, in which parentheses are
            // ignored. Looking one character back is within range because the marker precedes the
            // start.
            if (c == '"' && source[i - 1] != '\\')
            {
                inString = !inString;
            }
            else if (!inString && c == '(')
            {
                depth++;
            }
            else if (!inString && c == ')' && --depth == 0)
            {
                return i;
            }
        }

        // With no matching parenthesis the text's end is given, nothing follows it, and the call
        // counts as a bare raise.
        return source.Length - 1;
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Duomi.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository was not found above " + AppContext.BaseDirectory);
    }
}
