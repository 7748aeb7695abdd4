using Duomi.Engine.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>The claim of won pro pass tokens on its own (from the pro pass button); it closes after a claim or when
/// the player closes it.</summary>
public sealed class ProPassClaimPopup : Popup
{
    internal ProPassClaimPanel? _claimPanel;
    private Action? _onClose;

    public ProPassClaimPanel? ClaimPanel => _claimPanel;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ProPassClaimPopup));
        var panel = PopupStyle.CreatePanel(root, 1240f, ProPassClaimPanel.WonTitle, out _);
        var popup = root.GameObject.AddComponent<ProPassClaimPopup>();
        popup._claimPanel = ProPassClaimPanel.Create(panel.Transform);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        _claimPanel?.Init(true, OnCloseButtonClicked);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked(false);

    public void OnCloseButtonClicked(bool claimed) => ClosePopup(true, _onClose);
}
