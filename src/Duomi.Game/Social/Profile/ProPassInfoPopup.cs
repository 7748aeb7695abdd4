/*
 * Gives ProPassInfoPanel a popup of its own. Build makes the root and card and puts the panel on
 * it, ArrangePopup stores the caller's close callback, and the close and back buttons both end in
 * OnCloseButtonClicked, which hands that callback to ClosePopup.
 */
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass explained on its own, over whatever popup was open (which comes back when it closes).</summary>
public sealed class ProPassInfoPopup : Popup
{
    internal ProPassInfoPanel? _infoPanel;
    private Action? _onClose;

    public ProPassInfoPanel? InfoPanel => _infoPanel;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ProPassInfoPopup));
        // Height and title come from the panel, which covers this card, so the two stay matched.
        var panel = PopupStyle.CreatePanel(root, ProPassInfoPanel.CardHeight, ProPassInfoPanel.Title, out _);
        var popup = root.GameObject.AddComponent<ProPassInfoPopup>();
        popup._infoPanel = ProPassInfoPanel.Create(panel.Transform, popup.OnCloseButtonClicked);
        // Create returns the panel inactive; without this line the card would show without its
        // explanation and buttons.
        popup._infoPanel.GameObject.SetActive(true);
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

    protected override void Start() =>
        Runtime.Require<AnalyticsController>(this).UIInteraction(AnalyticsController.UIAction.show, "howItWorks", "tournament", null);
}
