using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Profile;

/// <summary>One sticker of the sticker list, with its marks: selected, worn, news.</summary>
public sealed class StickerItem : Behaviour
{
    internal Image? _image;
    internal GameObject? _highlight;
    internal GameObject? _check;
    internal GameObject? _redDot;
    private Action<StickerConfig>? _stickerClickedCallback;

    public StickerConfig? Config { get; private set; }

    public bool IsHighlighted => _highlight is { ActiveSelf: true };

    public bool IsChecked => _check is { ActiveSelf: true };

    public static StickerItem Build(RectTransform content, float cell)
    {
        var frame = UiFactory.CreateImage(content, "StickerItem", Color.Clear);
        frame.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        frame.RectTransform.SizeDelta = new Vector2(cell - 16f, cell - 16f);
        var item = frame.GameObject.AddComponent<StickerItem>();
        var highlight = UiFactory.CreateImage(frame.Transform, "Highlight", PopupStyle.TitleBand);
        highlight.CornerRadius = (cell - 16f) * 0.5f;
        highlight.RaycastTarget = false;
        highlight.RectTransform.StretchToParent();
        item._highlight = highlight.GameObject;
        item._image = UiFactory.CreateImage(frame.Transform, "Image", Color.White);
        item._image.PreserveAspect = true;
        item._image.RaycastTarget = false;
        item._image.RectTransform.StretchToParent(14f);
        var check = UiFactory.CreateImage(frame.Transform, "Check", PopupStyle.PrimaryButton);
        check.CornerRadius = 22f;
        check.RaycastTarget = false;
        check.RectTransform.SizeDelta = new Vector2(44f, 44f);
        check.RectTransform.AnchoredPosition = new Vector2(52f, 52f);
        var tick = UiFactory.CreateLabel(check.Transform, "Tick", "\u2714", 30f);
        tick.Color = Color.White;
        tick.Alignment = UiAlignment.MiddleCenter;
        tick.RectTransform.StretchToParent();
        item._check = check.GameObject;
        var dot = UiFactory.CreateImage(frame.Transform, "RedDot", PopupStyle.CloseButton);
        dot.CornerRadius = 14f;
        dot.RaycastTarget = false;
        dot.RectTransform.SizeDelta = new Vector2(28f, 28f);
        dot.RectTransform.AnchoredPosition = new Vector2(-56f, -56f);
        item._redDot = dot.GameObject;
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = item._image;
        button.OnClick.AddListener(item.OnClicked);
        return item;
    }

    public void Init(StickerConfig stickerConfig, Action<StickerConfig> selectedAction)
    {
        Config = stickerConfig;
        _stickerClickedCallback = selectedAction;
        if (_image is not null)
        {
            _image.Sprite = stickerConfig.stickerImage;
        }

        SetItemState();
    }

    public void SetItemState()
    {
        _highlight?.SetActive(Config?.showHighlight == true);
        _check?.SetActive(Config?.showCheck == true);
        _redDot?.SetActive(Config?.showRedDot == true);
    }

    public void OnClicked()
    {
        if (Config is { } config)
        {
            _stickerClickedCallback.SafeInvoke(config);
        }
    }
}
