/*
 * Builds the pro pass card in code and runs its buttons and tip bubble. Create lays out the
 * widgets, wires the handlers and returns the panel inactive, so its owner has to activate it.
 * Awake fetches the controllers that the handlers use without null checks, so it must run before
 * any tap is handled. The bubble is shared state: the tip button shows it and stamps the frame,
 * Update hides it on a later press, and OnDisable hides it with the panel.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Profile;

/// <summary>What the pro pass is, with the wallet button (the wallet's page of the game once connected, else its
/// connection view), the help page and a tip bubble that the next tap anywhere closes.</summary>
public sealed class ProPassInfoPanel : Behaviour
{
    public const string Title = "The Pro Pass";
    public const string Explanation =
        "The best players of a pro tournament win a pro pass token. It goes to your wallet and shows the PRO badge beside your name.";
    public const string TipText = "Pro tournaments open from level 300. Finish first or second to win a pro pass token.";

    /// <summary>The card height that holds the band, the explanation and the buttons.</summary>
    public const float CardHeight = 800f;

    private ProPassController _proPassController = null!;
    /// <summary>
    /// Layout figures count down from the card's top: the explanation covers 200 to 530 and the
    /// button row is centred at 650, inside a card 800 high.
    /// </summary>
    private const float ExplanationTop = 200f;
    private const float ExplanationHeight = 330f;
    private const float ExplanationWidth = 560f;
    private const float ButtonsCentre = 650f;

    internal Button? _keelgateButton;
    internal Button? _faqButton;
    internal Button? _tipButton;
    internal GameObject? _tipInfoObject;
    internal Button? _closeButton;
    internal IProPassWallet _wallet = null!;
    private AnalyticsController _analyticsController = null!;
    private AudioController _audioController = null!;
    private Action? _onClose;
    /// <summary>
    /// Frame in which the bubble was shown. Update closes it only in a later frame, so the press
    /// that opened it cannot also close it.
    /// </summary>
    private int _tipShownFrame;

    /// <summary>
    /// Comparing with true turns a missing bubble into false, so this can be read before Create has
    /// assigned it.
    /// </summary>
    public bool IsTipShown => _tipInfoObject?.ActiveSelf == true;

    public static ProPassInfoPanel Create(Transform parent, Action onClose)
    {
        var shade = UiFactory.CreateImage(parent, "ProPassInfoPanel", PopupStyle.Panel);
        shade.CornerRadius = 42f;
        ((RectTransform)shade.Transform).StretchToParent(6f);
        var panel = shade.GameObject.AddComponent<ProPassInfoPanel>();
        panel._onClose = onClose;
        // The panel covers its popup's card, band included, so it carries the band itself (6 inside the card's edge).
        PopupStyle.CreateTitleBand(shade.Transform, Title, 6f);
        // The explanation starts under the band, narrowed to keep clear of the tip button at its right, and the
        // buttons follow it, so the card holds no empty stretch.
        var explanation = PopupStyle.CreateBody(shade, "Explanation", Explanation, ExplanationTop, ExplanationHeight, 42f).RectTransform;
        // Both anchors on one point, the middle of the top edge, make the size below the
        // explanation's real size. At 560 wide it reaches 280 right of the centre, while the tip
        // button, 110 wide around 340, starts at 285.
        explanation.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        explanation.SizeDelta = new Vector2(ExplanationWidth, ExplanationHeight);
        // The two buttons are 360 wide and centred 200 to either side of the middle, which leaves
        // a gap of 40 between them.
        panel._keelgateButton = PopupStyle.CreateButton(shade, "WalletButton", "My Wallet", PopupStyle.SecondaryButton, ButtonsCentre, 360f, -200f);
        panel._keelgateButton.OnClick.AddListener(panel.OnKeelgateButtonClicked);
        panel._faqButton = PopupStyle.CreateButton(shade, "FAQButton", "Help", PopupStyle.SecondaryButton, ButtonsCentre, 360f, 200f);
        panel._faqButton.OnClick.AddListener(panel.OnFAQClicked);
        panel._tipButton = PopupStyle.CreateButton(shade, "TipButton", "?", PopupStyle.PrimaryButton, 270f, 110f, 340f);
        panel._tipButton.OnClick.AddListener(panel.OnTipButtonClicked);

        var tip = UiFactory.CreateImage(shade.Transform, "TipInfo", Color.FromHex("#3B2A12").WithAlpha(0.95f));
        tip.CornerRadius = 30f;
        // Bubble and text take no taps, so a button beneath them can still be pressed. Closing
        // does not need a hit on the bubble, because Update reads the pointer itself.
        tip.RaycastTarget = false;
        tip.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        tip.RectTransform.SizeDelta = new Vector2(760f, 160f);
        // 200 + 330 / 2 = 365, the middle of the explanation, so the bubble lies over the text it
        // adds to.
        tip.RectTransform.AnchoredPosition = new Vector2(0f, ExplanationTop + (ExplanationHeight / 2f));
        var tipText = UiFactory.CreateLabel(tip.Transform, "Text", TipText, 36f);
        tipText.Color = Color.White;
        tipText.Alignment = UiAlignment.MiddleCenter;
        tipText.RaycastTarget = false;
        tipText.RectTransform.StretchToParent(24f);
        panel._tipInfoObject = tip.GameObject;
        tip.GameObject.SetActive(false);

        panel._closeButton = PopupStyle.CreateCloseButton(shade);
        // Passes the tap on without hiding the panel or playing a sound; the owner's callback does
        // both, as ProPassInfoPopup.OnCloseButtonClicked shows.
        panel._closeButton.OnClick.AddListener(() => panel._onClose.SafeInvoke());
        shade.GameObject.SetActive(false);
        return panel;
    }

    public void OnKeelgateButtonClicked()
    {
        _analyticsController.UIInteraction(AnalyticsController.UIAction.viewKeelgate, "howItWorks", "tournament", null);
        Click();
        // The status is read at the tap, so the same button connects first and opens the game's
        // wallet page once connected. Any status other than Connected takes the connecting path.
        if (_wallet.GetStatus() == AppConnectStatus.Connected)
        {
            _wallet.ShowGameWallet();
        }
        else
        {
            _wallet.ConnectWallet();
        }
    }

    public void OnFAQClicked()
    {
        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, "faq", "howItWorks", "tournament", null);
        Click();
        _proPassController.OpenHelpPage();
    }

    public void OnTipButtonClicked()
    {
        // A tap while the bubble is open changes nothing here, not even the frame stamp; hiding is
        // left to Update and OnDisable.
        if (!IsTipShown)
        {
            _tipInfoObject?.SetActive(true);
            _tipShownFrame = Runtime.Time.FrameCount;
        }
    }

    protected override void Awake()
    {
        _proPassController = Runtime.Require<ProPassController>(this);
        _wallet = new KeelgateProPassWallet(Runtime.Require<KeelgateController>(this));
        _audioController = Runtime.Require<AudioController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    protected override void Update()
    {
        // The tap that opened the bubble is this frame's own; the next one, anywhere, closes it.
        if (IsTipShown && Runtime.Time.FrameCount > _tipShownFrame && Runtime.Input.PointerDown)
        {
            _tipInfoObject?.SetActive(false);
        }
    }

    /// <summary>
    /// Without this, a panel disabled with its bubble open would show it again when next enabled.
    /// </summary>
    protected override void OnDisable() => _tipInfoObject?.SetActive(false);

    private void Click()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
    }

}
