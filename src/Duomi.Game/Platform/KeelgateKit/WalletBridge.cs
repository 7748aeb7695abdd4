using System.Collections;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Platform.KeelgateKit;

/// <summary>
/// The desktop stand-in of the wallet platform's plug-in. Its connect view is our own dialog, which says it is
/// connecting until the wallet service answers and then tells how it went; connecting asks the backend's wallet
/// service stand-in for the player's wallet, proven by the player's own session token. Like the plug-in, it keeps
/// its session on the device (whose player connected, never a token or an address) and resumes it when the SDK is
/// initialised for that player again; a disconnect ends it. Its wallet pages are notices, since there is no wallet
/// application here. States come back through <see cref="Callbacks"/> on the main thread.
/// </summary>
public sealed class WalletBridge : IDisposable
{
    public const string ConnectPath = "wallet/connect";
    public const string CanvasName = "KeelgateConnectCanvas";
    public const int DialogSortOrder = 150;
    public const string DialogTitle = "Keelgate Wallet";
    public const string DialogText = "Connect your Keelgate wallet to Duomi? Your stickers and pro badge live there.";
    public const string ConnectingText = "Connecting your wallet...";
    public const string ConnectedNotice = "Your Keelgate wallet is connected.";
    public const string FailedNotice = "The wallet could not be connected. Please try again later.";

    /// <summary>The plug-in's own storage: the player whose wallet session this device keeps.</summary>
    public const string SessionKey = "KeelgateKit.SessionUser";

    private const float ResumeWaitSeconds = 15f;

    private readonly EngineRuntime _runtime;
    private readonly HttpClient _http;
    private readonly Func<string> _sessionToken;
    private Canvas? _dialog;
    private Label? _dialogText;
    private Button? _connectButton;
    private int _attempt;

    public WalletBridge(EngineRuntime runtime, Uri serviceBase, Func<string> sessionToken, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(serviceBase);
        _runtime = runtime;
        _sessionToken = sessionToken ?? throw new ArgumentNullException(nameof(sessionToken));
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
        Callbacks = new AppConnectManagerCallbacks(runtime.Log);
    }

    public AppConnectManagerCallbacks Callbacks { get; }

    public KeelgateEnvironment Environment { get; set; } = KeelgateEnvironment.Production;

    /// <summary>The wallet service's address (its token lists live under it).</summary>
    public Uri ServiceBase => _http.BaseAddress!;

    /// <summary>Whether the connect dialog is on screen.</summary>
    public bool IsConnectViewOpen => _dialog is { IsAlive: true };

    /// <summary>Whether the open connect dialog is waiting for the wallet service.</summary>
    public bool IsConnecting { get; private set; }

    /// <summary>The connect dialog's text while it is open.</summary>
    public string ConnectViewText => _dialogText?.Text ?? string.Empty;

    internal Button? ConnectButton => _connectButton;

    public void Dispose() => _http.Dispose();

    /// <summary>The SDK resumes the session it kept for this player (the wallet service confirms it), else starts
    /// disconnected; the player connects from the game.</summary>
    public void Initialize(string userId)
    {
        KeelgateLogger.D(_runtime.Log, "SDK initialised");
        if (userId.Length > 0 && _runtime.Preferences.GetString(SessionKey) == userId)
        {
            _runtime.Routines.Start(ResumeSession(userId, ++_attempt));
            return;
        }

        _runtime.Dispatcher.Post(() => Callbacks.ForwardOnStateUpdatedEvent("{\"status\": \"Disconnected\"}"));
    }

    /// <summary>The connect view: a dialog that connects or cancels.</summary>
    public void LoadConnectWalletView(string userId)
    {
        if (IsConnectViewOpen)
        {
            return;
        }

        _dialog = UiFactory.CreateCanvas(_runtime, CanvasName, DialogSortOrder);
        _dialog.GameObject.DontDestroyOnLoad();
        var backdrop = UiFactory.CreateImage(_dialog.Transform, "DarkImage", new Color(0f, 0f, 0f, 0.72f));
        backdrop.RectTransform.StretchToParent();
        var root = PopupStyle.CreateRoot(_runtime, _dialog.Transform, "KeelgateConnectView");
        var panel = PopupStyle.CreatePanel(root, 760f, DialogTitle, out _);
        _dialogText = PopupStyle.CreateBody(panel, "Text", DialogText, 200f, 240f);
        var connect = PopupStyle.CreateButton(panel, "ConnectButton", "Connect", PopupStyle.PrimaryButton, 560f, 320f, -170f);
        _connectButton = connect;

        // The view stays up, saying it connects, until the wallet service answers; cancel still ends it.
        connect.OnClick.AddListener(() =>
        {
            if (IsConnecting)
            {
                return;
            }

            IsConnecting = true;
            connect.Interactable = false;
            if (_dialogText is not null)
            {
                _dialogText.Text = ConnectingText;
            }

            _ = ConnectAsync(userId, ++_attempt, fromView: true);
        });
        var cancel = PopupStyle.CreateButton(panel, "CancelButton", "Cancel", PopupStyle.CloseButton, 560f, 320f, 170f);
        cancel.OnClick.AddListener(CancelConnect);
    }

