/*
 * Builds a full-screen palette with one button per BlockType value, plus a translucent marker for
 * the selected one. Register hands the scene registry a builder, and Build creates the whole
 * hierarchy in one pass: canvas, title, panel, grid of entries, marker. The panel component is
 * added before the entries and the marker exist, so its two references are assigned at the very
 * end.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Layout;
using Duomi.Game.Legacy.Bricks;

namespace Duomi.Game.Tools;

/// <summary>A developers' scene holding the level designer's palette: one entry per block kind and the selection
/// marker. Nothing places, saves or loads blocks; it is opened with <c>--scene LevelDesignerPalette</c>.</summary>
public static class LevelDesignerPaletteScene
{
    public const string Name = "LevelDesignerPalette";

    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Only stores the builder; no object is created until the registry invokes it.
        runtime.Scenes.Register(Name, _ => Build(runtime));
    }

    private static void Build(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "PaletteCanvas");
        UiFactory.CreateImage(canvas.Transform, "Background", new Color(0.12f, 0.13f, 0.17f)).RectTransform.StretchToParent();
        var title = UiFactory.CreateLabel(canvas.Transform, "Title", "Level designer palette: tap a block kind", 40f);
        title.Color = Color.White;
        title.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        title.RectTransform.Pivot = Vector2.Zero;
        title.RectTransform.SizeDelta = new Vector2(-60f, 120f);
        title.RectTransform.AnchoredPosition = new Vector2(30f, 40f);
        title.Alignment = UiAlignment.MiddleLeft;

        var panelRect = UiFactory.CreateRect(canvas.Transform, "CreateModePanel");
        panelRect.StretchToParent();
        // The title spans 40 to 160 from the top, so an inset of 180 leaves 20 units between it
        // and the panel.
        panelRect.OffsetMin = new Vector2(30f, 180f);
        panelRect.OffsetMax = new Vector2(-30f, -30f);
        var panel = panelRect.GameObject.AddComponent<CreateModePanelUI>();

        // The entries sit in a grid of their own, so the marker is never laid out as a cell.
        var entries = UiFactory.CreateRect(panelRect, "Entries");
        entries.StretchToParent();
        var grid = entries.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(240f, 110f);
        grid.Spacing = new Vector2(16f, 16f);

        // Keeps the first entry in enum order as the default selection; it stays null if the enum
        // has no values.
        CreateItem? first = null;
        foreach (var kind in Enum.GetValues<BlockType>())
        {
            var button = UiFactory.CreateButton(entries, kind.ToString(), kind.ToString(), 24f);
            button.GetComponent<Image>()!.Color = new Color(0.3f, 0.45f, 0.75f);
            button.GetComponent<Image>()!.CornerRadius = 12f;
            button.GetComponentInChildren<Label>()!.Color = Color.White;
            var item = button.GameObject.AddComponent<CreateItem>();
            item.BlockType = kind;
            first ??= item;
        }

        var marker = UiFactory.CreateImage(panelRect, "SelectMarker", new Color(1f, 0.8f, 0.2f, 0.55f));
        // The marker may lie over an entry, so it must not catch the taps meant for the button
        // beneath.
        marker.RaycastTarget = false;
        marker.CornerRadius = 12f;
        // Has to equal the grid's CellSize, or the marker no longer covers an entry exactly.
        marker.RectTransform.SizeDelta = new Vector2(240f, 110f);
        marker.GameObject.SetActive(false);
        panel.CreateItemSelectRectTransform = marker.RectTransform;
        panel.DefaultSelectedCreateItem = first;
    }
}
