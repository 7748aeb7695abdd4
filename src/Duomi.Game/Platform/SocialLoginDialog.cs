using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop stand-in of a social login SDK. Its login window is our own dialog, where the player picks a test
/// identity; the backend's stand-in provider then signs the token that proves the identity to the backend. The
/// session lasts for the run; the account chosen is remembered on the device (its social id only, never a token)
/// for the silent sign-in of later runs, until a logout.
/// </summary>
public sealed class SocialLoginDialog : ISocialLogin
{
    public const string CanvasName = "SocialSignInCanvas";

    /// <summary>The template of the sign-in window (an <see cref="ISocialSignInWindow"/>).</summary>
    public const string WindowTemplateName = "SocialSignInPopup";

    // Above the popup layer (100): the outside SDK's window covers the game's own dialogs.
    public const int DialogSortOrder = 150;

    public const string NotSignedInError = "no account was chosen on this device";

    /// <summary>The popup layer's backdrop shade.</summary>
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.72f);

    private readonly EngineRuntime _runtime;
    private readonly SocialProviderClient _provider;
    private readonly IReadOnlyList<SocialTestIdentity> _identities;
    private readonly IOutsideWindowLayer? _popupLayer;
    private Action<SocialLoginResult>? _onLogin;
    private Canvas? _dialogCanvas;

    /// <param name="popupLayer">The game's popup layer, told while the window is open so that no dialog opens beneath it.</param>
    public SocialLoginDialog(EngineRuntime runtime, string provider, string serviceName, IReadOnlyList<SocialTestIdentity> identities, SocialProviderClient providerClient,
        IOutsideWindowLayer? popupLayer = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(provider);
        ArgumentNullException.ThrowIfNull(identities);
        ArgumentNullException.ThrowIfNull(providerClient);
        _runtime = runtime;
        Provider = provider;
        ServiceName = serviceName;
        _identities = identities;
        _provider = providerClient;
        _popupLayer = popupLayer;
    }

    public string Provider { get; }

    public string ServiceName { get; }

    public bool IsLoggedIn => Token.Length > 0;

    /// <summary>The social id of the session; empty without one.</summary>
    public string SocialId { get; private set; } = string.Empty;

    /// <summary>The provider's token of the session; empty without one.</summary>
    public string Token { get; private set; } = string.Empty;

    /// <summary>The sign-in window while it waits for the player.</summary>
    public ISocialSignInWindow? OpenDialog { get; private set; }

    /// <summary>Opens the sign-in window. While one is open a second login opens no other: the later caller hears the end.</summary>
    public void Login(Action<SocialLoginResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        _onLogin = onDone;
        if (OpenDialog is { IsAlive: true, IsDestroying: false })
        {
            return;
        }

        try
        {
            OpenDialog = CreateDialog();
        }
        catch (KeyNotFoundException ex)
        {
            CloseCanvas();
            _runtime.Dispatcher.Post(() => Finish(SocialLoginResult.Failed(ex.Message)));
        }
    }

    public void LoginSilently(Action<SocialLoginResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var chosen = _runtime.Preferences.GetString(ChosenAccountKey);
        if (chosen.Length == 0)
        {
            _runtime.Dispatcher.Post(() => onDone(SocialLoginResult.Failed(NotSignedInError)));
            return;
        }

        _provider.SignIn(Provider, chosen, result =>
        {
            if (result.IsCompleted)
            {
                SocialId = result.SocialId;
                Token = result.Token;
            }

            onDone(result);
        });
    }

    public void Logout()
    {
        SocialId = string.Empty;
        Token = string.Empty;
        if (_runtime.Preferences.HasKey(ChosenAccountKey))
        {
            _runtime.Preferences.DeleteKey(ChosenAccountKey);
            SaveChoice();
        }
    }

    // The SDK's own storage: which account the player chose here.
    private string ChosenAccountKey => "SocialLogin." + Provider + ".ChosenAccount";

    private void SaveChoice()
    {
        try
        {
            _runtime.Preferences.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning(nameof(SocialLoginDialog), "The chosen account cannot be remembered: " + ex.Message);
        }
    }

    private ISocialSignInWindow CreateDialog()
    {
        _dialogCanvas = UiFactory.CreateCanvas(_runtime, CanvasName, DialogSortOrder);
        _dialogCanvas.GameObject.DontDestroyOnLoad();
        var backdrop = UiFactory.CreateImage(_dialogCanvas.Transform, "DarkImage", BackdropColor);
        backdrop.RectTransform.StretchToParent();
        var window = _runtime.Templates.Instantiate(WindowTemplateName, _dialogCanvas.Transform).GetComponent<ISocialSignInWindow>()
            ?? throw new KeyNotFoundException($"Template '{WindowTemplateName}' has no sign-in dialog.");
        window.Open(ServiceName, _identities, OnIdentityChosen, OnCancelled);
        _popupLayer?.OnOutsideWindowOpened();
        return window;
    }

    private void OnIdentityChosen(SocialTestIdentity identity)
    {
        CloseCanvas();
        _provider.SignIn(Provider, identity.SocialId, result =>
        {
            if (result.IsCompleted)
            {
                SocialId = result.SocialId;
                Token = result.Token;
                _runtime.Preferences.SetString(ChosenAccountKey, result.SocialId);
                SaveChoice();
            }

            Finish(result);
        });
    }

    private void OnCancelled()
    {
        CloseCanvas();
        Finish(SocialLoginResult.Cancelled());
    }

    private void CloseCanvas()
    {
        var wasOpen = OpenDialog is not null;
        OpenDialog = null;
        if (_dialogCanvas is { IsAlive: true } canvas)
        {
            _runtime.Destroy(canvas.GameObject);
        }

        _dialogCanvas = null;
        if (wasOpen)
        {
            _popupLayer?.OnOutsideWindowClosed();
        }
    }

    private void Finish(SocialLoginResult result)
    {
        var callback = _onLogin;
        _onLogin = null;
        callback.SafeInvoke(result);
    }
}
