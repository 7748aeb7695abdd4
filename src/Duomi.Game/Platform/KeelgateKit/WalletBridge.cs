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
/// The desktop stand-in of the wallet platform's plug-in. Its connect view is our own dialog; connecting asks the
/// backend's wallet service stand-in for the player's wallet, proven by the player's own session token. Its
/// wallet pages are notices, since there is no wallet application here. States come back through
/// <see cref="Callbacks"/> on the main thread.
/// </summary>
public sealed class WalletBridge : IDisposable
{
    public const string ConnectPath = "wallet/connect";
    public const string CanvasName = "KeelgateConnectCanvas";
    public const int DialogSortOrder = 150;
    public const string DialogTitle = "Keelgate Wallet";
    public const string DialogText = "Connect your Keelgate wallet to Duomi? Your stickers and pro badge live there.";

    private readonly EngineRuntime _runtime;
    private readonly HttpClient _http;
    private readonly Func<string> _sessionToken;
    private Canvas? _dialog;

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

    public void Dispose() => _http.Dispose();

    /// <summary>The SDK starts disconnected; the player connects from the game.</summary>
    public void Initialize(string userId)
    {
        KeelgateLogger.D(_runtime.Log, "SDK initialised");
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
        PopupStyle.CreateBody(panel, "Text", DialogText, 200f, 240f);
        var connect = PopupStyle.CreateButton(panel, "ConnectButton", "Connect", PopupStyle.PrimaryButton, 560f, 320f, -170f);
        connect.OnClick.AddListener(() =>
        {
            CloseDialog();
            ConnectWallet(userId);
        });
        var cancel = PopupStyle.CreateButton(panel, "CancelButton", "Cancel", PopupStyle.CloseButton, 560f, 320f, 170f);
        cancel.OnClick.AddListener(CancelConnect);
    }

    /// <summary>Connects without the view: the wallet service links the player's wallet (made on the first connect).</summary>
    public void ConnectWallet(string userId) => _ = ConnectAsync();

    public void CancelConnect()
    {
        CloseDialog();
        Callbacks.ForwardOnStateUpdatedEvent("{\"status\": \"ErrorCanceled\"}");
    }

    public void DisconnectCurrentSession()
    {
        KeelgateLogger.D(_runtime.Log, "Wallet disconnected");
        Callbacks.ForwardOnStateUpdatedEvent("{\"status\": \"Disconnected\"}");
    }

    public void ShowWallet() => Notice("Showing in-app wallet page...");

    public void ShowGame(string fqgn) => Notice("Showing in-app page for game '" + fqgn + "'");

    public void ShowToken(string fqtn) => Notice("Showing in-app page for token '" + fqtn + "'");

    private async Task ConnectAsync()
    {
        string message;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, ConnectPath);
            request.Headers.TryAddWithoutValidation("Cookie", "__session=" + _sessionToken());
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            var body = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
            message = response.IsSuccessStatusCode && body is not null ? body.ToJsonString() : "{\"status\": \"ErrorDeclined\"}";
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or NotSupportedException)
        {
            message = "{\"status\": \"Error\"}";
        }

        _runtime.Dispatcher.Post(() => Callbacks.ForwardOnStateUpdatedEvent(message));
    }

    private void Notice(string text)
    {
        KeelgateLogger.D(_runtime.Log, text);
        _runtime.Services.Get<Core.IControllerHub>()?.Find<InformationTextController>()?.ShowInfoText("There is no wallet application on this computer.", -80f, 30f, false);
    }

    private void CloseDialog()
    {
        if (_dialog is { IsAlive: true } dialog)
        {
            _runtime.Destroy(dialog.GameObject);
        }

        _dialog = null;
    }
}
