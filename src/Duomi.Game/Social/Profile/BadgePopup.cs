using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>The player's badges, one per entry of the profile's badge list; a line says when there is none.</summary>
public sealed class BadgePopup : Popup
{
    public const string Title = "Badges";
    public const string NoBadgesText = "No badges yet.";
    private const int Columns = 3;
    private const float Cell = 220f;

    internal RectTransform? _content;
    internal Label? _emptyText;
    private readonly List<BadgeItem> _badgeItems = [];
    private Action? _onClose;

    public IReadOnlyList<BadgeItem> Items => _badgeItems;

    public bool IsEmptyTextShown => _emptyText is { GameObject.ActiveSelf: true };

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(BadgePopup));
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<BadgePopup>();
        var content = UiFactory.CreateRect(panel.Transform, "Content");
        content.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(Columns * Cell, 640f);
        content.AnchoredPosition = new Vector2(0f, 170f);
        popup._content = content;
        popup._emptyText = PopupStyle.CreateBody(panel, "NoBadgesText", NoBadgesText, 400f, 100f);
        popup._emptyText.GameObject.SetActive(false);
        var close = PopupStyle.CreateCloseButton(panel);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    protected override void Start()
    {
        var badges = Runtime.Require<ProfileController>(this).GetBadges();
        if (_content is { } content)
        {
            for (var i = 0; i < badges.Count; i++)
            {
                var position = new Vector2(((i % Columns) - ((Columns - 1) * 0.5f)) * Cell, ((i / Columns) * Cell) + (Cell * 0.5f));
                _badgeItems.Add(BadgeItem.Build(content, position));
            }
        }

        _emptyText?.GameObject.SetActive(badges.Count == 0);
    }
}
