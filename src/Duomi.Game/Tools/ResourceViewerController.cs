/*
 * Lists loaded assets by kind in a draggable viewer made of a title bar and a collapsible main
 * window. Awake builds the hierarchy once, and OnEnable then loads the textures into it. Every tab
 * and public Load method ends in Load, which clears the old rows, collects the assets anew and
 * creates a row per listed asset. Drags arrive through a relay on the panel, and the flag they set
 * also decides whether the Max button may react.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Engine.UI.Events;

namespace Duomi.Game.Tools;

/// <summary>
/// The resource viewer: one tab per kind of loaded resource, largest first, with the kind's total. It opens on the
/// textures, can be minimised to its title and dragged, and survives scene changes.
/// </summary>
public sealed class ResourceViewerController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string TemplateName = "ResourceViewer";
    /// <summary>
    /// Above the 900 used by the other diagnostics windows.
    /// </summary>
    public const int CanvasSortOrder = 910;
    private const float Width = 720f;
    private const float Height = 760f;
    private const float RowHeight = 48f;

    /// <summary>
    /// The array order is the tab order from left to right, and its length sets the tab width.
    /// </summary>
    private static readonly (string Label, DebugAssetKind Kind)[] Tabs =
    [
        ("Textures", DebugAssetKind.Texture), ("Audio", DebugAssetKind.Audio), ("Anim", DebugAssetKind.Animation),
        ("Mesh", DebugAssetKind.Mesh), ("Pfx", DebugAssetKind.Particles),
    ];

    private RectTransform? _panel;
    private RectTransform? _mainWindow;
    private ScrollRect? _scroller;
    private Label? _totalMemory;
    /// <summary>
    /// True from OnBeginDrag to OnEndDrag; read only by OnPressMax.
    /// </summary>
    private bool _dragging;

    /// <summary>
    /// The kind last loaded. Clear leaves it alone, so it keeps its value while Current is null
    /// after disabling.
    /// </summary>
    public DebugAssetKind Shown { get; private set; }

    /// <summary>
    /// A snapshot taken by Load; assets loaded later appear only after another Load.
    /// </summary>
    public ResourceViewerList? Current { get; private set; }

    public static GameObject CreateTemplate(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, TemplateName, CanvasSortOrder);
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.GameObject.AddComponent<ResourceViewerController>();
        return canvas.GameObject;
    }

    public void LoadTextureList() => Load(DebugAssetKind.Texture);

    public void LoadAudioClipList() => Load(DebugAssetKind.Audio);

    public void LoadAnimClipList() => Load(DebugAssetKind.Animation);

    public void LoadMeshList() => Load(DebugAssetKind.Mesh);

    public void LoadPfxList() => Load(DebugAssetKind.Particles);

    /// <summary>
    /// Hides only the main window. This component's object stays active, so OnDisable does not run
    /// and the rows are still there when the window is restored.
    /// </summary>
    public void OnPressMin() => _mainWindow?.GameObject.SetActive(false);

    /// <summary>Restores the list, but not at the end of the drag that moved the minimised viewer.</summary>
    public void OnPressMax()
    {
        // The drag test works only while the click is delivered before OnEndDrag lowers the flag.
        if (_mainWindow is { } main && !main.GameObject.ActiveSelf && !_dragging)
        {
            main.GameObject.SetActive(true);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

    /// <summary>Moves the viewer with the pointer, unless that would take a corner off the screen.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_panel is not { } panel)
        {
            return;
        }

        var old = panel.AnchoredPosition;
        // Pointer deltas are in screen pixels and positions in canvas units: 54 pixels at a scale
        // of 0.5 move the panel 108 units. The lower limit prevents a division by zero.
        panel.AnchoredPosition = old + (eventData.Delta / Math.Max(0.0001f, panel.ScreenScale.X));
        var screen = new Rect(0f, 0f, Runtime.Screen.Width, Runtime.Screen.Height);
        var rect = panel.ScreenRect;
        // The move is applied first because ScreenRect reflects the new position. The far corner
        // is tested one pixel inward, so on a 1080-pixel screen a right edge at 1080 is tested as
        // 1079. A failed test drops the whole move, on both axes, instead of clamping it. The
        // rectangle is that of the title-bar panel, 56 units high.
        if (!(screen.Contains(new Vector2(rect.X, rect.Y)) && screen.Contains(new Vector2(rect.Right - 1f, rect.Y + rect.Height - 1f))))
        {
            panel.AnchoredPosition = old;
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        var panel = UiFactory.CreateImage(Transform, "Panel", new Color(0.08f, 0.09f, 0.12f, 0.98f));
        panel.CornerRadius = 12f;
        _panel = panel.RectTransform;
        _panel.SetAnchors(Vector2.Zero, Vector2.Zero);
        _panel.Pivot = Vector2.Zero;
        _panel.SizeDelta = new Vector2(Width, 56f);
        _panel.AnchoredPosition = new Vector2(20f, 200f);
        panel.GameObject.AddComponent<ResourceViewerDragRelay>().Owner = this;

        var title = UiFactory.CreateLabel(_panel, "Title", "Resources", 32f);
        title.Color = Color.White;
        title.Bold = true;
        title.Alignment = UiAlignment.MiddleLeft;
        title.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        title.RectTransform.Pivot = Vector2.Zero;
        title.RectTransform.SizeDelta = new Vector2(200f, 56f);
        title.RectTransform.AnchoredPosition = new Vector2(14f, 0f);
        // Min covers 608 to 652 and Max 660 to 704 of the 720-unit bar.
        SmallButton(_panel, "Min", "–", new Vector2(Width - 112f, 6f), 44f).OnClick.AddListener(OnPressMin);
        SmallButton(_panel, "Max", "+", new Vector2(Width - 60f, 6f), 44f).OnClick.AddListener(OnPressMax);

        _mainWindow = UiFactory.CreateImage(_panel, "MainWindow", new Color(0.08f, 0.09f, 0.12f, 0.98f)).RectTransform;
        _mainWindow.SetAnchors(Vector2.Zero, Vector2.Zero);
        _mainWindow.Pivot = Vector2.Zero;
        // Height counts the title bar too, so the main window gets the remaining 704 units and
        // starts right below the bar.
        _mainWindow.SizeDelta = new Vector2(Width, Height - 56f);
        _mainWindow.AnchoredPosition = new Vector2(0f, 56f);
        // With five tabs this is (720 - 20) / 5 = 140, of which each button takes 134 and leaves a
        // gap of 6.
        var tabWidth = (Width - 20f) / Tabs.Length;
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Copied per iteration for the handler below; capturing i instead would make every tab
            // read its value after the loop, past the array's end.
            var kind = Tabs[i].Kind;
            SmallButton(_mainWindow, "Tab" + Tabs[i].Label, Tabs[i].Label, new Vector2(10f + (i * tabWidth), 4f), tabWidth - 6f)
                .OnClick.AddListener(() => Load(kind));
        }

        _totalMemory = UiFactory.CreateLabel(_mainWindow, "Total", "Total: 0 kb", 28f);
        _totalMemory.Color = new Color(1f, 0.85f, 0.4f);
        _totalMemory.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        _totalMemory.RectTransform.Pivot = Vector2.Zero;
        _totalMemory.RectTransform.SizeDelta = new Vector2(Width - 20f, 34f);
        _totalMemory.RectTransform.AnchoredPosition = new Vector2(12f, 56f);

        var listArea = UiFactory.CreateRect(_mainWindow, "List");
        listArea.SetAnchors(Vector2.Zero, Vector2.Zero);
        listArea.Pivot = Vector2.Zero;
        // Starting at 94, below the total (56 to 90), the list is 604 units high and ends at 698
        // of 704.
        listArea.SizeDelta = new Vector2(Width - 20f, Height - 56f - 100f);
        listArea.AnchoredPosition = new Vector2(10f, 94f);
        _scroller = UiFactory.CreateVerticalScrollList(listArea, "Scroller", 2f);
    }

    /// <summary>
    /// Needs the label and scroller that Awake creates. Enabling again returns to the textures,
    /// whichever tab was shown before.
    /// </summary>
    protected override void OnEnable() => LoadTextureList();

    protected override void OnDisable() => Clear();

    public void Clear()
    {
        if (_scroller?.Content is { } content)
        {
            // Iterates over a copy, since destroying a row changes the child collection.
            foreach (var row in content.Children.ToList())
            {
                // Immediate, because Load adds new rows to the same content right after Clear.
                Runtime.DestroyImmediate(row.GameObject);
            }
        }

        Current = null;
    }

    private void Load(DebugAssetKind kind)
    {
        Clear();
        Shown = kind;
        Current = ResourceViewerList.Load(DebugAssetRegistry.Collect(Runtime).Where(a => a.Kind == kind));
        if (_totalMemory is { } total)
        {
            // The total covers every asset of the kind, including those under 4 KB that get no
            // row, so it can exceed the sum of the visible sizes.
            total.Text = Current.TotalLabel + (kind == DebugAssetKind.Animation ? " (animations are tweens here; none is an asset)" : string.Empty);
        }

        if (_scroller?.Content is not { } content)
        {
            return;
        }

        foreach (var asset in Current.Rows)
        {
            var row = UiFactory.CreateImage(content, "Row", new Color(1f, 1f, 1f, 0.06f));
            row.RectTransform.SizeDelta = new Vector2(0f, RowHeight);
            var description = UiFactory.CreateLabel(row.RectTransform, "Description", asset.Description, 26f);
            description.Color = Color.White;
            description.Alignment = UiAlignment.MiddleLeft;
            // The right 150 units are left for the size, so a long description is cut off.
            description.Overflow = LabelOverflow.Truncate;
            description.RectTransform.StretchToParent();
            description.RectTransform.OffsetMin = new Vector2(8f, 0f);
            description.RectTransform.OffsetMax = new Vector2(-150f, 0f);
            var size = UiFactory.CreateLabel(row.RectTransform, "Size", ResourceViewerList.SizeText(asset.SizeEstimateKb), 26f);
            size.Color = new Color(0.7f, 0.9f, 1f);
            size.Alignment = UiAlignment.MiddleRight;
            size.RectTransform.StretchToParent();
            size.RectTransform.OffsetMax = new Vector2(-8f, 0f);
        }
    }

    /// <summary>
    /// Places a button 44 units high with its top-left corner at the given offset from the parent's
    /// top-left corner.
    /// </summary>
    private static Button SmallButton(RectTransform parent, string name, string text, Vector2 at, float width)
    {
        var button = UiFactory.CreateButton(parent, name, text, 26f);
        button.GetComponent<Image>()!.Color = new Color(0.3f, 0.34f, 0.42f);
        button.GetComponent<Image>()!.CornerRadius = 8f;
        button.GetComponentInChildren<Label>()!.Color = Color.White;
        var rect = button.GetComponent<RectTransform>()!;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, 44f);
        rect.AnchoredPosition = at;
        return button;
    }
}
