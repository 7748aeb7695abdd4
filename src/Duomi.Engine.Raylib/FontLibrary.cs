using System.Numerics;
using Duomi.Engine.Logging;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>
/// The regular and bold fonts, shared by the painter and the measurer. Glyphs are rasterised for a set of
/// codepoints; text that brings new ones is noted as it is measured or drawn, and the fonts are rebuilt with
/// the larger set between frames (<see cref="RebuildIfNeeded"/>), never in the middle of one. When the font
/// file is missing, raylib's built-in font stands in (ASCII only). Icons (private-use characters) come from
/// the icon font, built for the icons noted the same way; without that font they are not drawn.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled (with mipmaps) to the size drawn.</summary>
    public const int AtlasSize = 64;

    /// <summary>Font Awesome's icons lie in this part of the private-use area.</summary>
    public const int IconBlockStart = 0xF000;
    public const int IconBlockEnd = 0xF2FF;

    /// <summary>raylib's padding around each text glyph in the atlas.</summary>
    private const int TextPadding = 4;
    private const int IconGlyphSize = AtlasSize * 3 / 4;
    private const int IconPadding = 4;

    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026,
        0x2030, 0x2039, 0x203A, 0x20AC, 0x20BA, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x2764, 0x25B6, 0x25C0, 0x00A0,

        // The symbols the game's screens show (the menu's sun and rank arrows among them), so that opening a
        // screen does not rebuild the fonts between its first frames.
        0x2194, 0x2195, 0x221E, 0x2229, 0x25B2, 0x25BC, 0x25CF, 0x2600, 0x26A1, 0x2714, 0x2744,
    ];

    private readonly FontPaths _paths;
    private readonly EngineLog _log;
    private readonly HashSet<int> _codepoints = [];
    private readonly HashSet<int> _iconCodepoints = [];
    private readonly ApproximateTextMeasurer _approximate = new();
    private Font _regular;
    private Font _bold;
    private Font? _icons;
    private bool _loaded;
    private bool _usingFiles;
    private bool _boldIsRegular;
    private bool _textChanged;
    private bool _iconsChanged;
    private int _buildCount;
    private FontBuild? _pending;
    private Task<RasterisedFont>? _pendingIcons;
    private Task<RasterisedFont>? _pendingRegular;
    private Task<RasterisedFont>? _pendingBold;
    private bool _regularUploaded;
    private bool _boldUploaded;

    public FontLibrary(FontPaths paths, EngineLog log)
    {
        _paths = paths;
        _log = log;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        // Latin-1 and Latin Extended-A cover the accented letters of most European languages, Turkish included.
        for (var c = 0xA1; c < 0x180; c++)
        {
            _codepoints.Add(c);
        }

        _codepoints.UnionWith(ExtraCodepoints);

        // The icon font's whole block is built at once: a label laid out before a late rebuild would keep an
        // icon's missing width.
        if (paths.Icons is { } icons && File.Exists(icons))
        {
            for (var c = IconBlockStart; c <= IconBlockEnd; c++)
            {
                _iconCodepoints.Add(c);
            }
        }
    }

    /// <summary>The font to draw with; null before a window exists.</summary>
    public Font? Get(bool bold)
    {
        if (!EnsureLoaded())
        {
            return null;
        }

        return bold ? BoldFont() : RegularFont();
    }

    /// <summary>Takes the fonts' glyphs as rasterised so far, with no upload yet: each face's atlas is uploaded when
    /// first asked for, so the first frame waits only for the one it draws with.</summary>
    public void Load() => EnsureLoaded();

    /// <summary>The icon font; null when there is none, or no icon has been noted yet.</summary>
    public Font? Icons => EnsureLoaded() ? IconFont() : null;

    /// <summary>Extra space between letters: none for TrueType faces, raylib's own spacing for its built-in font.</summary>
    public float SpacingFor(float fontSize) => _usingFiles ? 0f : fontSize / 10f;

    public void Note(string text)
    {
        if (!_usingFiles && _loaded)
        {
            return;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            var set = IconGlyphs.IsIcon(rune.Value) ? _iconCodepoints : _codepoints;
            if (rune.Value < 32 || !set.Add(rune.Value))
            {
                continue;
            }

            if (set == _iconCodepoints)
            {
                _iconsChanged = true;
            }
            else
            {
                _textChanged = true;
            }
        }
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        Note(text);
        var font = Get(bold);
        if (font is null || text.Length == 0)
        {
            return font is null ? _approximate.Measure(text, fontSize, bold) : new Vector2(0f, fontSize);
        }

        if (!IconGlyphs.ContainsIcon(text))
        {
            return Rl.MeasureTextEx(font.Value, text, fontSize, SpacingFor(fontSize));
        }

        var size = new Vector2(0f, fontSize);
        foreach (var (run, icon) in IconGlyphs.Split(text))
        {
            var part = MeasureRun(run, icon, fontSize, font.Value);
            size = new Vector2(size.X + part.X, MathF.Max(size.Y, part.Y));
        }

        return size;
    }

    /// <summary>One run's size: an icon run in the icon font (nothing without one), else in <paramref name="font"/>.</summary>
    public Vector2 MeasureRun(string run, bool icon, float fontSize, Font font)
    {
        if (!icon)
        {
            return Rl.MeasureTextEx(font, run, fontSize, SpacingFor(fontSize));
        }

        return IconFont() is { } icons ? Rl.MeasureTextEx(icons, run, fontSize, 0f) : Vector2.Zero;
    }

    /// <summary>Uploads the atlases still waiting. The logo shows one face and no icon, so the host calls this after
    /// its first frames rather than have the uploads (10-15 ms each on a software renderer) before the first.</summary>
    public void UploadPending()
    {
        RegularFont();
        BoldFont();
        IconFont();
    }

    /// <summary>Rebuilds the fonts whose text brought new codepoints (the text faces, or the icons).</summary>
    public void RebuildIfNeeded()
    {
        if (!(_textChanged || _iconsChanged) || !_loaded || !_usingFiles)
        {
            return;
        }

        var build = StartRasterising(_textChanged, _iconsChanged);
        _textChanged = _iconsChanged = false;
        Apply(build);
        _log.Info("Fonts", $"Fonts rebuilt for new characters ({_codepoints.Count} glyphs).");
    }

    /// <summary>Starts rasterising the fonts' glyphs on worker threads, so that work runs while the window
    /// opens; the window's thread only uploads the finished atlases.</summary>
    public void Prepare()
    {
        if (_pending is null && !_loaded && File.Exists(_paths.Regular))
        {
            _pending = StartRasterising(text: true, icons: true);
        }
    }

    public void Dispose()
    {
        Unload();
        if (_pending is { } pending)
        {
            _pending = null;
            Discard(pending);
        }

        DiscardPendingText();
        DiscardPendingIcons();
    }

    private bool EnsureLoaded()
    {
        if (_loaded)
        {
            return true;
        }

        if (!Rl.IsWindowReady())
        {
            return false;
        }

        _loaded = true;
        _buildCount++;
        if (!File.Exists(_paths.Regular))
        {
            _log.Warning("Fonts", $"Font file '{_paths.Regular}' not found; using raylib's built-in font (ASCII only).");
            _regular = _bold = Rl.GetFontDefault();
            _usingFiles = false;
            return true;
        }

        var build = _pending ?? StartRasterising(text: true, icons: true);
        _pending = null;

        // Text noted while the glyphs were rasterised comes in with the next rebuild. Each atlas is uploaded when
        // first asked for (see UploadPending).
        _textChanged = build.TextCodepoints != _codepoints.Count;
        _iconsChanged = build.IconCodepoints != _iconCodepoints.Count;
        _pendingRegular = build.Regular;
        _pendingBold = build.Bold;
        _boldIsRegular = build.Bold is null;
        _pendingIcons = build.Icons;
        _usingFiles = true;
        if (_buildCount == 1)
        {
            var bold = _boldIsRegular ? "regular face for bold" : $"bold '{_paths.Bold}'";
            _log.Info("Fonts", $"Text font '{_paths.Regular}' ({bold}), {build.TextCodepoints} glyphs.");
        }

        return true;
    }

    private FontBuild StartRasterising(bool text, bool icons)
    {
        Task<RasterisedFont>? regular = null;
        Task<RasterisedFont>? bold = null;
        Task<RasterisedFont>? iconFont = null;
        if (text)
        {
            var codepoints = _codepoints.Order().ToArray();
            var regularPath = _paths.Regular;
            regular = Task.Run(() => Rasterise(regularPath, codepoints, AtlasSize, TextPadding));
            if (_paths.Bold is { } boldPath && File.Exists(boldPath))
            {
                bold = Task.Run(() => Rasterise(boldPath, codepoints, AtlasSize, TextPadding));
            }
        }

        if (icons && _paths.Icons is { } iconPath && File.Exists(iconPath) && _iconCodepoints.Count > 0)
        {
            var codepoints = _iconCodepoints.Order().ToArray();
            iconFont = Task.Run(() => Rasterise(iconPath, codepoints, IconGlyphSize, IconPadding));
        }

        return new FontBuild(regular, bold, iconFont, _codepoints.Count, _iconCodepoints.Count);
    }

    /// <summary>Uploads what <paramref name="build"/> rasterised in place of the fonts it rebuilt.</summary>
    private void Apply(FontBuild build)
    {
        if (build.Regular is { } regular)
        {
            DiscardPendingText();
            UnloadText();
            _regular = Upload(regular.Result);
            _regularUploaded = true;
            _boldIsRegular = build.Bold is null;
            _bold = build.Bold is { } bold ? Upload(bold.Result) : _regular;
            _boldUploaded = !_boldIsRegular;
        }

        if (build.Icons is { } icons)
        {
            DiscardPendingIcons();
            UnloadIcons();
            _icons = Upload(icons.Result);
        }
    }

    private Font? IconFont()
    {
        if (_pendingIcons is { } pending && _loaded)
        {
            _pendingIcons = null;
            UnloadIcons();
            _icons = Upload(pending.Result);
        }

        return _icons;
    }

    private Font RegularFont()
    {
        if (_pendingRegular is { } pending && _loaded)
        {
            _pendingRegular = null;
            _regular = Upload(pending.Result);
            _regularUploaded = true;
            if (_boldIsRegular)
            {
                _bold = _regular;
            }
        }

        return _regular;
    }

    /// <summary>The bold face; the regular one when there is no bold file.</summary>
    private Font BoldFont()
    {
        if (_boldIsRegular)
        {
            return RegularFont();
        }

        if (_pendingBold is { } pending && _loaded)
        {
            _pendingBold = null;
            _bold = Upload(pending.Result);
            _boldUploaded = true;
        }

        return _bold;
    }

    private void DiscardPendingText()
    {
        if (_pendingRegular is not null || _pendingBold is not null)
        {
            var build = new FontBuild(_pendingRegular, _pendingBold, null, 0, 0);
            _pendingRegular = _pendingBold = null;
            Discard(build);
        }
    }

    private void DiscardPendingIcons()
    {
        if (_pendingIcons is { } pending)
        {
            _pendingIcons = null;
            Discard(new FontBuild(null, null, pending, 0, 0));
        }
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> rasterised at <paramref name="glyphSize"/> and packed in an
    /// atlas whose rows are <see cref="AtlasSize"/> tall, as raylib's font loading does, with its mipmaps, in
    /// memory only (no GPU), so any thread may run it. Icon glyphs stand taller than the em while raylib sizes
    /// the rows by the em: the icons are rasterised a little smaller than the rows they go in.
    /// </summary>
    private static unsafe RasterisedFont Rasterise(string path, int[] codepoints, int glyphSize, int padding)
    {
        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, bytes.Length, glyphSize, wanted, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, padding, 0);

            // The smaller levels are worked out here too: the window's thread generating them took 100-150 ms
            // of the start on a software renderer, where uploading them takes a few.
            Rl.ImageMipmaps(&atlas);
            return new RasterisedFont((nint)glyphs, (nint)recs, atlas, glyphSize, padding, codepoints.Length);
        }
    }

    private static unsafe Font Upload(RasterisedFont rasterised)
    {
        if (rasterised.Glyphs == 0)
        {
            Rl.UnloadImage(rasterised.Atlas);
            return Rl.GetFontDefault();
        }

        var font = new Font
        {
            BaseSize = rasterised.BaseSize,
            GlyphCount = rasterised.Count,
            GlyphPadding = rasterised.Padding,
            Glyphs = (GlyphInfo*)rasterised.Glyphs,
            Recs = (Rectangle*)rasterised.Recs,
            Texture = Rl.LoadTextureFromImage(rasterised.Atlas),
        };
        Rl.UnloadImage(rasterised.Atlas);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Frees a build that was never uploaded (the window closed first).</summary>
    private static unsafe void Discard(FontBuild build)
    {
        foreach (var task in (Task<RasterisedFont>?[])[build.Regular, build.Bold, build.Icons])
        {
            if (task is null)
            {
                continue;
            }

            try
            {
                var rasterised = task.Result;
                Rl.UnloadFontData((GlyphInfo*)rasterised.Glyphs, rasterised.Count);
                Rl.MemFree((void*)rasterised.Recs);
                Rl.UnloadImage(rasterised.Atlas);
            }
            catch (AggregateException)
            {
                // Nothing was made to free.
            }
        }
    }

    private void Unload()
    {
        if (!_loaded)
        {
            return;
        }

        if (_usingFiles)
        {
            UnloadText();
            UnloadIcons();
        }

        _loaded = false;
    }

    private void UnloadText()
    {
        if (!_usingFiles)
        {
            return;
        }

        if (_regularUploaded)
        {
            Rl.UnloadFont(_regular);
        }

        if (_boldUploaded)
        {
            Rl.UnloadFont(_bold);
        }

        _regularUploaded = _boldUploaded = false;
    }

    private void UnloadIcons()
    {
        if (_icons is { } icons)
        {
            Rl.UnloadFont(icons);
            _icons = null;
        }
    }

    /// <summary>Fonts being rasterised on worker threads; a null task is a font this build leaves as it is.</summary>
    private sealed record FontBuild(
        Task<RasterisedFont>? Regular, Task<RasterisedFont>? Bold, Task<RasterisedFont>? Icons, int TextCodepoints, int IconCodepoints);

    /// <summary>A font's glyphs and atlas in raylib's memory, not yet on the GPU.</summary>
    private readonly record struct RasterisedFont(nint Glyphs, nint Recs, Raylib_cs.Image Atlas, int BaseSize, int Padding, int Count);
}
