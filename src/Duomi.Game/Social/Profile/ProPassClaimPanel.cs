/*
 * Runs the claim of won pro pass tokens, from the wallet check to the follow-up reports. Create
 * builds the controls, Awake resolves the controllers and subscribes to the wallet, and Init sets
 * the outcome and draws it, so Init needs Awake to have run. A tap on the main button either
 * connects a wallet or sends the claim, whose answer arrives in OnClaimTokensResponse. Success
 * schedules the token refreshes and reports, clears the waiting tokens and calls the close
 * callback with true; failure shows the error and leaves the panel open.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// Claims the pro pass tokens a pro tournament won to the connected wallet, or says that nothing was won. Without a
/// wallet its one button opens the wallet's connection view; it redraws whenever the wallet reports a new state.
/// After a claim the backend is told twice, later, that the token arrived, and the wallet's list is fetched again.
/// </summary>
public sealed class ProPassClaimPanel : Behaviour
{
    public const string ClaimText = "Claim";
    public const string ConnectText = "Connect";
    public const string CheckOutText = "Check out Keelgate";
    public const string WonTitle = "You won a Pro Pass!";
    public const string LostTitle = "No Pro Pass this time";
    public const string ErrorText = "The claim did not go through. Please try again.";
    /// <summary>
    /// Milliseconds from the successful claim to each report to the backend: 15 and 60 seconds.
    /// TokensClaimed converts them to seconds.
    /// </summary>
    public static readonly int[] TokenClaimedDelays = [15000, 60000];
    /// <summary>
    /// Milliseconds from the successful claim to each new fetch of the wallet's tokens, passed to
    /// the wallet unconverted. The first fetch (10 s) comes before the first report (15 s).
    /// </summary>
    public static readonly int[] TokenRefreshDelays = [10000, 60000];

    private Events.Timed.TournamentController _tournamentController = null!;
    private ProPassController _proPassController = null!;
    internal Label? _wonTitle;
    internal Label? _lostTitle;
    internal Label? _lostParent;
    internal Label? _connectParent;
    internal Label? _claimParent;
    internal Label? _errorText;
    internal Label? _preloader;
    internal Button? _claimButton;
    internal Label? _claimButtonText;
    internal Button? _infoButton;
    internal Button? _closeButton;

    internal IProPassWallet _wallet = null!;
    private NetworkController _networkController = null!;
    private UserController _userController = null!;
    private AnalyticsController _analyticsController = null!;
    private Core.Audio.AudioController _audioController = null!;
    /// <summary>
    /// The outcome given to Init. It is kept because RefreshUI also runs on wallet events, which
    /// carry only the status.
    /// </summary>
    private bool _win;
    /// <summary>
    /// Receives true after a successful claim and false when the player closes the panel.
    /// </summary>
    private Action<bool>? _onClosePanel;

    public bool IsWon => _win;

    public string ButtonText => _claimButtonText?.Text ?? string.Empty;

    public bool IsErrorShown => _errorText?.GameObject.ActiveSelf == true;

    public bool IsInfoButtonShown => _infoButton?.GameObject.ActiveSelf == true;

    public bool IsPreloaderShown => _preloader?.GameObject.ActiveSelf == true;

    public static ProPassClaimPanel Create(Transform parent)
    {
        var shade = UiFactory.CreateImage(parent, "ProPassClaimPanel", PopupStyle.Panel);
        shade.CornerRadius = 42f;
        ((RectTransform)shade.Transform).StretchToParent(6f);
        var panel = shade.GameObject.AddComponent<ProPassClaimPanel>();
        panel._wonTitle = Text(shade, "WonTitle", WonTitle, 220f, 52f);
        panel._lostTitle = Text(shade, "LostTitle", LostTitle, 220f, 52f);
        // The claim, connect and lost texts share one place at 420, which works because RefreshUI
        // shows exactly one of them for any outcome and status. The two titles share 220 in the
        // same way.
        panel._claimParent = Text(shade, "ClaimPart", "Your pro pass token goes to your connected wallet.", 420f, 40f);
        panel._connectParent = Text(shade, "ConnectPart", "Connect your wallet to receive your pro pass token.", 420f, 40f);
        panel._lostParent = Text(shade, "LostPart", "Win a pro tournament to earn a pro pass token for your wallet.", 420f, 40f);
        panel._errorText = Text(shade, "Error", ErrorText, 640f, 36f);
        panel._errorText.Color = PopupStyle.CloseButton;
        panel._claimButton = PopupStyle.CreateButton(shade, "ClaimButton", ClaimText, PopupStyle.PrimaryButton, 820f, 600f);
        panel._claimButtonText = panel._claimButton.GetComponentInChildren<Label>();
        panel._claimButton.OnClick.AddListener(panel.OnClaimClicked);
        panel._infoButton = PopupStyle.CreateButton(shade, "InfoButton", "How does it work?", PopupStyle.SecondaryButton, 980f, 600f);
        panel._infoButton.OnClick.AddListener(panel.OnInfoClicked);
        panel._closeButton = PopupStyle.CreateCloseButton(shade);
        panel._closeButton.OnClick.AddListener(panel.OnCloseClicked);
        panel._preloader = Text(shade, "Preloader", "...", 1120f, 80f);
        panel._preloader.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Sets the outcome before RefreshUI, which reads it to choose texts and buttons. The titles
    /// are switched only here, since a change of wallet status cannot alter who won.
    /// </summary>
    public void Init(bool won, Action<bool>? onClosePanel)
    {
        _win = won;
        _onClosePanel = onClosePanel;
        _wonTitle?.GameObject.SetActive(won);
        _lostTitle?.GameObject.SetActive(!won);
        var status = _wallet.GetStatus();
        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, status == AppConnectStatus.Connected ? "connectedWalletWin" : "unconnectedWalletWin", "tournament", null);
        RefreshUI(status);
    }

    /// <summary>
    /// Draws the state for the given status; called by Init and by each status event of the wallet.
    /// It also hides an earlier claim error, so a message does not outlast a change of wallet
    /// state.
    /// </summary>
    public void RefreshUI(AppConnectStatus status)
    {
        var connected = status == AppConnectStatus.Connected;
        _errorText?.GameObject.SetActive(false);
        _lostParent?.GameObject.SetActive(!_win);
        _claimParent?.GameObject.SetActive(_win && connected);
        _connectParent?.GameObject.SetActive(_win && !connected);
        if (_claimButtonText is not null)
        {
            // The outcome is tested first: without a win the status does not matter. With a win,
            // Connected gives "Claim" and every other status gives "Connect".
            _claimButtonText.Text = !_win ? CheckOutText : connected ? ClaimText : ConnectText;
        }

        _infoButton?.GameObject.SetActive(_win && !connected);
    }

    public void OnClaimClicked()
    {
        Click();
        // A null id and an empty one both fail this pattern, so no request leaves without a wallet
        // id. Connecting does not resume the claim; the player has to tap again.
        if (_wallet.GetWalletID() is not { Length: > 0 } walletId)
        {
            _wallet.ConnectWallet();
            return;
        }

        // Shown before the request goes out, because the answer handler is what hides it; the
        // other order could leave it showing after a quick answer.
        _preloader?.GameObject.SetActive(true);
        _networkController.ClaimTokensRequest(walletId, OnClaimTokensResponse);
    }

    /// <summary>
    /// Handles the answer to the claim. Any code but OK stops after showing the error, with the
    /// waiting tokens and the callback untouched, so another tap can retry.
    /// </summary>
    public void OnClaimTokensResponse(BaseResponseDTO answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _preloader?.GameObject.SetActive(false);
        if (answer.serverReturnCode != (int)ReturnCodes.OK)
        {
            _errorText?.GameObject.SetActive(true);
            return;
        }

        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, "walletWinConfirmation", "tournament", null);
        foreach (var delay in TokenRefreshDelays)
        {
            // The call does not wait, so both delays count from now: the fetches come after 10 and
            // 60 seconds, not 10 and 70.
            _wallet.GetUserTokensWithDelay(delay);
        }

        // The id is read again because the wallet may have changed while the request was under
        // way. Without an id no reports are scheduled, but the claim still ends as a success.
        if (_wallet.GetWalletID() is { Length: > 0 } walletId)
        {
            foreach (var delay in TokenClaimedDelays)
            {
                TokensClaimed(delay, walletId);
            }
        }

        // Cleared before the callback, so that code run on closing already finds no tokens
        // waiting.
        _userController.SetTokensAvailable(0);
        _onClosePanel.SafeInvoke(true);
    }

    /// <summary>Tells the backend, after the wait in real time, that the token reached the wallet; the answer is not
    /// used. The wait belongs to the tournament controller, which outlives the panel, so the report goes even when the
    /// panel is gone.</summary>
    public void TokensClaimed(int milliDelay, string walletID)
    {
        // A local copy lets the delayed call capture the network controller and the id rather than
        // this panel.
        var network = _networkController;
        // Dividing by 1000f gives the seconds CallAfter is passed and keeps fractions: 15000
        // becomes 15, and 1500 would become 1.5.
        _tournamentController.CallAfter(milliDelay / 1000f,
            () => network.TokenClaimedRequest(walletID, ProPassController.PRO_PASS_TOKEN_ID, null), unscaledTime: true);
    }

    public void OnCloseClicked()
    {
        Click();
        _onClosePanel.SafeInvoke(false);
    }

    public void OnInfoClicked()
    {
        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, "faq", "unconnectedWalletWin", "tournament", null);
        Click();
        _proPassController.OpenHelpPage();
    }

    private void Click()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
    }

    protected override void Awake()
    {
        _tournamentController = Runtime.Require<Events.Timed.TournamentController>(this);
        _proPassController = Runtime.Require<ProPassController>(this);
        // A thin adapter over the KeelgateController: subscribing to its event subscribes to the
        // controller's own.
        _wallet = new KeelgateProPassWallet(Runtime.Require<KeelgateController>(this));
        _audioController = Runtime.Require<Core.Audio.AudioController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _userController = Runtime.Require<UserController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _wallet.OnStatusUpdated += RefreshUI;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription from Awake; the wallet client would otherwise go on calling
        // RefreshUI on a destroyed panel.
        _wallet.OnStatusUpdated -= RefreshUI;
    }

    private static Label Text(Image panel, string name, string text, float top, float size) => PopupStyle.CreateBody(panel, name, text, top, 140f, size);

}
