using System.Text.RegularExpressions;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Game.Core;

namespace Duomi.Game.Player;

/// <summary>
/// The nickname entry: ASCII letters and digits, at least three. The backend decides whether the name is taken
/// up; a refused name keeps the popup open with a notice. With <see cref="NicknamePopupArgs.ForceRename"/> the
/// close button is hidden, but the back key still closes it.
/// </summary>
public sealed partial class NicknamePopup : Popup
{
    public const string Title = "Choose a Nickname";
    public const string EmptyNicknameText = "Nickname cannot be empty!";
    public const string TooShortText = "At least 3 character needed!";
    public const string InvalidCharacterText = "Invalid character!";
    public const string RefusedNameText = "This nickname is not allowed. Please choose another.";
    public const string WarningText = "Letters and digits only.";
    public const string NoAnswerText = "No Connection!\nPlease try again later.";
    public const int MinimumLength = 3;

    private NicknameInputField? _nicknameInputField;
    private Label? _warningText;
    private Label? _invalidNameText;
    private GameObject? _preloader;
    private Button? _closeButton;
    private Button? _doneButton;
    private Action? _onClose;
    private readonly Regex _nicknameRegex = NicknamePattern();
    private UserController _userController = null!;
    private InformationTextController _informationTextController = null!;

    internal NicknameInputField? InputField => _nicknameInputField;

    internal Button? DoneButton => _doneButton;

    internal Button? CloseButton => _closeButton;

    internal Label? InvalidNameLabel => _invalidNameText;

    internal bool IsBusy => _preloader is { ActiveSelf: true };

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(NicknamePopup));
        var panel = PopupStyle.CreatePanel(root, 1040f, Title, out _);
        var popup = root.GameObject.AddComponent<NicknamePopup>();
        popup._nicknameInputField = NicknameInputField.Build(panel, 190f);
        popup._nicknameInputField.MaxLength = GameConstants.MaximumNicknameLength;
        popup._warningText = PopupStyle.CreateBody(panel, "WarningText", WarningText, 310f, 50f, 34f);
        popup._invalidNameText = PopupStyle.CreateBody(panel, "InvalidNameText", RefusedNameText, 310f, 100f, 34f);
        popup._invalidNameText.Color = PopupStyle.CloseButton;
        popup._doneButton = PopupStyle.CreateButton(panel, "DoneButton", "Done", PopupStyle.PrimaryButton, 920f);
        popup._doneButton.OnClick.AddListener(popup.OnDoneClicked);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        var preloader = PopupStyle.CreateBody(panel, "Preloader", "...", 310f, 60f);
        popup._preloader = preloader.GameObject;
        popup._preloader.SetActive(false);
        popup._invalidNameText.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The first rule of the entry that <paramref name="nickname"/> breaks, as its notice; null when it passes.</summary>
    public static string? CheckNicknameRequirements(string nickname)
    {
        if (string.IsNullOrEmpty(nickname))
        {
            return EmptyNicknameText;
        }

        if (nickname.Length < MinimumLength)
        {
            return TooShortText;
        }

        return NicknamePattern().IsMatch(nickname) ? null : InvalidCharacterText;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        var forceRename = popupArgs is NicknamePopupArgs { ForceRename: true };
        _closeButton?.GameObject.SetActive(!forceRename);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnDoneClicked()
    {
        var nickname = _nicknameInputField?.Text ?? string.Empty;
        if (CheckNicknameRequirements(nickname) is { } notice)
        {
            _informationTextController.ShowInfoText(notice, -80f, 30f, false);
            return;
        }

        _invalidNameText?.GameObject.SetActive(false);
        SetBusy(true);
        PlayClickButtonAudio();
        if (_userController is { } users)
        {
            users.SetNickname(nickname, OnSetNickname);
        }
        else
        {
            OnSetNickname(new NicknameInfoDTO());
        }
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _warningText?.GameObject.SetActive(false);
        if (_nicknameInputField is { } field)
        {
            field.OnValueChanged += OnValueChanged;
            field.OnSubmit += OnDoneClicked;
            field.Text = _userController is { } users && users.IsNicknameChanged() ? users.GetNickname() : string.Empty;
        }
    }

    protected override void OnDestroy()
    {
        if (_nicknameInputField is { } field)
        {
            field.OnValueChanged -= OnValueChanged;
            field.OnSubmit -= OnDoneClicked;
        }
    }

    // A disallowed character typed at the end is taken out at once.
    private void OnValueChanged(string text)
    {
        if (text.Length > 0 && !_nicknameRegex.IsMatch(text) && _nicknameInputField is { } field)
        {
            field.Text = text[..^1];
        }
    }

    private void OnSetNickname(NicknameInfoDTO response)
    {
        if (!IsAlive)
        {
            return;
        }

        SetBusy(false);
        if (response.serverReturnCode < 0)
        {
            // No answer from the backend (or none it signed) says nothing of the name: only a refusal is one.
            _informationTextController.ShowInfoText(NoAnswerText, -80f, 30f, false);
            return;
        }

        if (response.serverReturnCode != (int)ReturnCodes.OK)
        {
            _invalidNameText?.GameObject.SetActive(true);
            return;
        }

        _userController.MarkNicknameChecked();
        ClosePopup(true, _onClose);
    }

    private void SetBusy(bool busy)
    {
        _preloader?.SetActive(busy);
        if (GameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = !busy;
        }
    }

    [GeneratedRegex("^[a-zA-Z0-9]+$")]
    private static partial Regex NicknamePattern();
}
