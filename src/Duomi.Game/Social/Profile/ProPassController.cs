using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass held as a wallet token, created by the hub after the wallet client.</summary>
public sealed class ProPassController : IProPassReportState
{
    /// <summary>The fully-qualified name of the pro-pass token (a setting; the game's name in the wallet service).</summary>
    public const string PRO_PASS_TOKEN_ID = Duomi.Protocol.Stickers.StickerCatalogue.ProBadgeTokenId;

    /// <summary>The publisher's help page about the pro pass (a setting).</summary>
    public const string PRO_PASS_HELP_URL = "https://duomi.example.com/pro-pass/";

    /// <summary>Opens a web page in the system browser; false when it could not. Tests swap it on their own game.</summary>
    public Func<string, bool> OpenPage { get; set; } = Platform.SystemBrowser.ForThisMachine().TryOpen;

    /// <summary>The preference key of the badge-use counter.</summary>
    public const string PRO_BADGE_USES = "pro_badge_uses";

    private readonly KeelgateController _keelgateController;
    private readonly UserController _userController;
    private readonly NetworkController _networkController;
    private readonly EngineRuntime _runtime;
    private bool _hasUpdated;

    public ProPassController(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _keelgateController = runtime.Require<KeelgateController>(this);
        _userController = runtime.Require<UserController>(this);
        _networkController = runtime.Require<NetworkController>(this);
        Recount();
        _keelgateController.OnUserTokensUpdated += OnUserTokensUpdated;
    }

    public int ProPassCount { get; private set; }

    public bool HasProPass { get; private set; }

    /// <summary>Opens the help page in the browser.</summary>
    public bool OpenHelpPage() => OpenPage(PRO_PASS_HELP_URL);

    public int GetProBadgeUses() => _runtime.Preferences.GetInt(PRO_BADGE_USES, 0);

    public void IncrementProBadgeUses() => _runtime.Preferences.SetInt(PRO_BADGE_USES, GetProBadgeUses() + 1);

    /// <summary>Whether the pro-pass menu is worth showing: a connected wallet, or tokens or a pro pass waiting.</summary>
    public bool ShouldShowProPassMenu() => _keelgateController.GetStatus() switch
    {
        AppConnectStatus.NotInitialized => false,
        AppConnectStatus.Connected => true,
        _ => _userController.GetTokensAvailable() > 0 || _runtime.Preferences.HasKey("ShowProPass"),
    };

    // The backend reads the flag from the wallet itself; the report only asks it to look, on the first list of the
    // run and whenever the flag changes.
    private void OnUserTokensUpdated(IReadOnlyList<TokenObject> tokens)
    {
        var had = HasProPass;
        Recount();
        if (had != HasProPass || !_hasUpdated)
        {
            _hasUpdated = true;
            _networkController.SetIsProRequest(HasProPass);
        }
    }

    private void Recount()
    {
        ProPassCount = _keelgateController.GetTokenCount(PRO_PASS_TOKEN_ID);
        HasProPass = ProPassCount > 0;
    }
}
