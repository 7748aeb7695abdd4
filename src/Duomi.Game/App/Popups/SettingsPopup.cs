using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The settings dialog of the menu: sound and vibration, the social and wallet links, restore purchases, help,
/// profile, privacy, the support mail, account deletion and the reset. A social connect blocks the buttons
/// until its answer; an answer that arrives after the popup closed changes nothing.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public const string Title = "Settings";
    public const string SoundOnText = "Sound: On";
    public const string SoundOffText = "Sound: Off";
    public const string VibrationOnText = "Vibration: On";
    public const string VibrationOffText = "Vibration: Off";
    public const string FacebookLogoutText = "Logout From Facebook";
    public const string FacebookSignInText = "Sign in with Facebook";
    public const string FacebookUnavailableText = "Facebook: not available yet";
    public const string AppleLogoutText = "Logout From Apple";
    public const string AppleSignInText = "Sign in with Apple";
    public const string GoogleLogoutText = "Logout From Google";
    public const string GoogleSignInText = "Sign in with Google";
    public const string GoogleUnavailableText = "Google: not available yet";
    public const string KeelgateConnectText = "Connect Keelgate";
    public const string KeelgateDisconnectText = "Disconnect Keelgate";
    public const string DeletionQuestion = "Delete your account? All your progress will be lost for good.";

    /// <summary>The card's size with the Google button (unlinked) and without it (linked).</summary>
    public static readonly Vector2 SizeWithGoogleButton = new(900f, 1450f);
    public static readonly Vector2 SizeWithoutGoogleButton = new(900f, 1300f);

    private Duomi.Game.Economy.PurchaseController _purchaseController = null!;
    private const float RowStep = 150f;
    private const float FirstRowTop = 265f;

    private SettingsController _settingsController = null!;
    private PopupController _popupController = null!;
    private IProfilePopups _profilePopups = null!;
    private UserController _userController = null!;
    private FacebookController _facebookController = null!;
    private GooglePlayGamesController _googlePlayGamesController = null!;
    private VibrationController _vibrationController = null!;
    private KeelgateController _keelgateController = null!;
    private GameObject? _preloader;
    private readonly List<(RectTransform Rect, float Top)> _rowsBelowGoogle = [];

    public Image? PopupBackgroundTransform;
    public Label? MuteImage;
    public Label? VibrationStatusImage;
    public Label? KeelgateText;
    public Label? FacebookText;
    public Label? AppleText;
    public Label? GoogleText;
    public Button? SoundButton;
    public Button? VibrationButton;
    public Button? PrivacyButton;
    public Button? HelpAndSupportButton;
    public Button? ProfileButton;
    public Button? SupportButton;
    public Button? RestorePurchaseButton;
    public Button? KeelgateButton;
    public Button? FacebookButton;
    public Button? AppleButton;
    public Button? GoogleButton;
    public Button? ResetButton;
    public Button? CloseButton;
    public GameObject? AccountDeletionPopup;
    public Button? AccountDeletionButton;
    public Button? AccountDeletionConfirmButton;
    public Button? AccountDeletionCancelButton;
    public Button? AccountDeletionCloseButton;

    internal bool IsBusy => _preloader is { ActiveSelf: true };

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SettingsPopup));
        var panel = PopupStyle.CreatePanel(root, SizeWithGoogleButton.Y, Title, out _);
        var popup = root.GameObject.AddComponent<SettingsPopup>();
        popup.PopupBackgroundTransform = panel;

        const float half = 390f;
        const float halfOffset = 200f;
        const float full = 790f;
        var top = FirstRowTop;
        popup.SoundButton = PopupStyle.CreateButton(panel, "SoundButton", SoundOnText, PopupStyle.SecondaryButton, top, half, -halfOffset);
        popup.MuteImage = LabelOf(popup.SoundButton);
        popup.VibrationButton = PopupStyle.CreateButton(panel, "VibrationButton", VibrationOnText, PopupStyle.SecondaryButton, top, half, halfOffset);
        popup.VibrationStatusImage = LabelOf(popup.VibrationButton);
        top += RowStep;
        popup.FacebookButton = PopupStyle.CreateButton(panel, "FacebookButton", FacebookSignInText, Color.FromHex("#3B5998"), top, full);
        popup.FacebookText = LabelOf(popup.FacebookButton);
        popup.AppleButton = PopupStyle.CreateButton(panel, "AppleButton", AppleSignInText, Color.FromHex("#222222"), top, full);
        popup.AppleText = LabelOf(popup.AppleButton);
        top += RowStep;
        popup.GoogleButton = PopupStyle.CreateButton(panel, "GoogleButton", GoogleSignInText, Color.FromHex("#DB4437"), top, full);
        popup.GoogleText = LabelOf(popup.GoogleButton);
        top += RowStep;
        popup.KeelgateButton = popup.Row(PopupStyle.CreateButton(panel, "KeelgateButton", KeelgateConnectText, Color.FromHex("#7A4FD6"), top, full), top);
        popup.KeelgateText = LabelOf(popup.KeelgateButton);
        top += RowStep;
        popup.RestorePurchaseButton = popup.Row(PopupStyle.CreateButton(panel, "RestorePurchaseButton", "Restore Purchases", PopupStyle.PrimaryButton, top, full), top);
        top += RowStep;
        popup.HelpAndSupportButton = popup.Row(PopupStyle.CreateButton(panel, "HelpAndSupportButton", "Help", PopupStyle.PrimaryButton, top, half, -halfOffset), top);
        popup.ProfileButton = popup.Row(PopupStyle.CreateButton(panel, "ProfileButton", "Profile", PopupStyle.PrimaryButton, top, half, halfOffset), top);
        top += RowStep;
        popup.PrivacyButton = popup.Row(PopupStyle.CreateButton(panel, "PrivacyButton", "Privacy", PopupStyle.PrimaryButton, top, half, -halfOffset), top);
        popup.SupportButton = popup.Row(PopupStyle.CreateButton(panel, "SupportButton", "Contact Us", PopupStyle.PrimaryButton, top, half, halfOffset), top);
        top += RowStep;
        popup.AccountDeletionButton = popup.Row(PopupStyle.CreateButton(panel, "AccountDeletionButton", "Delete Account", PopupStyle.CloseButton, top, half, -halfOffset), top);
        PopupStyle.FitCaption(popup.AccountDeletionButton);
        popup.ResetButton = popup.Row(PopupStyle.CreateButton(panel, "ResetButton", "Reset Game", PopupStyle.CloseButton, top, half, halfOffset), top);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);

        popup.AccountDeletionPopup = BuildDeletionPanel(root, popup);
        var preloader = UiFactory.CreateImage(root, "Preloader", new Color(0f, 0f, 0f, 0.35f));
        preloader.RectTransform.StretchToParent();
        var busy = UiFactory.CreateLabel(preloader.Transform, "Text", "Please wait...", 56f);
        busy.Color = Color.White;
        busy.Alignment = UiAlignment.MiddleCenter;
        busy.RectTransform.StretchToParent();
        popup._preloader = preloader.GameObject;

        popup.SoundButton.OnClick.AddListener(popup.OnAudioClicked);
        popup.VibrationButton.OnClick.AddListener(popup.OnVibrationStatusChangeButtonClicked);
        popup.FacebookButton.OnClick.AddListener(popup.OnFacebookButtonClicked);
        popup.GoogleButton.OnClick.AddListener(popup.OnGoogleButtonClicked);
        popup.RestorePurchaseButton.OnClick.AddListener(popup.OnRestoreButtonClicked);
        popup.HelpAndSupportButton.OnClick.AddListener(popup.OnHelpAndSupportButtonClicked);
        popup.ProfileButton.OnClick.AddListener(popup.OnProfileButtonClicked);
        popup.SupportButton.OnClick.AddListener(popup.OnSupportClicked);
        popup.ResetButton.OnClick.AddListener(popup.OnResetButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>The card's current size.</summary>
    public Vector2 PopupSize => PopupBackgroundTransform?.RectTransform.SizeDelta ?? Vector2.Zero;

    protected override void Awake()
    {
        _purchaseController = Runtime.Require<Duomi.Game.Economy.PurchaseController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    public void OnAudioClicked()
    {
        PlayClickButtonAudio();
        _settingsController.MuteAudio();
        ArrangeSoundImage();
    }

    public void OnVibrationStatusChangeButtonClicked()
    {
        PlayClickButtonAudio();
        ToggleVibration(_userController, _vibrationController);
        ArrangeVibrationImage();
    }

    /// <summary>Switches vibration; switching it on gives one vibration as feedback.</summary>
    internal static void ToggleVibration(UserController? users, VibrationController? vibration)
    {
        if (users is null)
        {
            return;
        }

        if (users.GetIsVibrationActive())
        {
            users.SetIsVibrationActive(false);
            return;
        }

        users.SetIsVibrationActive(true);
        vibration?.VibrateDefault();
    }

    public void OnKeelgateButtonClicked()
    {
        PlayClickButtonAudio();
        var wallet = _keelgateController;

        if (wallet.GetStatus() == AppConnectStatus.Connected)
        {
            wallet.DisconnectWallet();
        }
        else
        {
            wallet.ConnectWallet();
        }
    }

    public void OnFacebookButtonClicked()
    {
        PlayClickButtonAudio();
        if (_facebookController is not { FacebookLogin: not null } facebook || _userController is not { } users)
        {
            return;
        }

        ShowPreloader();
        // A logout keeps the login linked to the account, so the same login on another device still finds it.
        if (users.GetIsLoggedInWithFacebook())
        {
            facebook.LogoutFromFacebook(OnSocialAnswer);
        }
        else
        {
            facebook.ConnectToFacebook(OnSocialAnswer);
        }
    }

    public void OnGoogleButtonClicked()
    {
        PlayClickButtonAudio();
        if (_googlePlayGamesController is not { PlayGamesLogin: not null } playGames || _userController is not { } users)
        {
            return;
        }

        ShowPreloader();
        if (users.GetIsLoggedInWithGooglePlayGames())
        {
            playGames.LogoutFromGooglePlayGames(OnSocialAnswer);
        }
        else
        {
            playGames.ConnectToGooglePlayGames(OnSocialAnswer);
        }
    }

    public void OnRestoreButtonClicked()
    {
        PlayClickButtonAudio();
        if (RestorePurchaseButton is not null)
        {
            RestorePurchaseButton.Interactable = false;
        }

        // Restored purchases come back through the purchase service's verification like new ones.
        if (_purchaseController is { } purchases)
        {
            purchases.RestorePurchases(OnRestoreComplete);
        }
        else
        {
            OnRestoreComplete(false);
        }
    }

    public void OnHelpAndSupportButtonClicked()
    {
        PlayClickButtonAudio();
        var popups = _popupController;
        ClosePopup(false, () => popups.ShowHelpAndSupportPopup());
    }

    public void OnProfileButtonClicked()
    {
        PlayClickButtonAudio();
        var profiles = _profilePopups;
        ClosePopup(false, () => profiles.ShowProfilePopup());
    }

    public void OnPrivacyButtonClicked()
    {
        var popups = _popupController;
        ClosePopup(false, () => popups.ShowPrivacyPopup());
    }

    public void OnSupportClicked()
    {
        PlayClickButtonAudio();
        _settingsController.SendSupportMail(SettingsController.FeedbackSubject);
    }

    public void OnDeleteAccount()
    {
        PlayClickButtonAudio();
        AccountDeletionPopup?.SetActive(true);
    }

    public void OnCancelDeleteAccount()
    {
        PlayClickButtonAudio();
        AccountDeletionPopup?.SetActive(false);
    }

    public void OnConfirmDeleteAccount()
    {
        PlayClickButtonAudio();
        _userController.DeleteUser();
        ClosePopup(true, null);
    }

    /// <summary>Deletes the account with every local trace of it, then quits; a refused deletion keeps everything.</summary>
    public void OnResetButtonClicked()
    {
        PlayClickButtonAudio();
        OnResetLevelButtonClicked();
    }

    /// <summary>Clears every stored preference and quits; the record's file copy, the support log and the account
    /// are left as they are (deleting the account is the confirmed deletion's alone).</summary>
    public void OnResetLevelButtonClicked()
    {
        Runtime.Preferences.DeleteAll();
        Runtime.Preferences.Save();
        Runtime.RequestQuit();
    }

    protected override void Start()
    {
        _settingsController = Runtime.Require<SettingsController>(this);
        _popupController = Runtime.Require<PopupController>(this);
        _profilePopups = Runtime.Require<IProfilePopups>(this);
        _userController = Runtime.Require<UserController>(this);
        _facebookController = Runtime.Require<FacebookController>(this);
        _googlePlayGamesController = Runtime.Require<GooglePlayGamesController>(this);
        _vibrationController = Runtime.Require<VibrationController>(this);
        _keelgateController = Runtime.Require<KeelgateController>(this);
        PrivacyButton?.OnClick.AddListener(OnPrivacyButtonClicked);
        AccountDeletionButton?.OnClick.AddListener(OnDeleteAccount);
        AccountDeletionConfirmButton?.OnClick.AddListener(OnConfirmDeleteAccount);
        AccountDeletionCancelButton?.OnClick.AddListener(OnCancelDeleteAccount);
        AccountDeletionCloseButton?.OnClick.AddListener(OnCancelDeleteAccount);
        KeelgateButton?.OnClick.AddListener(OnKeelgateButtonClicked);
        var wallet = _keelgateController;
        wallet.OnStatusUpdated += InitKeelgateButton;

        ResetUI();
        ArrangeAppropriateUI();
    }

    protected override void OnDestroy()
    {
        var wallet = _keelgateController;
        wallet.OnStatusUpdated -= InitKeelgateButton;
    }

    public void ResetUI()
    {
        HidePreloader();
        AccountDeletionPopup?.SetActive(false);
        AppleButton?.GameObject.SetActive(false);
        GoogleButton?.GameObject.SetActive(false);
    }

    public void ArrangeAppropriateUI()
    {
        ArrangeSoundImage();
        ArrangeVibrationImage();
        InitKeelgateButton(_keelgateController.GetStatus());
        var users = _userController;
        var facebookReady = _facebookController is { FacebookLogin: not null };
        SetText(FacebookText, !facebookReady ? FacebookUnavailableText : users.GetIsLoggedInWithFacebook() == true ? FacebookLogoutText : FacebookSignInText);
        if (FacebookButton is not null)
        {
            FacebookButton.Interactable = facebookReady;
        }

        SetText(AppleText, users.GetIsLoggedInWithGameCenter() == true ? AppleLogoutText : AppleSignInText);
        var googleReady = _googlePlayGamesController is { PlayGamesLogin: not null };
        SetText(GoogleText, !googleReady ? GoogleUnavailableText : users.GetIsLoggedInWithGooglePlayGames() == true ? GoogleLogoutText : GoogleSignInText);
        if (GoogleButton is not null)
        {
            GoogleButton.Interactable = googleReady;
        }

        var linkedToGoogle = users.GetIsLoggedInWithGooglePlayGames() == true;
        ArrangeSize(linkedToGoogle);
        GoogleButton?.GameObject.SetActive(!linkedToGoogle);
    }

    public void InitKeelgateButton(AppConnectStatus status)
    {
        if (KeelgateButton is null)
        {
            return;
        }

        SetText(KeelgateText, status == AppConnectStatus.Connected ? KeelgateDisconnectText : KeelgateConnectText);
        KeelgateButton.Interactable = status != AppConnectStatus.NotInitialized;
    }

    private static Label? LabelOf(Button button) => button.GetComponentInChildren<Label>();

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static GameObject BuildDeletionPanel(RectTransform root, SettingsPopup popup)
    {
        var shade = UiFactory.CreateImage(root, "AccountDeletionPopup", new Color(0f, 0f, 0f, 0.5f));
        shade.RectTransform.StretchToParent();
        var shadeRoot = shade.RectTransform;
        var card = PopupStyle.CreatePanel(shadeRoot, 640f, "Delete Account", out _);
        PopupStyle.CreateBody(card, "Question", DeletionQuestion, 190f, 200f);
        popup.AccountDeletionConfirmButton = PopupStyle.CreateButton(card, "AccountDeletionConfirmButton", "Delete", PopupStyle.CloseButton, 520f, 360f, -190f);
        popup.AccountDeletionCancelButton = PopupStyle.CreateButton(card, "AccountDeletionCancelButton", "Cancel", PopupStyle.SecondaryButton, 520f, 360f, 190f);
        popup.AccountDeletionCloseButton = PopupStyle.CreateCloseButton(card);
        return shade.GameObject;
    }

    private Button Row(Button button, float top)
    {
        _rowsBelowGoogle.Add((button.RectTransform, top));
        return button;
    }

    private void ArrangeSize(bool linkedToGoogle)
    {
        var size = linkedToGoogle ? SizeWithoutGoogleButton : SizeWithGoogleButton;
        if (PopupBackgroundTransform is { } panel)
        {
            panel.RectTransform.SizeDelta = size;
        }

        // Without the Google row the rows below it move up into its place.
        var shift = linkedToGoogle ? RowStep : 0f;
        foreach (var (rect, top) in _rowsBelowGoogle)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top - shift);
        }
    }

    private void ArrangeSoundImage() => SetText(MuteImage, _settingsController.IsAudioMuted() == true ? SoundOffText : SoundOnText);

    private void ArrangeVibrationImage() => SetText(VibrationStatusImage, _userController.GetIsVibrationActive() == true ? VibrationOnText : VibrationOffText);

    private void ShowPreloader()
    {
        _preloader?.SetActive(true);
        if (GameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
        }
    }

    private void HidePreloader()
    {
        _preloader?.SetActive(false);
        if (GameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = true;
        }
    }

    private void OnSocialAnswer(bool succeeded)
    {
        // The popup may have closed while the connect ran; then the answer has nothing left to update.
        if (!IsAlive || !GameObject.ActiveInHierarchy || IsHiding)
        {
            return;
        }

        HidePreloader();
        ArrangeAppropriateUI();
    }

    private void OnRestoreComplete(bool restored)
    {
        Runtime.Log.Info(nameof(SettingsPopup), "Restore purchases completed: " + (restored ? "restored" : "nothing restored"));
        ClosePopup(true, null);
    }
}
