/*
 * Checks how the notify-send wrapper builds its command line, reports failure and finds the
 * program. The first two tests hand it a recording starter, so the arguments can be inspected
 * without launching a process. The last one searches real temporary folders, because the result
 * depends on file permissions.
 */
using System.ComponentModel;
using Duomi.Engine.Logging;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.App.Notifications;

public class NotifySendTests
{
    [Fact]
    public void TitleAndTextGoAsSeparateArgumentsAfterTheEndOfOptions()
    {
        var starter = new RecordingProcessStarter();
        var notifier = new NotifySend("/usr/bin/notify-send", starter, new EngineLog());

        // The title looks like an option and the text holds shell syntax. Both must arrive
        // unchanged as single arguments, with the double dash before them so that the title is not
        // read as an option.
        notifier.Show("--urgency=critical", "$(rm -rf ~); \"quoted\" text");

        var started = Assert.Single(starter.Started);
        Assert.Equal("/usr/bin/notify-send", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(["--app-name=Duomi", "--", "--urgency=critical", "$(rm -rf ~); \"quoted\" text"], started.ArgumentList);
    }

    [Fact]
    public void WithoutTheProgramOrWhenItFailsToStartALogLineSaysSo()
    {
        var log = new EngineLog();
        var entries = new List<LogEntry>();
        log.AddSink(entries.Add);
        var starter = new RecordingProcessStarter();

        new NotifySend(null, starter, log).Show("Duomi", "missing");
        // Set only after the first call, which has no program path and must end in an info line.
        // The second has a path but fails to start, which must end in a warning and not an
        // exception.
        starter.Failure = new Win32Exception("not executable");
        new NotifySend("/usr/bin/notify-send", starter, log).Show("Duomi", "broken");

        Assert.Empty(starter.Started);
        Assert.Contains(entries, entry => entry.Level == LogLevel.Info && entry.Message.Contains("not installed", StringComparison.Ordinal));
        Assert.Contains(entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("not executable", StringComparison.Ordinal));
    }

    [Fact]
    public void TheProgramIsFoundOnlyWhereItIsExecutable()
    {
        // Unix file modes cannot be set on Windows, where SetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("duomi-notify-");
        try
        {
            var plain = Directory.CreateDirectory(Path.Combine(folder.FullName, "plain")).FullName;
            var tools = Directory.CreateDirectory(Path.Combine(folder.FullName, "tools")).FullName;
            // Written without execute permission, so the name matches but the file is no runnable
            // program.
            File.WriteAllText(Path.Combine(plain, NotifySend.ProgramName), string.Empty);
            var program = Path.Combine(tools, NotifySend.ProgramName);
            File.WriteAllText(program, string.Empty);
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            // The folder with the plain file comes first in the search path, so the search must
            // pass over it and go on to the next.
            Assert.Equal(program, NotifySend.FindProgram(plain + Path.PathSeparator + tools));
            Assert.Null(NotifySend.FindProgram(plain));
            Assert.Null(NotifySend.FindProgram(null));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
