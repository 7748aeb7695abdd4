/*
 * Shows heap, texture and audio sizes as text in a draggable window. The base class builds the
 * window and calls BuildContent for the label. Update checks the interval, has BuildString compose
 * the text into MemoryString, then copies it to the label.
 */
using System.Globalization;
using System.Text;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Tools;

/// <summary>The memory window: the managed heap's figures and the loaded textures and sounds, rebuilt at most once
/// a second of game time (so it stops with the game). It leaves with its scene.</summary>
public sealed class MemoryDisplay : DebugUISimpleContainer
{
    public const string TemplateName = "MemoryUsage";
    public const float UpdateInterval = 1f;
    private const double Megabyte = 1048576d;

    /// <summary>
    /// Cleared and reused for each rebuild; 200 is the starting capacity, not a limit.
    /// </summary>
    private readonly StringBuilder _builder = new(200);
    private double _lastUpdateTime;
    private Label? _text;

    public string MemoryString { get; private set; } = string.Empty;

    protected override void DefineWinRect(float width, float height) => WinRect = new Rect(0f, height - 200f, 250f, 90f + TitleHeight);

    protected override void BuildContent(RectTransform content)
    {
        _text = UiFactory.CreateLabel(content, "Memory", string.Empty, 12f);
        _text.Color = Color.White;
        _text.RectTransform.StretchToParent();
        _text.RectTransform.OffsetMin = new System.Numerics.Vector2(0f, 8f);
    }

    protected override void Update()
    {
        // The last time starts at 0, so a window opened later than 1 s into the game fills on its
        // first Update; before that the label stays empty.
        if (Runtime.Time.Time - _lastUpdateTime > UpdateInterval)
        {
            _lastUpdateTime = Runtime.Time.Time;
            BuildString();
            if (_text is { } text)
            {
                text.Text = MemoryString;
            }
        }
    }

    /// <summary>
    /// Only refreshes MemoryString; the label changes in Update.
    /// </summary>
    public void BuildString()
    {
        var heap = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalMemory(false);
        var reserved = heap.TotalCommittedBytes;
        // Committed memory beyond the heap's size, kept from going negative. Both figures describe
        // the latest garbage collection, whereas the allocated figure is read now without forcing
        // one, so the three need not add up.
        var unused = Math.Max(0L, reserved - heap.HeapSizeBytes);
        var assets = DebugAssetRegistry.Collect(Runtime);
        _builder.Clear();
        _builder.AppendFormat(CultureInfo.InvariantCulture,
            "Total Allocated: {0} mb\nTotal Reserved : {1}mb\nTotal Unused Reserved : {2}mb\nTexture : {3}mb / Audio : {4}mb : {5}Core\nCPU ",
            Mb(allocated), Mb(reserved), Mb(unused), Mb(assets.Where(a => a.Kind == DebugAssetKind.Texture).Sum(a => a.Bytes)),
            Mb(assets.Where(a => a.Kind == DebugAssetKind.Audio).Sum(a => a.Bytes)), Environment.ProcessorCount);
        MemoryString = _builder.ToString();
    }

    /// <summary>
    /// The cast drops the fraction: 1572864 bytes (1.5 MB) show as 1, and anything below 1048576 as
    /// 0.
    /// </summary>
    private static long Mb(long bytes) => (long)(bytes / Megabyte);
}
