/*
 * Drives the designer's palette and the vertex logger inside a headless runtime. The palette test
 * builds a small canvas by hand, taps its buttons through simulated input and follows the one
 * shared marker as it is reparented from entry to entry and back to the panel. The logger test
 * feeds a made-up pose and collects what reaches the runtime's log.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Legacy.Bricks;
using Duomi.Game.Tools;

namespace Duomi.Game.Tests.Tools;

/// <summary>The level designer's palette selection and the vertex logger.</summary>
public sealed class LevelDesignerTests
{
    [Fact]
    public void A_tap_selects_an_entry_a_second_tap_clears_it_and_another_entry_takes_the_marker()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var canvas = UiFactory.CreateCanvas(runtime);
        var panel = UiFactory.CreateRect(canvas.Transform, "Palette").GameObject.AddComponent<CreateModePanelUI>();
        var marker = UiFactory.CreateRect(panel.Transform, "Marker");
        marker.GameObject.SetActive(false);
        panel.CreateItemSelectRectTransform = marker;
        // ToArray builds the buttons once; a lazy sequence would create new ones on each pass.
        // They are 80 wide and 100 apart, which leaves a gap of 20, so a tap on one centre cannot
        // hit the other.
        var entries = new[] { BlockType.Empty, (BlockType)0 }.Select((kind, i) =>
        {
            var button = UiFactory.CreateButton(panel.Transform, "Entry" + i, kind.ToString());
            button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80f, 40f);
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100f * (i + 1), 50f);
            var item = button.GameObject.AddComponent<CreateItem>();
            item.BlockType = kind;
            return (Button: button, Item: item);
        }).ToArray();
        runtime.StepFrames(1);
        Assert.Null(panel.CurrentSelectedCreateItem);

        Tap(runtime, entries[0].Button);
        Assert.Same(entries[0].Item, panel.CurrentSelectedCreateItem);
        Assert.Same(entries[0].Item.Transform, marker.Parent);
        Assert.True(marker.GameObject.ActiveSelf);

        Tap(runtime, entries[1].Button);
        Assert.Same(entries[1].Item.Transform, marker.Parent);

        Tap(runtime, entries[1].Button);
        Assert.Null(panel.CurrentSelectedCreateItem);
        Assert.False(marker.GameObject.ActiveSelf);
        // On clearing, the marker returns to the panel instead of staying hidden under the last
        // entry.
        Assert.Same(panel.Transform, marker.Parent);
    }

    private static void Tap(EngineRuntime runtime, Button button)
    {
        // Input is handled while frames run, so the steps must follow the tap before a caller
        // checks the selection.
        runtime.SimulatedInput!.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        runtime.StepFrames(4);
    }

    [Fact]
    public void A_pose_of_50_vertices_logs_50_lines_and_the_separator_every_ten_seconds()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var lines = new List<string>();
        // Filtering by category keeps other engine messages out of the exact line count.
        runtime.Log.AddSink(e => { if (e.Category == nameof(VertsDebug)) { lines.Add(e.Message); } });
        var logger = new GameObject(runtime, "Verts").AddComponent<VertsDebug>();
        logger.PoseSource = () => Enumerable.Range(0, 50).Select(i => new Vector3(i, 0.5f, -i)).ToList();
        // Stepping 10.5 seconds covers one ten-second interval and not a second: 50 vertex lines
        // plus the separator make 51. Vertex numbers start at 0, so lines[3] is vertex 3.
        runtime.StepSeconds(10.5f);
        Assert.Equal(51, lines.Count);
        Assert.Equal("3-) X -> 3 - Y -> 0.5 - Z -> -3", lines[3]);
        Assert.Equal(VertsDebug.Separator, lines[^1]);
    }
}
