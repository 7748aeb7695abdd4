using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Platform.KeelgateKit;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Stickers;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The wallet: follows the connection state the wallet bridge reports, fetches the tokens the connected wallet holds
/// for this game (on connecting, and when the pro-pass screens or the player's return ask), and opens the wallet's
/// pages. Created by the hub; without a bridge (a bare runtime) the wallet stays not initialised.
/// </summary>
public sealed class KeelgateController : IWalletReportState
{
    /// <summary>The game's name in the wallet service.</summary>
    public const string FQGN = StickerCatalogue.GameName;

    /// <summary>The token list of a wallet: "{0}" is the wallet address (escaped as one path segment).</summary>
    public const string FETCH_TOKENS_URL_FORMAT = "user/{0}/tokens/" + FQGN + "/";

    private const string Category = "KeelgateController";
    private readonly EngineRuntime? _runtime;
    private WalletBridge? _bridge;
    private UserController? _userController;
    private HttpClient? _http;
    private string _userID = string.Empty;
    private AppConnectState? _state;
    private List<TokenObject>? _tokens;
    private bool _gettingUserTokens;

    public KeelgateController(EngineRuntime? runtime = null) => _runtime = runtime;

    /// <summary>Raised on each wallet-state update.</summary>
    public event Action<AppConnectStatus>? OnStatusUpdated;

    /// <summary>Raised when a new token list has been stored.</summary>
    public event Action<IReadOnlyList<TokenObject>>? OnUserTokensUpdated;

    /// <summary>Joins the wallet bridge (set by the start scene); the SDK starts after the first completed sign-in.</summary>
    public void Attach(WalletBridge bridge, UserController users)
    {
        _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        _userController = users ?? throw new ArgumentNullException(nameof(users));
        _http = new HttpClient { BaseAddress = bridge.ServiceBase, Timeout = TimeSpan.FromSeconds(15) };
        bridge.Environment = KeelgateEnvironment.Production;
        bridge.Callbacks.OnStateUpdated += HandleStateUpdate;
        users.OnLoginCompleted += OnLoginCompleted;
    }

    /// <summary>The wallet bridge joined at start; none in a bare runtime.</summary>
    internal WalletBridge? Bridge => _bridge;

    public AppConnectStatus GetStatus() => _state?.Status ?? AppConnectStatus.NotInitialized;

    /// <summary>The connected wallet's address; none before the first state.</summary>
    public string? GetWalletID() => _state?.WalletAddress is { Length: > 0 } address ? address : null;

    bool IWalletReportState.IsWalletConnected => GetStatus() == AppConnectStatus.Connected;

    public IReadOnlyList<TokenObject> GetTokens() => _tokens ?? [];

    public TokenObject? GetTokenObject(string fqTn) => _tokens?.FirstOrDefault(t => t.fqTn == fqTn);

    public int GetTokenCount(string fullyQualifiedTokenName) => GetTokenObject(fullyQualifiedTokenName)?.amount ?? 0;

    /// <summary>Fetches the token list after a wait, without blocking.</summary>
    public async Task GetUserTokensWithDelay(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        if (_runtime is null)
        {
            return;
        }

        await Task.Delay(milliseconds).ConfigureAwait(false);
        _runtime.Dispatcher.Post(FetchUserTokens);
    }

    /// <summary>One fetch at a time, and only with a known wallet address; a failed answer changes nothing.</summary>
    public void FetchUserTokens()
    {
        if (_state?.WalletAddress is not { Length: > 0 } address || _gettingUserTokens || _http is null || _runtime is null)
        {
            return;
        }

        // The address goes into the path: only a plain one, and escaped as one segment all the same.
        if (address.Length > 128 || !address.All(char.IsAsciiLetterOrDigit))
        {
            Log("Wallet address refused");
            return;
        }

        Log("Getting user tokens...");
        _gettingUserTokens = true;
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, FETCH_TOKENS_URL_FORMAT, Uri.EscapeDataString(address));
        _ = FetchAsync(path);
    }

    public void ConnectWallet()
    {
        if (_state is not null)
        {
            Log("Connecting wallet...");
            _bridge?.LoadConnectWalletView(_userID);
        }
    }

    public void ConnectWalletSilent()
    {
        if (_state is not null)
        {
            Log("Connecting wallet...");
            _bridge?.ConnectWallet(_userID);
        }
    }

    public void DisconnectWallet()
    {
        if (GetStatus() == AppConnectStatus.Connected)
        {
            Log("Disconnecting wallet...");
            _bridge?.DisconnectCurrentSession();
        }
    }

    public void ShowWallet()
    {
        if (GetStatus() == AppConnectStatus.Connected)
        {
            Log("Showing wallet inside of the current application...");
            _bridge?.ShowWallet();
        }
    }

    public void ShowGameWallet() => _bridge?.ShowGame(FQGN);

    public void ShowTokenWallet(string fqtn) => _bridge?.ShowToken(fqtn);

    /// <summary>A state from the bridge: kept, and the first Connected of a row fetches the tokens.</summary>
    public void HandleStateUpdate(AppConnectState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Log("Got new wallet state: " + state.Status);
        var wasConnected = _state?.Status == AppConnectStatus.Connected;
        _state = state;
        if (state.Status == AppConnectStatus.Connected && !wasConnected)
        {
            FetchUserTokens();
        }

        OnStatusUpdated.SafeInvoke(state.Status);
    }

    private void OnLoginCompleted(string userID)
    {
        _userController!.OnLoginCompleted -= OnLoginCompleted;
        _userID = userID ?? string.Empty;
        if (_userID.Length > 0)
        {
            Log("Initializing the SDK... " + _userID);
            _bridge?.Initialize(_userID);
        }
    }

    private async Task FetchAsync(string path)
    {
        List<TokenObject>? tokens = null;
        try
        {
            using var response = await _http!.GetAsync(path).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (response.IsSuccessStatusCode && body.Length > 0 && JsonNode.Parse(body)?["response"] is JsonArray list)
            {
                tokens = list.OfType<JsonObject>().Select(t => new TokenObject
                {
                    fqTn = t["fqTn"]?.GetValue<string>() ?? string.Empty,
                    totalSupply = t["totalSupply"]?.GetValue<int>() ?? 0,
                    amount = t["amount"]?.GetValue<int>() ?? 0,
                }).ToList();
            }
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or FormatException)
        {
        }

        _runtime!.Dispatcher.Post(() =>
        {
            _gettingUserTokens = false;
            if (tokens is null)
            {
                return;
            }

            _tokens = tokens;
            OnUserTokensUpdated.SafeInvoke((IReadOnlyList<TokenObject>)tokens);
            Log("Got user tokens " + tokens.Count);
        });
    }

    private void Log(string text) => _runtime?.Log.Info(Category, text);
}
