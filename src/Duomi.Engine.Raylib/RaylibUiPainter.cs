using System.Numerics;
using Duomi.Engine.Logging;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Text;
using Raylib_cs;
using Color = Duomi.Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;
using Texture = Duomi.Engine.Rendering.Texture;

namespace Duomi.Engine.Raylib;

/// <summary>Draws the canvas with raylib's 2D calls, in window pixels (origin top-left, y down).</summary>
public sealed class RaylibUiPainter : IUiPainter
{
    private const float RadialSegmentsPerTurn = 64f;

    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly EngineLog _log;
    private readonly List<Rect> _clips = [];
    private bool _unbalancedClipReported;

    internal RaylibUiPainter(FontLibrary fonts, TextureCache textures, EngineLog log)
    {
        _fonts = fonts;
        _textures = textures;
        _log = log;
    }

    public void FillRect(Rect rect, Color color) => Rl.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0f || shortSide <= 0f)
        {
            FillRect(rect, color);
            return;
        }

        // raylib wants the corner radius as a fraction of half the shorter side; 0 segments lets it pick.
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        Rl.DrawRectangleRounded(rect.ToRaylib(), roundness, 0, color.ToRaylib());
    }

    public void DrawRectOutline(Rect rect, float thickness, Color color) =>
        Rl.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!_textures.TryGet(texture, out var gpu))
        {
            // Not on the GPU yet: the upload budget of this frame is spent; it is drawn from a later frame.
            return;
        }

        Rl.DrawTexturePro(gpu, source.ToRaylib(), destination.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void FillRadial(Rect rect, float fillAmount, float startAngleDegrees, bool clockwise, Color color)
    {
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var center = rect.Center;
        var radiusX = rect.Width / 2f;
        var radiusY = rect.Height / 2f;
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegmentsPerTurn * fill));
        var sweep = fill * MathF.Tau * (clockwise ? 1f : -1f);
        var start = startAngleDegrees * MathX.Deg2Rad;
        var (r, g, b, a) = color.ToBytes();

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(r, g, b, a);
        var previous = PointOnEllipse(center, radiusX, radiusY, start);
        for (var i = 1; i <= segments; i++)
        {
            var next = PointOnEllipse(center, radiusX, radiusY, start + (sweep * i / segments));
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return;
        }

        _fonts.Note(text);
        var font = _fonts.Get(bold);
        if (font is null)
        {
            return;
        }

        if (!IconGlyphs.ContainsIcon(text))
        {
            Rl.DrawTextEx(font.Value, text, position, fontSize, _fonts.SpacingFor(fontSize), color.ToRaylib());
            return;
        }

        var icons = _fonts.Icons;
        foreach (var (run, icon) in IconGlyphs.Split(text))
        {
            if (!icon)
            {
                Rl.DrawTextEx(font.Value, run, position, fontSize, _fonts.SpacingFor(fontSize), color.ToRaylib());
            }
            else if (icons is { } iconFont)
            {
                Rl.DrawTextEx(iconFont, run, position, fontSize, 0f, color.ToRaylib());
            }

            position.X += _fonts.MeasureRun(run, icon, fontSize, font.Value).X;
        }
    }

    public void PushClip(Rect rect)
    {
        var clip = _clips.Count == 0 ? rect : _clips[^1].Intersect(rect);
        _clips.Add(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            ReportUnbalancedClip("PopClip without a matching PushClip");
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            Rl.EndScissorMode();
        }
        else
        {
            ApplyScissor(_clips[^1]);
        }
    }

    /// <summary>Prepares 2D drawing for the frame: faces of either winding, no clip.</summary>
    internal void BeginFrame()
    {
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    internal void EndFrame()
    {
        if (_clips.Count > 0)
        {
            ReportUnbalancedClip($"{_clips.Count} clip(s) still pushed at the end of the frame");
            _clips.Clear();
            Rl.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector2 PointOnEllipse(Vector2 center, float radiusX, float radiusY, float angleFromUp) =>
        new(center.X + (radiusX * MathF.Sin(angleFromUp)), center.Y - (radiusY * MathF.Cos(angleFromUp)));

    private static void ApplyScissor(Rect clip)
    {
        // Scissor works in whole pixels; round outwards so a clip never eats a pixel row of its content.
        var left = (int)MathF.Floor(clip.Left);
        var top = (int)MathF.Floor(clip.Top);
        var right = (int)MathF.Ceiling(clip.Right);
        var bottom = (int)MathF.Ceiling(clip.Bottom);
        Rl.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void ReportUnbalancedClip(string what)
    {
        if (_unbalancedClipReported)
        {
            return;
        }

        _unbalancedClipReported = true;
        _log.Warning("UI", $"Canvas drawing is unbalanced: {what}.");
    }
}
