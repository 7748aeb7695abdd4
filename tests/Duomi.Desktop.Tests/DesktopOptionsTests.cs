/*
 * Pins what DesktopOptions.TryParse accepts and refuses, without starting the game. A theory row
 * holds a whole command line as one string, which Split cuts into arguments; tests that need a
 * path or a single value pass the array themselves. Accepted lines are checked through the parsed
 * options, refused ones through a fragment of the error text, so the wording of those fragments is
 * part of the contract.
 */
namespace Duomi.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// The rows without a size expect 540 by 960, and null frames or scene means the option was not
    /// given. The last row covers the equals form and a capital X between the numbers.
    /// </summary>
    [Theory]
    [InlineData("", false, 540, 960, null, null)]
    [InlineData("--headless --frames 5", true, 540, 960, 5, null)]
    [InlineData("--debug --frames 5", false, 540, 960, 5, null)]
    [InlineData("--size 720x1280 --scene EngineShowcase", false, 720, 1280, null, "EngineShowcase")]
    [InlineData("--size=300X400 --frames=1", false, 300, 400, 1, null)]
    public void Good_command_lines_are_read(string line, bool headless, int width, int height, int? frames, string? scene)
    {
        // The parser's error doubles as the assertion message, so a row refused by mistake shows
        // the reason.
        Assert.True(DesktopOptions.TryParse(Split(line), out var options, out var error), error);
        Assert.Equal(headless, options.Headless);
        Assert.Equal((width, height), (options.Width, options.Height));
        Assert.Equal(frames, options.Frames);
        Assert.Equal(scene, options.SceneName);
        // The expected value is read from the line itself, so a new row with the debug switch
        // needs no extra column.
        Assert.Equal(line.Contains("--debug", StringComparison.Ordinal), options.Debug);
    }

    [Fact]
    public void Screenshot_without_a_frame_count_runs_the_default_number_of_frames()
    {
        // The folder must exist, since a screenshot path in a missing folder is refused; the file
        // itself is not created here.
        var file = Path.Combine(Path.GetTempPath(), "shot.png");
        Assert.True(DesktopOptions.TryParse(["--screenshot", file, "--data", "/tmp/x"], out var options, out _));
        Assert.Equal(file, options.ScreenshotPath);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, options.FrameLimit);
    }

    /// <summary>
    /// The slash matters because Uri resolves relative paths against the last one: without it, the
    /// "api" segment would be replaced rather than extended.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("https://games.example/api/", "https://games.example/api/")]
    [InlineData("http://127.0.0.1:5080/api", "http://127.0.0.1:5080/api/")]
    public void Server_address_is_a_base_ending_in_a_slash(string given, string expected)
    {
        Assert.True(DesktopOptions.TryParse(["--server", given], out var options, out var error), error);
        Assert.Equal(expected, options.ServerUrl!.AbsoluteUri);
    }

    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("stray", "unexpected argument")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames --headless", "needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "at least 1")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "WIDTHxHEIGHT")]
    [InlineData("--size 540x-1", "WIDTHxHEIGHT")]
    [InlineData("--size 99999x960", "WIDTHxHEIGHT")]
    [InlineData("--headless --headless", "more than once")]
    [InlineData("--debug=yes", "takes no value")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--screenshot /no/such/folder/shot.png", "does not exist")]
    [InlineData("--headless --screenshot shot.png", "cannot be used with --headless")]
    [InlineData("--font /no/such/font.ttf", "does not exist")]
    [InlineData("--server localhost:5080", "base address")]
    [InlineData("--server ftp://127.0.0.1/", "base address")]
    [InlineData("--server http://127.0.0.1:5080/?x=1", "base address")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(DesktopOptions.TryParse(Split(line), out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// There is no quoting, so a row cannot carry a value with a space in it; an empty line gives
    /// no arguments at all.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
