using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>
/// The sign-in window of a stand-in social login: the tester picks one of the test identities, or a fresh one,
/// or cancels. It stands for the outside SDK's own window, so it is shown over the game's popups, not queued.
/// </summary>
public sealed class SocialSignInPopup : Popup, ISocialSignInWindow
{
    public const string TemplateName = SocialLoginDialog.WindowTemplateName;
    public const int MaximumIdentityButtons = 3;
    public const string FreshIdentityName = "New test player";

    private const float FirstButtonTop = 330f;
    private const float ButtonSpacing = 150f;

    internal Label? _titleText;
    internal Label? _infoText;
    internal Button[] _identityButtons = [];
    internal Button? _freshIdentityButton;
    internal Button? _cancelButton;
    private string _serviceName = string.Empty;
    private IReadOnlyList<SocialTestIdentity> _identities = [];
    private Action<SocialTestIdentity>? _onIdentityChosen;
    private Action? _onCancelled;
    private bool _isAnswered;

    /// <summary>The identities on the buttons, in order.</summary>
    public IReadOnlyList<SocialTestIdentity> Identities => _identities;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SocialSignInPopup));
        var height = FirstButtonTop + ((MaximumIdentityButtons + 2) * ButtonSpacing) + 20f;
        var panel = PopupStyle.CreatePanel(root, height, "Sign in", out var title);
        var popup = root.GameObject.AddComponent<SocialSignInPopup>();
        popup._titleText = title;
        popup._infoText = PopupStyle.CreateBody(panel, "InfoText", string.Empty, 170f, 110f, 40f);
        popup._identityButtons = new Button[MaximumIdentityButtons];
        for (var i = 0; i < MaximumIdentityButtons; i++)
        {
            var index = i;
            var button = PopupStyle.CreateButton(panel, "IdentityButton" + i, string.Empty, PopupStyle.SecondaryButton, FirstButtonTop + (i * ButtonSpacing), 760f);
            button.OnClick.AddListener(() => popup.OnIdentityButtonClicked(index));
            popup._identityButtons[i] = button;
        }

        popup._freshIdentityButton = PopupStyle.CreateButton(panel, "FreshIdentityButton", FreshIdentityName, PopupStyle.PrimaryButton,
            FirstButtonTop + (MaximumIdentityButtons * ButtonSpacing), 760f);
        popup._freshIdentityButton.OnClick.AddListener(popup.OnFreshIdentityButtonClicked);
        popup._cancelButton = PopupStyle.CreateButton(panel, "CancelButton", "Cancel", PopupStyle.CloseButton,
            FirstButtonTop + ((MaximumIdentityButtons + 1) * ButtonSpacing), 760f);
        popup._cancelButton.OnClick.AddListener(popup.OnCancelButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        if (popupArgs is not SocialSignInPopupArgs args)
        {
            throw new ArgumentException("The sign-in dialog needs its own arguments.", nameof(popupArgs));
        }

        _serviceName = args.ServiceName;
        _identities = args.Identities.Take(MaximumIdentityButtons).ToArray();
        _onIdentityChosen = args.OnIdentityChosen;
        _onCancelled = args.OnCancelled;
        if (_titleText is not null)
        {
            _titleText.Text = "Sign in with " + _serviceName;
        }

        if (_infoText is not null)
        {
            _infoText.Text = "Test login: choose who signs in.";
        }

        for (var i = 0; i < _identityButtons.Length; i++)
        {
            var shown = i < _identities.Count;
            _identityButtons[i].GameObject.SetActive(shown);
            if (shown && _identityButtons[i].GetComponentInChildren<Label>() is { } label)
            {
                label.Text = _identities[i].DisplayName;
            }
        }
    }

    /// <inheritdoc/>
    public void Open(string serviceName, IReadOnlyList<SocialTestIdentity> identities, Action<SocialTestIdentity> onIdentityChosen, Action onCancelled)
    {
        ArrangePopup(new SocialSignInPopupArgs(serviceName, identities, onIdentityChosen, onCancelled));
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Show(scale: true, fade: true);
    }

    public void OnIdentityButtonClicked(int index)
    {
        if (index < 0 || index >= _identities.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No identity has that button.");
        }

        Answer(() => _onIdentityChosen.SafeInvoke(_identities[index]));
    }

    /// <summary>A new identity nobody has used, for trying a first connect.</summary>
    public void OnFreshIdentityButtonClicked()
    {
        var identity = new SocialTestIdentity(FreshIdentityName, "test-" + Guid.NewGuid().ToString("N")[..16]);
        Answer(() => _onIdentityChosen.SafeInvoke(identity));
    }

    public void OnCancelButtonClicked() => Answer(() => _onCancelled.SafeInvoke());

    public override void OnHandleBackButton() => OnCancelButtonClicked();

    // The answer is given once, after the dialog has left, so the caller sees the game again when it hears it.
    private void Answer(Action answer)
    {
        if (_isAnswered)
        {
            return;
        }

        _isAnswered = true;
        PlayClickButtonAudio();
        ClosePopup(true, answer);
    }
}
