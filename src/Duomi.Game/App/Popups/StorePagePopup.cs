using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.App.Popups;

/// <summary>The store over any screen: the store's rows in the short layout, "More offers" for the full one.</summary>
public sealed class StorePagePopup : Popup
{
    public const string Title = "Store";
    public const float ListTop = 180f;

    internal Button? CloseButton;
    private Image? _panel;
    private Action? _onClose;

    public StoreItemList? Items { get; private set; }

    public ShowStoreLocations ShowStoreLocation { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(StorePagePopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, Title, out _);
        var popup = root.GameObject.AddComponent<StorePagePopup>();
        popup._panel = panel;
        var content = UiFactory.CreateRect(panel.Transform, "Items");
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(0f, 10f);
        content.AnchoredPosition = new Vector2(0f, ListTop);
        popup.Items = StoreItemList.Build(content, PopupStyle.PanelWidth - 60f);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        ShowStoreLocation = popupArgs is StorePopupArgs store ? store.ShowStoreLocation : ShowStoreLocations.MainMenu;
        _onClose = popupArgs.OnPopupClose;
        Items?.Open(ShowStoreLocation);
        FitPanel();
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    protected override void Update()
    {
        base.Update();
        FitPanel();
    }

    private void FitPanel()
    {
        if (_panel is not null && Items is not null)
        {
            _panel.RectTransform.SizeDelta = new Vector2(PopupStyle.PanelWidth, ListTop + Items.ContentHeight + 30f);
        }
    }
}