    /// <summary>Connects without the view: the wallet service links the player's wallet (made on the first connect).</summary>
    public void ConnectWallet(string userId) => _ = ConnectAsync(userId, ++_attempt, fromView: false);

    /// <summary>Ends the connect view; an answer still on its way is then ignored.</summary>
    public void CancelConnect()
    {
        _attempt++;
        CloseDialog();
        Callbacks.ForwardOnStateUpdatedEvent("{\"status\": \"ErrorCanceled\"}");
    }

    public void DisconnectCurrentSession()
    {
        KeelgateLogger.D(_runtime.Log, "Wallet disconnected");
        _attempt++;
        if (_runtime.Preferences.HasKey(SessionKey))
        {
            _runtime.Preferences.DeleteKey(SessionKey);
            SaveSession();
        }

        Callbacks.ForwardOnStateUpdatedEvent("{\"status\": \"Disconnected\"}");
    }

    public void ShowWallet() => Notice("Showing in-app wallet page...");

    public void ShowGame(string fqgn) => Notice("Showing in-app page for game '" + fqgn + "'");

    public void ShowToken(string fqtn) => Notice("Showing in-app page for token '" + fqtn + "'");

    // The player's session token follows the sign-in shortly; without one in time the SDK starts disconnected.
    private IEnumerator ResumeSession(string userId, int attempt)
    {
        var waited = 0f;
        while (_sessionToken().Length == 0 && waited < ResumeWaitSeconds)
        {
            waited += _runtime.Time.UnscaledDeltaTime;
            yield return null;
        }

        if (attempt != _attempt)
        {
            yield break;
        }

        if (_sessionToken().Length == 0)
        {
            Callbacks.ForwardOnStateUpdatedEvent("{\"status\": \"Disconnected\"}");
            yield break;
        }

        _ = ConnectAsync(userId, attempt, fromView: false);
    }

    private async Task ConnectAsync(string userId, int attempt, bool fromView)
    {
        string message;
        var connected = false;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, ConnectPath);
            request.Headers.TryAddWithoutValidation("Cookie", "__session=" + _sessionToken());
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            var body = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
            connected = response.IsSuccessStatusCode && body?["status"]?.GetValue<string>() == "Connected";
            message = response.IsSuccessStatusCode && body is not null ? body.ToJsonString() : "{\"status\": \"ErrorDeclined\"}";
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or NotSupportedException)
        {
            message = "{\"status\": \"Error\"}";
        }

        _runtime.Dispatcher.Post(() => OnConnectAnswer(userId, attempt, fromView, connected, message));
    }

    private void OnConnectAnswer(string userId, int attempt, bool fromView, bool connected, string message)
    {
        // Cancelled or disconnected meanwhile: that later choice stands.
        if (attempt != _attempt)
        {
            return;
        }

        if (connected && userId.Length > 0)
        {
            _runtime.Preferences.SetString(SessionKey, userId);
            SaveSession();
        }

        if (fromView)
        {
            CloseDialog();
            ShowNotice(connected ? ConnectedNotice : FailedNotice);
        }

        Callbacks.ForwardOnStateUpdatedEvent(message);
    }

    private void SaveSession()
    {
        try
        {
            _runtime.Preferences.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeelgateLogger.W(_runtime.Log, "The wallet session cannot be kept: " + ex.Message);
        }
    }

    private void Notice(string text)
    {
        KeelgateLogger.D(_runtime.Log, text);
        ShowNotice("There is no wallet application on this computer.");
    }

    private void ShowNotice(string text) =>
        _runtime.Services.Get<Core.IControllerHub>()?.Find<InformationTextController>()?.ShowInfoText(text, -80f, 30f, false);

    private void CloseDialog()
    {
        IsConnecting = false;
        _dialogText = null;
        _connectButton = null;
        if (_dialog is { IsAlive: true } dialog)
        {
            _runtime.Destroy(dialog.GameObject);
        }

        _dialog = null;
    }
}
