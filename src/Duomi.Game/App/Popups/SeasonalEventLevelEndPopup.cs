using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;

namespace Duomi.Game.App.Popups;

/// <summary>
/// After a level that earned event points: the points, added to the track and the leaderboard when the screen opens,
/// where the player stands on the track, and the bought-multiplier offer when the event says one is due.
/// </summary>
public sealed class SeasonalEventLevelEndPopup : Popup
{
    internal Label? _titleText;
    internal Label? _pointsText;
    internal Label? _trackText;
    internal Label? _offerText;
    internal Button? _offerButton;
    internal Button? _continueButton;

    private SeasonalEventController? _events;
    private UserController? _users;
    private PurchaseController? _purchases;
    private Action? _onClose;

    public string PointsText => _pointsText?.Text ?? string.Empty;

    public string TrackText => _trackText?.Text ?? string.Empty;

    public string OfferText => _offerText is { GameObject.ActiveSelf: true } offer ? offer.Text : string.Empty;

    public LevelEndOfferType Offer { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventLevelEndPopup));
        var panel = PopupStyle.CreatePanel(root, 800f, "Seasonal Event", out var title);
        var popup = root.GameObject.AddComponent<SeasonalEventLevelEndPopup>();
        popup._titleText = title;
        popup._pointsText = PopupStyle.CreateBody(panel, "Points", string.Empty, 170f, 90f, 56f);
        popup._trackText = PopupStyle.CreateBody(panel, "Track", string.Empty, 280f, 100f);
        popup._offerText = PopupStyle.CreateBody(panel, "Offer", string.Empty, 400f, 90f);
        popup._offerButton = PopupStyle.CreateButton(panel, "OfferButton", "Buy", PopupStyle.SecondaryButton, 510f);
        popup._offerButton.OnClick.AddListener(popup.OnOfferButtonClicked);
        popup._continueButton = PopupStyle.CreateButton(panel, "ContinueButton", "Continue", PopupStyle.PrimaryButton, 660f);
        popup._continueButton.OnClick.AddListener(popup.OnContinueButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _events ??= Runtime.FindService<SeasonalEventController>();
        _users ??= Runtime.FindService<UserController>();
        _purchases ??= Runtime.FindService<PurchaseController>();
        _onClose = popupArgs.OnPopupClose;
        var args = popupArgs as SeasonalEventLevelEndPopupArgs;
        var score = args?.EventScore ?? 0;
        if (args is { PointsAdded: false } && score > 0)
        {
            args.PointsAdded = true;
            _users?.IncrementSeasonalEventMatches(score);
            if (_events?.IsSeasonalEventAvailable == true)
            {
                _events.IncrementLeaderboardScore(score);
            }
        }

        SetText(_titleText, _events?.GetEventTitle() is { Length: > 0 } title ? title : "Seasonal Event");
        SetText(_pointsText, string.Format(CultureInfo.InvariantCulture, "+{0} {1}", score, _events?.GetMatchesName()));
        SetText(_trackText, TrackLine());
        Offer = _events?.GetLevelEndOfferType(score, args?.IapBoostActivated == true, args?.RvBoostActivated == true) ?? LevelEndOfferType.None;

        // The video offer needs the rewarded-video booster screen, which the game does not have yet.
        var showOffer = Offer == LevelEndOfferType.IAP;
        if (showOffer)
        {
            var bundle = _events!.GetSeasonalEventBundleInfo(-1);
            SetText(_offerText, string.Format(CultureInfo.InvariantCulture, "x{0} points for {1}: {2} gold and {3} of each booster",
                _events.GetIAPMultiplier(), TimeController.GetPrettyTimeText(bundle.MultiplierTime * 60, false, false), bundle.Currency, bundle.Boosters));
            SetText(_offerButton?.GetComponentInChildren<Label>(includeInactive: true), _events.GetAppropriateSeasonalEventPrice() is { Length: > 0 } price ? price : "Buy");
            _users?.OnShowIAPOfferPopup();
        }

        _offerText?.GameObject.SetActive(showOffer);
        _offerButton?.GameObject.SetActive(showOffer);
    }

    public override void OnHandleBackButton() => OnContinueButtonClicked();

    public void OnContinueButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    // The multiplier comes with the verified purchase's reward, not from this screen.
    public void OnOfferButtonClicked()
    {
        PlayClickButtonAudio();
        if (_events is { } events)
        {
            _purchases?.BuyProduct(events.GetSeasonalEventBundleInfo(-1).ProductType);
        }
    }

    private string TrackLine()
    {
        if (_events is not { } events || _users?.GetSeasonalEventProgress() is not { } progress)
        {
            return string.Empty;
        }

        var required = events.GetMatchScoreReq(progress.currentRewardIndex);
        return required == 0
            ? string.Format(CultureInfo.InvariantCulture, "Every one of the {0} rewards reached", events.GetGrandPrizeTier())
            : string.Format(CultureInfo.InvariantCulture, "Reward {0} of {1}: {2} / {3}", progress.currentRewardIndex + 1, events.GetGrandPrizeTier(), progress.currentMatches, required);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
