using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Rendering;
using Raylib_cs;
using Color = Duomi.Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>
/// Runs a runtime in a raylib window. A frame is: window state into the runtime (size, focus, frame rate),
/// <see cref="EngineRuntime.Tick"/>, the 3D world through the main camera, its particles, the canvas, then
/// <see cref="EngineRuntime.EndFrame"/>. The host's input source, text measurer and painter are made up front,
/// so the runtime can be built before the window opens; they do nothing until it is open.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions _options;
    private readonly EngineLog _log;
    private readonly FontLibrary _fonts;
    private readonly UploadBudget _uploadBudget = new();
    private readonly TextureCache _textures;
    private SceneRenderer? _scene;
    private RenderTexture2D _sceneTarget;
    private bool _hasSceneTarget;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    public RaylibHost(RaylibHostOptions options, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        if (options.ScreenshotPath is not null && options.FrameLimit is null)
        {
            throw new ArgumentException("A screenshot is taken after the last frame, so it needs a frame limit.", nameof(options));
        }

        _options = options;
        _log = log;
        _fonts = new FontLibrary(options.Fonts, log);
        TextMeasurer = new RaylibTextMeasurer(_fonts);
        _textures = new TextureCache(_uploadBudget);
        Painter = new RaylibUiPainter(_fonts, _textures, log);
    }

    public RaylibInputSource Input { get; } = new();

    public RaylibTextMeasurer TextMeasurer { get; }

    public RaylibUiPainter Painter { get; }

    public bool IsOpen => _scene is not null;

    /// <summary>Called when a frame is drawn but not yet shown (benchmarks time the CPU side with it).</summary>
    internal Action? BeforePresent { get; set; }

    /// <summary>Draw calls of the last frame's 3D scene (meshes and particles; the canvas is drawn apart).</summary>
    public int SceneDrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's 3D meshes, every copy counted.</summary>
    public int SceneTriangles { get; private set; }

    /// <summary>Opaque renderers of the last frame skipped because others in front covered them wholly.</summary>
    public int SceneHidden { get; private set; }

    /// <summary>What the last frame's scene pass drew, for the benchmarks' bare loops to draw the same.</summary>
    internal DrawBatches? SceneBatches => _scene?.Batches;

    /// <summary>Whether wholly covered opaque renderers are skipped; the picture is the same either way
    /// (the benchmarks compare both).</summary>
    public bool SkipCovered { get; set; } = true;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens the window. There must be a display (raylib ends the process without one).</summary>
    public void Open()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsOpen)
        {
            return;
        }

        // The glyphs are rasterised while the window opens, and the fonts built before the first frame, which
        // would otherwise stall.
        _fonts.Prepare();
        RaylibWindow.Open(_options.Width, _options.Height, _options.Title, _options.Resizable, _options.Multisampling, _log);
        if (_options.CaptureFolder is not null)
        {
            RaylibWindow.KeepCapturesIn(_options.CaptureFolder, _log);
        }

        _scene = new SceneRenderer(_uploadBudget);
        _fonts.Load();
        _log.Info("Window", $"Window open at {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}.");
    }

    /// <summary>Runs frames until the game quits, the window is closed or the frame limit is reached; then
    /// quits the runtime (saving preferences). Returns the process exit code: 0, or 1 if the screenshot failed.</summary>
    public int Run(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Open();
        runtime.BindMainThread();
        var exitCode = 0;
        var screenshotTaken = false;
        try
        {
            while (!runtime.IsQuitRequested)
            {
                var last = _options.FrameLimit is { } limit && FrameCount + 1 >= limit;
                var screenshot = last ? _options.ScreenshotPath : null;
                if (!RunFrame(runtime, screenshot))
                {
                    exitCode = 1;
                }

                screenshotTaken |= screenshot is not null;
                if (last || Rl.WindowShouldClose())
                {
                    break;
                }
            }
        }
        finally
        {
            runtime.Quit();
        }

        if (_options.ScreenshotPath is not null && !screenshotTaken)
        {
            _log.Error("Window", $"The game quit after {FrameCount} frames, before the screenshot was due; none was written.");
            exitCode = 1;
        }

        return exitCode;
    }

    /// <summary>One whole frame. With <paramref name="screenshotPath"/> the finished picture is written there as
    /// PNG before it is shown; returns false if that failed.</summary>
    public bool RunFrame(EngineRuntime runtime, string? screenshotPath = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scene = _scene ?? throw new InvalidOperationException("Open the window before running frames.");
        ApplyWindowState(runtime);
        runtime.Tick();
        _uploadBudget.BeginFrame(runtime.Rendering.UploadBudgetMilliseconds);

        var saved = true;
        Rl.BeginDrawing();
        try
        {
            var camera = runtime.Rendering.MainCamera;
            Rl.ClearBackground((camera?.ClearColor ?? Color.Black).ToRaylib());
            SceneDrawCalls = 0;
            SceneTriangles = 0;
            SceneHidden = 0;
            if (camera is not null)
            {
                scene.SkipCovered = SkipCovered;
                DrawScene(scene, runtime, camera);
                SceneDrawCalls = scene.DrawCalls;
                SceneTriangles = scene.Triangles;
                SceneHidden = scene.Hidden;
            }

            DrawCanvas(runtime);
            if (screenshotPath is not null)
            {
                saved = SaveScreenshot(screenshotPath);
            }

            BeforePresent?.Invoke();
        }
        finally
        {
            Rl.EndDrawing();
        }

        _fonts.RebuildIfNeeded();
        if (FrameCount == 1)
        {
            // The atlases the first frames did not ask for: their uploads need not come before the first.
            _fonts.UploadPending();
        }

        _textures.EndFrame();
        FrameCount++;
        runtime.EndFrame();
        return saved;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_scene is null)
        {
            return;
        }

        ReleaseSceneTarget();
        _fonts.Dispose();
        _textures.Dispose();
        _scene.Dispose();
        _scene = null;
        Rl.CloseWindow();
    }

    /// <summary>Draws the 3D scene at the window's resolution, or into a smaller target scaled up to the window
    /// when the game asks for a lower resolution scale (the canvas stays sharp: it is drawn after, at full size).</summary>
    private void DrawScene(SceneRenderer scene, EngineRuntime runtime, Engine.Rendering.Camera camera)
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        var scale = runtime.App.ResolutionScale;
        if (!(scale > 0f && scale < 1f))
        {
            scene.Draw(runtime.Rendering, camera, width, height);
            return;
        }

        var targetWidth = Math.Max(1, (int)(width * scale));
        var targetHeight = Math.Max(1, (int)(height * scale));
        if (!_hasSceneTarget || _sceneTarget.Texture.Width != targetWidth || _sceneTarget.Texture.Height != targetHeight)
        {
            ReleaseSceneTarget();
            _sceneTarget = Rl.LoadRenderTexture(targetWidth, targetHeight);
            Rl.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
            _hasSceneTarget = true;
        }

        Rl.BeginTextureMode(_sceneTarget);
        Rl.ClearBackground(camera.ClearColor.ToRaylib());
        scene.Draw(runtime.Rendering, camera, targetWidth, targetHeight);
        Rl.EndTextureMode();

        // Render textures are stored bottom-up, hence the negative source height.
        var source = new Rectangle(0, 0, targetWidth, -targetHeight);
        var destination = new Rectangle(0, 0, width, height);
        Rl.DrawTexturePro(_sceneTarget.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void ReleaseSceneTarget()
    {
        if (_hasSceneTarget)
        {
            Rl.UnloadRenderTexture(_sceneTarget);
            _hasSceneTarget = false;
        }
    }

    private void DrawCanvas(EngineRuntime runtime)
    {
        Painter.BeginFrame();
        try
        {
            runtime.UI.Render(Painter);
        }
        finally
        {
            Painter.EndFrame();
        }
    }

    private void ApplyWindowState(EngineRuntime runtime)
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            runtime.Screen.SetSize(width, height);
        }

        runtime.SetFocus(Rl.IsWindowFocused());
        var frameRate = Math.Max(0, runtime.App.TargetFrameRate);
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Rl.SetTargetFPS(frameRate);
        }
    }

    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            if (Rl.ExportImage(image, full))
            {
                _log.Info("Window", $"Screenshot of {image.Width}x{image.Height} written to '{full}'.");
                return true;
            }

            _log.Error("Window", $"Could not write the screenshot to '{full}'.");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
