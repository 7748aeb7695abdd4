using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>
/// Opened from the settings popup: the game's version and the links to the privacy policy and the terms of
/// service. Closing it returns to the settings popup with the backdrop kept on in between.
/// </summary>
public sealed class PrivacyPopup : Popup
{
    public const string Title = "Privacy";
    public const string VersionPrefix = "Game Version: ";

    /// <summary>The publisher's web site; the pages are its "/privacy/" and "/terms/" paths.</summary>
    public const string PublisherWebsite = "https://duomi.example.com";

    public const string PrivacyPolicyAddress = PublisherWebsite + "/privacy/";
    public const string TermsOfServiceAddress = PublisherWebsite + "/terms/";

    private PopupController? _popupController;
    private Label? _versionText;
    private Button? _privacyPolicyButton;
    private Button? _termsOfServiceButton;
    private Button? _closeButton;

    internal Button? PrivacyPolicyButton => _privacyPolicyButton;

    internal Button? TermsOfServiceButton => _termsOfServiceButton;

    internal Button? CloseButton => _closeButton;

    internal Label? VersionText => _versionText;

    /// <summary>The last web page asked for; the engine has no browser hand-off yet, so the address is logged and shown.</summary>
    internal string? LastRequestedPage { get; private set; }

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PrivacyPopup));
        var panel = PopupStyle.CreatePanel(root, 860f, Title, out _);
        var popup = root.GameObject.AddComponent<PrivacyPopup>();
        PopupStyle.CreateBody(panel, "Body", "Read how we handle your data and the rules of the game.", 180f, 160f);
        popup._privacyPolicyButton = PopupStyle.CreateButton(panel, "PrivacyPolicyButton", "Privacy Policy", PopupStyle.SecondaryButton, 430f, 620f);
        popup._termsOfServiceButton = PopupStyle.CreateButton(panel, "TermsOfServiceButton", "Terms of Service", PopupStyle.SecondaryButton, 590f, 620f);
        popup._versionText = PopupStyle.CreateBody(panel, "VersionText", string.Empty, 720f, 90f, 38f);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void InitializeVariables()
    {
        _popupController = ControllerManager.InstanceFor(Runtime)?.PopupController ?? Owner;
        if (_versionText is not null)
        {
            _versionText.Text = VersionPrefix + Runtime.App.Version;
        }

        _privacyPolicyButton?.OnClick.AddListener(OnPrivacyButtonClicked);
        _termsOfServiceButton?.OnClick.AddListener(OnTermsButtonClicked);
    }

    public void ResetUI()
    {
    }

    public void ArrangeAppropriateUI()
    {
    }

    public void OnPrivacyButtonClicked() => OpenWebPage(PrivacyPolicyAddress);

    public void OnTermsButtonClicked() => OpenWebPage(TermsOfServiceAddress);

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        var controller = _popupController ?? Owner;
        ClosePopup(false, () => controller?.ShowSettingsPopup());
    }

    protected override void Start() => InitializeVariables();

    private void OpenWebPage(string address)
    {
        LastRequestedPage = address;
        Runtime.Log.Info(nameof(PrivacyPopup), "Open web page " + address);
        ControllerManager.InstanceFor(Runtime)?.InformationTextController?.ShowInfoText(address, -80f, 30f, true);
    }
}
