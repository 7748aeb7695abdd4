namespace Duomi.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Duomi";

    public bool Resizable { get; init; } = true;

    /// <summary>Asks for 4x multisampling; the window opens without it when the display cannot.</summary>
    public bool Multisampling { get; init; } = true;

    public FontPaths Fonts { get; init; } = FontPaths.Resolve(null, null);

    /// <summary>Stop after this many frames (null runs until the game quits).</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Write the window's pixels to this PNG after the last frame (needs <see cref="FrameLimit"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where raylib's own capture keys write (F12 a picture, Ctrl+F12 an animation); null leaves them
    /// writing into the working directory.</summary>
    public string? CaptureFolder { get; init; }
}
