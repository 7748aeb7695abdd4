using Duomi.Engine.Logging;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Plugins;

public sealed class ZorvLogControllerTests
{
    private readonly EngineLog _output = new() { DeveloperLinesEnabled = true };

    [Theory]
    [InlineData(ZorvLogLevels.Log, ZorvLogLevels.Log, LogLevel.Info)]
    [InlineData(ZorvLogLevels.Log, ZorvLogLevels.Warning, LogLevel.Warning)]
    [InlineData(ZorvLogLevels.Warning, ZorvLogLevels.Error, LogLevel.Error)]
    [InlineData(ZorvLogLevels.Error, ZorvLogLevels.Warning, null)]
    [InlineData(ZorvLogLevels.Exception, ZorvLogLevels.None, LogLevel.Info)]
    [InlineData(ZorvLogLevels.None, ZorvLogLevels.None, LogLevel.Info)]
    [InlineData(ZorvLogLevels.None, ZorvLogLevels.Exception, null)]
    public void MessagesPassFromTheLoggersLevelAndRouteByTheirs(ZorvLogLevels loggerLevel, ZorvLogLevels messageLevel, LogLevel? written)
    {
        var logger = new ZorvLogController(loggerLevel, "Tag", _output);

        logger.Log(messageLevel, "text");

        var entries = _output.Recent();
        if (written is null)
        {
            Assert.Empty(entries);
            return;
        }

        var entry = Assert.Single(entries);
        Assert.Equal(written, entry.Level);
        Assert.Equal("[Tag] -> text", entry.Message);
    }

    [Fact]
    public void SwitchedOffNothingIsWrittenAtAnyLevelAndOnlyThatLogsLoggersFallSilent()
    {
        var other = new EngineLog { DeveloperLinesEnabled = true };
        var otherLogger = new ZorvLogController(ZorvLogLevels.Log, "Other", other);
        _output.DeveloperLinesEnabled = false;
        var logger = new ZorvLogController(ZorvLogLevels.Log, "Tag", _output);

        foreach (var level in Enum.GetValues<ZorvLogLevels>())
        {
            logger.Log(level, "text");
        }

        otherLogger.Log("still on");
        Assert.Empty(_output.Recent());
        Assert.False(logger.IsLoggingEnabled);
        Assert.Equal("[Other] -> still on", Assert.Single(other.Recent()).Message);
    }


    [Fact]
    public void ExceptionsAreLoggedNotThrownAndAnEmptyTagWritesTheTextAlone()
    {
        var logger = new ZorvLogController(ZorvLogLevels.Log, string.Empty, _output);

        logger.Log(ZorvLogLevels.Exception, "went wrong");

        var entry = Assert.Single(_output.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("Exception: went wrong", entry.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("->", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TextAloneWritesAtTheLoggersOwnLevel()
    {
        var logger = new ZorvLogController(ZorvLogLevels.Error, "Tournament", _output);

        logger.Log("late");

        var entry = Assert.Single(_output.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("[Tournament] -> late", entry.Message);
    }
}
