using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>Every team badge in a grid; a tap picks one.</summary>
public sealed class GuildBadgeSelectPopup : Popup
{
    private const int Columns = 8;
    private const float Cell = 100f;
    private readonly List<GuildBadgeView> _cells = [];
    private Action<int>? _onSelectBadge;
    private Action? _onClose;
    private Image? _marker;

    public IReadOnlyList<GuildBadgeView> Cells => _cells;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildBadgeSelectPopup);
        var rows = (TeamLimits.BadgeCount + Columns - 1) / Columns;
        var panel = PopupStyle.CreatePanel(root, 260f + (rows * Cell), "Choose a Badge", out _);
        var popup = root.GameObject.AddComponent<GuildBadgeSelectPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._marker = TeamUi.Box(panel.Transform, "Chosen", PopupStyle.TitleBand, 0f, new Vector2(Cell, Cell), 30f);
        popup._marker.RaycastTarget = false;
        for (var id = 1; id <= TeamLimits.BadgeCount; id++)
        {
            var index = id - 1;
            var x = ((index % Columns) - ((Columns - 1) * 0.5f)) * Cell;
            var view = GuildBadgeView.Build(panel.Transform, "Badge_" + id, 200f + ((index / Columns) * Cell), Cell - 14f, x);
            view.SetBadge(id);
            // The badge itself takes no taps elsewhere; here it is the button.
            view.GetComponent<Image>()!.RaycastTarget = true;
            var button = view.GameObject.AddComponent<Button>();
            var badgeId = id;
            button.OnClick.AddListener(() => popup.OnBadgeSelected(badgeId));
            popup._cells.Add(view);
        }

        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildBadgeSelectPopupArgs ?? throw new ArgumentException("The badge picker needs GuildBadgeSelectPopupArgs.", nameof(popupArgs));
        _onSelectBadge = args.OnSelectBadge;
        _onClose = args.OnPopupClose;
        if (_marker is not null && _cells.FirstOrDefault(c => c.BadgeId == args.CurrentBadgeId) is { } chosen)
        {
            var rect = chosen.GetComponent<RectTransform>()!;
            _marker.RectTransform.AnchoredPosition = rect.AnchoredPosition;
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnBadgeSelected(int badgeId)
    {
        PlayClickButtonAudio();
        var select = _onSelectBadge;
        ClosePopup(true, () =>
        {
            _onClose.SafeInvoke();
            select.SafeInvoke(badgeId);
        });
    }
}
