using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The timed offer's dialog: what the offer holds, its countdown and the buy button. It does not close when the
/// time runs out; its countdown only stops at zero.
/// </summary>
public sealed class InAppOfferPopup : OfferPopup
{
    public const string EndsInPrefix = "Ends in ";
    public const string InAppShopLocation = "iap_popup";
    public const string RemoveAdsTitle = "Remove Ads Offer";
    public const string StarterTitle = "Starter Offer";
    public const string RemoveAdsContents = "No more ads\n+200 gold";
    public const string StarterContents = "+200 gold\n60 min infinite lives\n5 of each booster";
    public const string EnergyStarterContents = "+200 gold\n60 min infinite energy\n5 of each booster";

    internal Label? _titleText;
    internal Label? _contentsText;
    internal Label? _timerText;

    private InAppOfferController? _inAppOfferController;
    private UserController? _userController;
    private InAppOfferTypes _inAppOfferType;
    private bool _countdownRunning;
    private float _untilTick;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string Contents => _contentsText?.Text ?? string.Empty;

    protected override ProductTypes OfferProduct => InAppOfferController.GetProductTypeFromInAppOfferType(_inAppOfferType);

    protected override string ShopLocation => InAppShopLocation;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(InAppOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, StarterTitle, out var title);
        var popup = root.GameObject.AddComponent<InAppOfferPopup>();
        popup._titleText = title;
        popup._timerText = PopupStyle.CreateBody(panel, "TimerText", string.Empty, 200f, 70f, 44f);
        popup._timerText.Bold = true;
        popup._contentsText = PopupStyle.CreateBody(panel, "Contents", string.Empty, 330f, 320f, 48f);
        BuildButtons(popup, panel, 800f);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not InAppOfferPopupArgs args)
        {
            return;
        }

        _inAppOfferType = args.InAppOfferType;
        _inAppOfferController ??= Runtime.FindService<InAppOfferController>();
        _userController ??= Runtime.FindService<UserController>();
        var removeAds = _inAppOfferType == InAppOfferTypes.RemoveAdsOffer;
        SetText(_titleText, removeAds ? RemoveAdsTitle : StarterTitle);
        var energy = _userController is { IsUserDataLoaded: true } users && users.GetEnergyABStatus() == 1;
        SetText(_contentsText, removeAds ? RemoveAdsContents : energy ? EnergyStarterContents : StarterContents);
        ArrangeOffer(args.OnPurchaseOfferStart, args.OnPurchaseOfferSuccess, args.OnPopupClose);
        WriteTimer();
        _countdownRunning = true;
        _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
    }

    protected override void Update()
    {
        base.Update();
        if (!_countdownRunning)
        {
            return;
        }

        // Real time: the countdown keeps going while the game's time is held.
        _untilTick -= Runtime.Time.UnscaledDeltaTime;
        if (_untilTick > 0f)
        {
            return;
        }

        _untilTick += 1f;
        WriteTimer();
        if (_inAppOfferController?.IsInAppOfferFinished != false)
        {
            _countdownRunning = false;
        }
    }

    private void WriteTimer() =>
        SetText(_timerText, EndsInPrefix + TimeController.GetPrettyTimeTextAlternate(_inAppOfferController?.GetRemainingTimestampToInAppOfferFinish() ?? 0, true, false));
}
