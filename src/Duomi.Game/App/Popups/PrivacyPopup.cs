using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.App.Popups;

/// <summary>
/// Opened from the settings popup: the game's version, the links to the privacy policy and the terms of service,
/// and the player's consent choices, which reopen the consent dialog on the choice stored. Closing it returns to
/// the settings popup with the backdrop kept on in between.
/// </summary>
public sealed class PrivacyPopup : Popup
{
    public const string Title = "Privacy";
    public const string VersionPrefix = "Game Version: ";
    public const string ChoicesText = "Privacy Choices";

    private AdsAnalytics.AnalyticsController _analyticsController = null!;
    private PopupController _popupController = null!;
    private InformationTextController _informationTextController = null!;
    private Label? _versionText;
    private Button? _privacyPolicyButton;
    private Button? _termsOfServiceButton;
    private Button? _choicesButton;
    private Button? _closeButton;

    internal Button? PrivacyPolicyButton => _privacyPolicyButton;

    internal Button? TermsOfServiceButton => _termsOfServiceButton;

    internal Button? ChoicesButton => _choicesButton;

    internal Button? CloseButton => _closeButton;

    internal Label? VersionText => _versionText;

    /// <summary>The last web page asked for; the engine has no browser hand-off yet, so the address is logged and shown.</summary>
    internal string? LastRequestedPage { get; private set; }

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PrivacyPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, Title, out _);
        var popup = root.GameObject.AddComponent<PrivacyPopup>();
        PopupStyle.CreateBody(panel, "Body", "Read how we handle your data and the rules of the game.", 180f, 160f);
        popup._privacyPolicyButton = PopupStyle.CreateButton(panel, "PrivacyPolicyButton", "Privacy Policy", PopupStyle.SecondaryButton, 430f, 620f);
        popup._termsOfServiceButton = PopupStyle.CreateButton(panel, "TermsOfServiceButton", "Terms of Service", PopupStyle.SecondaryButton, 590f, 620f);
        popup._choicesButton = PopupStyle.CreateButton(panel, "PrivacyChoicesButton", ChoicesText, PopupStyle.SecondaryButton, 750f, 620f);
        popup._choicesButton.OnClick.AddListener(popup.OnChoicesButtonClicked);
        popup._versionText = PopupStyle.CreateBody(panel, "VersionText", string.Empty, 870f, 90f, 38f);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _analyticsController = Runtime.Require<AdsAnalytics.AnalyticsController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _popupController = Runtime.Require<PopupController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void InitializeVariables()
    {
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

    public void OnPrivacyButtonClicked() => OpenWebPage(PublisherAddresses.PrivacyPolicyAddress);

    public void OnTermsButtonClicked() => OpenWebPage(PublisherAddresses.TermsOfServiceAddress);

    /// <summary>The consent dialog on the stored choice; once the answer is stored this page comes back.</summary>
    public void OnChoicesButtonClicked()
    {
        PlayClickButtonAudio();
        var controller = _popupController;
        if (_analyticsController.Consent is not { } consent)
        {
            return;
        }

        ClosePopup(false, () => consent.ShowChoices(() => controller.ShowPrivacyPopup()));
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        var controller = _popupController;
        ClosePopup(false, () => controller.ShowSettingsPopup());
    }

    protected override void Start() => InitializeVariables();

    private void OpenWebPage(string address)
    {
        LastRequestedPage = address;
        Runtime.Log.Info(nameof(PrivacyPopup), "Open web page " + address);
        _informationTextController.ShowInfoText(address, -80f, 30f, true);
    }
}
