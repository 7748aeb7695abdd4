using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Help from the settings: file a support request or read the help centre. Closing returns to the settings.</summary>
public sealed class HelpAndSupportPopup : Popup
{
    public const string Title = "Help & Support";

    private HelpDeskController _helpDeskController = null!;
    private PopupController _popupController = null!;
    private Button? _requestsButton;
    private Button? _helpCenterButton;
    private Button? _closeButton;

    internal Button? RequestsButton => _requestsButton;

    internal Button? HelpCenterButton => _helpCenterButton;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(HelpAndSupportPopup));
        var panel = PopupStyle.CreatePanel(root, 700f, Title, out _);
        var popup = root.GameObject.AddComponent<HelpAndSupportPopup>();
        PopupStyle.CreateBody(panel, "Body", "Send us a request or find answers in the help centre.", 180f, 140f);
        popup._requestsButton = PopupStyle.CreateButton(panel, "RequestsButton", "Send a Request", PopupStyle.PrimaryButton, 410f, 620f);
        popup._helpCenterButton = PopupStyle.CreateButton(panel, "HelpCenterButton", "Help Centre", PopupStyle.SecondaryButton, 570f, 620f);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._requestsButton.OnClick.AddListener(popup.OnRequestsButtonClicked);
        popup._helpCenterButton.OnClick.AddListener(popup.OnHelpCenterButtonClicked);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnRequestsButtonClicked()
    {
        PlayClickButtonAudio();
        _helpDeskController.OpenHelpDeskRequests();
    }

    public void OnHelpCenterButtonClicked()
    {
        PlayClickButtonAudio();
        _helpDeskController.OpenHelpDeskHelpCenter();
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        var controller = _popupController;
        ClosePopup(false, () => controller.ShowSettingsPopup());
    }

    protected override void Start()
    {
        _helpDeskController = Runtime.Require<HelpDeskController>(this);
        _popupController = Runtime.Require<PopupController>(this);
    }
}
