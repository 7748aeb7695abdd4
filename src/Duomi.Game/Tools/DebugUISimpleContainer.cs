using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Events;

namespace Duomi.Game.Tools;

/// <summary>
/// A small draggable diagnostics window on a virtual canvas 450 units wide, laid over the game. It keeps itself
/// reachable however far it is dragged; subclasses fill its content.
/// </summary>
public abstract class DebugUISimpleContainer : Behaviour, IBeginDragHandler, IDragHandler
{
    public const float VirtualWidth = 450f;
    public const int CanvasSortOrder = 900;
    public const float TitleHeight = 14f;

    private Image? _window;
    private RectTransform? _content;

    /// <summary>The window's place and size in virtual units, y down.</summary>
    public Rect WinRect { get; set; }

    public Vector4 Border { get; set; } = DebugWindowBounds.DefaultBorder;

    /// <summary>The virtual screen's height: the screen's height at the virtual width.</summary>
    public float VirtualHeight => Runtime.Screen.Height / (float)Math.Max(1, Runtime.Screen.Width) * VirtualWidth;

    protected RectTransform Content => _content ?? throw new InvalidOperationException("The window is not built yet.");

    /// <summary>A template's root: a canvas on the virtual width carrying a <typeparamref name="T"/>.</summary>
    public static GameObject CreateTemplate<T>(EngineRuntime runtime, string name) where T : DebugUISimpleContainer, new()
    {
        var canvas = UiFactory.CreateCanvas(runtime, name, CanvasSortOrder);
        canvas.ReferenceResolution = new Vector2(VirtualWidth, VirtualWidth * 16f / 9f);
        canvas.MatchWidthOrHeight = 0f;
        canvas.GameObject.AddComponent<T>();
        return canvas.GameObject;
    }

    protected abstract void DefineWinRect(float width, float height);

    protected abstract void BuildContent(RectTransform content);

    protected override void Awake()
    {
        _window = UiFactory.CreateImage(Transform, "Window", new Color(0f, 0f, 0f, 0.82f));
        _window.CornerRadius = 4f;
        var rect = _window.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        _window.GameObject.AddComponent<DebugWindowDragRelay>().Owner = this;

        var title = UiFactory.CreateLabel(rect, "Title", GameObject.Name, 10f);
        title.Color = new Color(0.8f, 0.8f, 0.8f);
        title.Alignment = UiAlignment.MiddleCenter;
        title.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        title.RectTransform.Pivot = Vector2.Zero;
        title.RectTransform.SizeDelta = new Vector2(0f, TitleHeight);

        _content = UiFactory.CreateRect(rect, "Content");
        _content.StretchToParent();
        _content.OffsetMin = new Vector2(2f, TitleHeight);
        BuildContent(_content);
    }

    protected override void OnEnable() => DefineWinRect(VirtualWidth, VirtualHeight);

    protected override void LateUpdate()
    {
        WinRect = DebugWindowBounds.KeepInside(WinRect, VirtualWidth, VirtualHeight, Border);
        if (_window is { } window)
        {
            window.RectTransform.AnchoredPosition = new Vector2(WinRect.X, WinRect.Y);
            window.RectTransform.SizeDelta = WinRect.Size;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <summary>Moves the window with the pointer, in virtual units.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var scale = Runtime.Screen.Width / VirtualWidth;
        WinRect = WinRect with { X = WinRect.X + (eventData.Delta.X / scale), Y = WinRect.Y + (eventData.Delta.Y / scale) };
    }
}
