using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>The question before the device switches to the player record a social login belongs to.</summary>
public sealed class SwitchAccountPopup : Popup
{
    public const string Title = "Switch Account";
    public const string QuestionText = "This login belongs to another player. Do you want to continue as that player on this device?";
    public const string LevelCaptionFormat = "Level {0}";

    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private NetworkController _networkController = null!;
    internal Label? _nicknameText;
    internal Label? _levelText;
    internal Button? _switchAccountButton;
    internal Button? _notSwitchAccountButton;
    internal GameObject? _preloader;
    private string _switchNickname = string.Empty;
    private int _switchLevel;
    private Action? _onSwitchAccount;
    private Action? _onNotSwitchAccount;
    private Action? _onClose;

    public string NicknameShown => _nicknameText?.Text ?? string.Empty;

    public string LevelShown => _levelText?.Text ?? string.Empty;

    public bool IsPreloaderShown => _preloader is { ActiveSelf: true };

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SwitchAccountPopup));
        var panel = PopupStyle.CreatePanel(root, 1010f, Title, out _);
        var popup = root.GameObject.AddComponent<SwitchAccountPopup>();
        PopupStyle.CreateBody(panel, "QuestionText", QuestionText, 180f, 200f);
        popup._nicknameText = PopupStyle.CreateBody(panel, "NicknameText", string.Empty, 400f, 90f, 60f);
        popup._nicknameText.Bold = true;
        popup._levelText = PopupStyle.CreateBody(panel, "LevelText", string.Empty, 490f, 80f);
        popup._switchAccountButton = PopupStyle.CreateButton(panel, "SwitchAccountButton", "Switch", PopupStyle.PrimaryButton, 700f, 620f);
        popup._notSwitchAccountButton = PopupStyle.CreateButton(panel, "NotSwitchAccountButton", "Keep this player", PopupStyle.SecondaryButton, 860f, 620f);
        popup._switchAccountButton.OnClick.AddListener(popup.OnSwitchAccountButtonClicked);
        popup._notSwitchAccountButton.OnClick.AddListener(popup.OnNotSwitchAccountButtonClicked);

        var preloader = PopupStyle.CreateBody(panel, "Preloader", "Please wait...", 590f, 80f);
        preloader.GameObject.SetActive(false);
        popup._preloader = preloader.GameObject;
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        if (popupArgs is not SwitchAccountPopupArgs args)
        {
            throw new ArgumentException("The switch question needs its own arguments.", nameof(popupArgs));
        }

        _switchNickname = args.SwitchNickname;
        _switchLevel = args.SwitchLevel;
        _onSwitchAccount = args.OnSwitchAccount;
        _onNotSwitchAccount = args.OnNotSwitchAccount;
        _onClose = args.OnPopupClose;
        ShowTexts();
    }

    public override void OnHandleBackButton() => OnNotSwitchAccountButtonClicked();

    public void OnSwitchAccountButtonClicked()
    {
        if (IsPopupAlreadyClosed || IsHiding)
        {
            return;
        }

        PlayClickButtonAudio();
        _onSwitchAccount.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    public void OnNotSwitchAccountButtonClicked()
    {
        if (IsPopupAlreadyClosed || IsHiding)
        {
            return;
        }

        PlayClickButtonAudio();
        _onNotSwitchAccount.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    public void ShowPreloader() => SetBusy(true);

    public void HidePreloader() => SetBusy(false);

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        HidePreloader();
        ShowTexts();
    }

    private void ShowTexts()
    {
        if (_nicknameText is not null)
        {
            _nicknameText.Text = _switchNickname;
        }

        if (_levelText is not null)
        {
            _levelText.Text = string.Format(CultureInfo.InvariantCulture, LevelCaptionFormat, _switchLevel);
        }
    }

    private void SetBusy(bool busy)
    {
        _preloader?.SetActive(busy);
        GameObject.GetOrAddComponent<CanvasGroup>().Interactable = !busy;
    }
}
