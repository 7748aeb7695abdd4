using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Season;

/// <summary>
/// After a level that earned event points: the points, added to the track and the leaderboard when the screen opens,
/// where the player stood on the track, and the offer the event says is due: the time booster for a rewarded video
/// or the bought multiplier. A taken offer raises the level's points to what the offered multiplier would have earned,
/// adding the difference once. Once the offer is taken or turned down (or none is due) the bar fills with the level's
/// points, each reached step not yet collected is handed over in a reward popup shown in place, and the screen closes.
/// </summary>
public sealed class SeasonalEventLevelEndPopup : Popup
{
    private NetworkController _networkController = null!;
    internal Label? _titleText;
    internal Label? _pointsText;
    internal SeasonalEventProgressPanel? _seasonalEventPanel;
    internal SeasonalEventRewardPopup? _seasonalEventRewardPopup;
    internal Label? _offerText;
    internal Label? _boostText;
    internal Image? _panel;
    internal Button? _offerButton;
    internal Button? _continueButton;
    internal Image? _pointsIcon;
    internal SeasonalEventRVOfferPanel? _seasonalEventRVOfferPanel;

    private SeasonalEventController _events = null!;
    private UserController _users = null!;
    private PurchaseController _purchases = null!;
    private Action? _onClose;
    private SeasonalEventLevelEndPopupArgs? _args;
    private bool _listening;
    private bool _isShowingEventRewardPopup;
    private Routine? _showEventRewardsCoroutine;
    private bool _progressRunning;
    private SeasonalEventScoreObject? _pointsFloater;

    // On the card, from its top-left corner: the points line's centre and the bar's.
    private static readonly Vector2 PointsTakeOff = new(PopupStyle.PanelWidth * 0.5f, PointsTop + 45f);
    private static readonly Vector2 BarLanding = new((PopupStyle.PanelWidth * 0.5f) - 60f, BarTop + 85f);
    private const float PointsTop = 170f;
    private const float BarTop = 215f;

    public string PointsText => _pointsText?.Text ?? string.Empty;

    public SeasonalEventProgressPanel? Progress => _seasonalEventPanel;

    /// <summary>The reward popup waiting for the player, or null.</summary>
    public SeasonalEventRewardPopup? ShownReward => _isShowingEventRewardPopup ? _seasonalEventRewardPopup : null;

    /// <summary>The step the reward popup in place hands over, while it is up.</summary>
    public int ShownRewardIndex { get; private set; } = -1;

    public string OfferText => _offerText is { GameObject.ActiveSelf: true } offer ? offer.Text : string.Empty;

    public LevelEndOfferType Offer { get; private set; }

    /// <summary>The points the open offer would make of the level's; 0 without one.</summary>
    public int OfferBonus { get; private set; }

    public SeasonalEventRVOfferPanel? VideoOffer => _seasonalEventRVOfferPanel;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventLevelEndPopup));
        var panel = PopupStyle.CreatePanel(root, 1080f, "Seasonal Event", out var title);
        var popup = root.GameObject.AddComponent<SeasonalEventLevelEndPopup>();
        popup._titleText = title;
        popup._pointsText = PopupStyle.CreateBody(panel, "Points", string.Empty, PointsTop, 90f, 56f);
        popup._pointsIcon = UiFactory.CreateImage(panel.Transform, "PointsIcon", SeasonalEventScoreObject.Badge);
        popup._pointsIcon.CornerRadius = 34f;
        popup._pointsIcon.RaycastTarget = false;
        popup._pointsIcon.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        popup._pointsIcon.RectTransform.Pivot = new Vector2(0.5f);
        popup._pointsIcon.RectTransform.SizeDelta = new Vector2(68f);
        popup._pointsIcon.GameObject.SetActive(false);
        popup._seasonalEventPanel = SeasonalEventProgressPanel.Build(panel, BarTop, showTimer: false);
        popup._panel = panel;
        popup._offerText = PopupStyle.CreateBody(panel, "Offer", string.Empty, 430f, 180f);
        popup._boostText = PopupStyle.CreateBody(panel, "Boost", string.Empty, 420f, 70f);
        popup._boostText.Color = Color.FromHex("#E0663A");
        popup._offerButton = PopupStyle.CreateButton(panel, "OfferButton", "Buy", PopupStyle.SecondaryButton, 700f);
        popup._offerButton.OnClick.AddListener(popup.OnOfferButtonClicked);
        popup._seasonalEventRVOfferPanel = SeasonalEventRVOfferPanel.Build(panel, 430f);
        popup._seasonalEventRVOfferPanel.GameObject.SetActive(false);
        popup._continueButton = PopupStyle.CreateButton(panel, "ContinueButton", "Continue", PopupStyle.PrimaryButton, 940f);
        popup._continueButton.OnClick.AddListener(popup.OnContinueButtonClicked);

        // The reached steps are handed over on top of this screen, one at a time.
        var reward = SeasonalEventRewardPopup.Build(runtime, root.Transform);
        popup._seasonalEventRewardPopup = reward.GetComponent<SeasonalEventRewardPopup>();
        reward.SetActive(false);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _networkController = Runtime.Require<NetworkController>(this);
        _events = Runtime.Require<SeasonalEventController>(this);
        _users = Runtime.Require<UserController>(this);
        _purchases = Runtime.Require<PurchaseController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        var args = popupArgs as SeasonalEventLevelEndPopupArgs;
        _args = args;
        Listen(true);
        var score = args?.EventScore ?? 0;
        if (args is { PointsAdded: false } && score > 0)
        {
            args.PointsAdded = true;
            if (_users.GetSeasonalEventProgress() is { } before)
            {
                args.Before = new SeasonalEventAnimationArgs { prevScore = before.currentMatches, prevIndex = before.currentRewardIndex };
            }

            _users.IncrementSeasonalEventMatches(score);
            if (_events.IsSeasonalEventAvailable == true)
            {
                _events.IncrementLeaderboardScore(score);
            }
        }

        SetText(_titleText, _events.GetEventTitle() is { Length: > 0 } title ? title : "Seasonal Event");
        ShowPoints(score);

        // Chosen and stamped once: the offer's cooldown runs from its first showing, taken or not.
        var offer = args?.Offer ?? _events.GetLevelEndOfferType(score, args?.IapBoostActivated == true, args?.RvBoostActivated == true);
        if (args is { Offer: null })
        {
            args.Offer = offer;
            if (offer == LevelEndOfferType.IAP)
            {
                _users.OnShowIAPOfferPopup();
            }
            else if (offer == LevelEndOfferType.RV)
            {
                _users.OnShowRVOfferPopup();
            }
        }

        Offer = offer;
        var open = args is { OfferTaken: false, OfferDeclined: false } ? offer : LevelEndOfferType.None;
        OfferBonus = open switch
        {
            LevelEndOfferType.IAP => BoostedScore(args!, _events!.GetIAPMultiplier()),
            LevelEndOfferType.RV => BoostedScore(args!, _events!.GetRVBoosterMult()),
            _ => 0,
        };
        if (open == LevelEndOfferType.IAP)
        {
            var events = _events!;
            var bundle = events.GetSeasonalEventBundleInfo(-1);
            SetText(_offerText, string.Format(CultureInfo.InvariantCulture, "Get +{0} {1} instead! A x{2} event booster for {3}, {4} gold and {5} of each booster",
                OfferBonus, events.GetMatchesName(), events.GetIAPMultiplier().ToString(CultureInfo.InvariantCulture),
                TimeController.GetPrettyTimeText(bundle.MultiplierTime * 60, false, true), bundle.Currency, bundle.Boosters));
            SetText(_offerButton?.GetComponentInChildren<Label>(includeInactive: true), events.GetAppropriateSeasonalEventPrice() is { Length: > 0 } price ? price : "Buy");
        }

        Layout(open, args is { OfferTaken: true } ? TakenLine() : string.Empty);
        _offerText?.GameObject.SetActive(open == LevelEndOfferType.IAP);
        _offerButton?.GameObject.SetActive(open == LevelEndOfferType.IAP);
        _seasonalEventRVOfferPanel?.GameObject.SetActive(open == LevelEndOfferType.RV);
        if (open == LevelEndOfferType.RV)
        {
            _seasonalEventRVOfferPanel!.Init(OfferBonus, OnOfferTaken);
        }

        // The screen closes itself once the steps are handed over; its button only turns an open offer down.
        _continueButton?.GameObject.SetActive(open != LevelEndOfferType.None);
        ShowProgress(args, open);
    }

    /// <summary>Nothing to add: the screen closes as soon as it is shown.</summary>
    public override void OnPopupInit()
    {
        // The close waits for the next frame: the controller takes the popup as its active one after this returns.
        if (_args is not { EventScore: > 0 })
        {
            StartRoutine(InvokeActionAfterGivenTime(0f, Close));
        }
    }

    /// <summary>
    /// What the level would have earned with <paramref name="offered"/> added to the multiplier it ran with (none when
    /// its points equal their base), cut to whole points.
    /// </summary>
    public static int BoostedScore(SeasonalEventLevelEndPopupArgs args, float offered)
    {
        ArgumentNullException.ThrowIfNull(args);
        var ran = args.EventScore == args.EventBaseScore || args.EventBaseScore <= 0 ? 0f : args.EventScore / (float)args.EventBaseScore;
        return (int)((ran + offered) * args.EventBaseScore);
    }

    /// <summary>The back key turns an open offer down; the handover is left to finish.</summary>
    public override void OnHandleBackButton()
    {
        if (_continueButton is { GameObject.ActiveSelf: true })
        {
            OnContinueButtonClicked();
        }
    }

    /// <summary>With an offer open it is turned down and the bar fills; otherwise the screen closes.</summary>
    public void OnContinueButtonClicked()
    {
        PlayClickButtonAudio();
        if (_args is { OfferTaken: false, OfferDeclined: false, Offer: LevelEndOfferType.IAP or LevelEndOfferType.RV } args && OfferBonus > 0)
        {
            args.OfferDeclined = true;
            ArrangePopup(args);
            return;
        }

        Close();
    }

    private void Close()
    {
        Listen(false);
        StopRoutine(_showEventRewardsCoroutine);
        _showEventRewardsCoroutine = null;
        ClosePopup(true, _onClose);
    }

    // While an offer is open the bar shows where the player stood before the level; then it fills, once.
    private void ShowProgress(SeasonalEventLevelEndPopupArgs? args, LevelEndOfferType open)
    {
        if (_seasonalEventPanel is not { } bar)
        {
            return;
        }

        if (args?.Before is not { } before)
        {
            bar.Init();
            return;
        }

        if (open != LevelEndOfferType.None)
        {
            bar.Init();
            bar.SetPreviousMatchesSliderState(before);
            return;
        }

        if (_progressRunning)
        {
            return;
        }

        // A screen shown again after an interruption goes on with the steps still to hand over.
        _progressRunning = true;
        bar.Init();
        if (args.ProgressStarted)
        {
            StartEventRewards();
            return;
        }

        args.ProgressStarted = true;
        var fill = new SeasonalEventAnimationArgs { prevScore = before.prevScore, prevIndex = before.prevIndex, delta = args.EventScore };
        bar.SetPreviousMatchesSliderState(fill);
        FlyPointsToBar(args.EventScore, () => bar.StartFillUI(fill, StartEventRewards));
    }

    /// <summary>True while the level's "+points" label flies down to the bar, which fills once it lands.</summary>
    public bool IsPointsFlying => _pointsFloater is not null;

    // The points line takes off as a label and lands on the bar; closed mid-flight, the screen takes the label with it.
    private void FlyPointsToBar(int score, Action onLanded)
    {
        if (_panel is null || _pointsText is null)
        {
            onLanded();
            return;
        }

        _pointsText.GameObject.SetActive(false);
        _pointsIcon?.GameObject.SetActive(false);
        _pointsFloater = SeasonalEventScoreObject.Create(_panel.RectTransform, "PointsFloater", new Vector2(240f, 76f));
        _pointsFloater.Fly(score, _events.GetEventIcon() ?? string.Empty, PointsTakeOff, BarLanding, () =>
        {
            _pointsFloater = null;
            onLanded();
        });
    }

    private void StartEventRewards()
    {
        StopRoutine(_showEventRewardsCoroutine);
        HideEventReward();
        _showEventRewardsCoroutine = StartRoutine(ShowEventRewards());
    }

    private IEnumerator ShowEventRewards()
    {
        if (_users.GetSeasonalEventProgress() is { } progress && _events is { } events)
        {
            for (var i = 0; i < progress.currentRewardIndex; i++)
            {
                if (progress.seasonalEventClaimedRewardIndexes.Contains(i) || events.GetReward(i) is not { } reward)
                {
                    continue;
                }

                ShowEventReward(i, reward);
                while (_isShowingEventRewardPopup)
                {
                    yield return null;
                }
            }
        }

        yield return new WaitForSeconds(0.5f);
        _showEventRewardsCoroutine = null;
        Close();
    }

    private void ShowEventReward(int index, SeasonalEventReward reward)
    {
        if (_seasonalEventRewardPopup is not { } popup)
        {
            return;
        }

        ShownRewardIndex = index;
        popup.GameObject.SetActive(true);
        popup.ArrangePopup(new SeasonalEventRewardPopupArgs(index, reward, OnClaimEventReward, SERewardType.EventReward, null, null));
        popup.Transform.LocalScale = Vector3.Zero;
        popup.Show(true, true);
        _isShowingEventRewardPopup = true;
    }

    private void HideEventReward()
    {
        _seasonalEventRewardPopup?.GameObject.SetActive(false);
        _isShowingEventRewardPopup = false;
        ShownRewardIndex = -1;
    }

    // The reward popup reports the choice; the step is granted here, once (a second tap finds it collected).
    private void OnClaimEventReward(int index, bool doubled)
    {
        if (index < 0)
        {
            _isShowingEventRewardPopup = false;
            return;
        }

        if (!_isShowingEventRewardPopup || index != ShownRewardIndex || _users.GetSeasonalEventProgress() is not { } progress
            || progress.seasonalEventClaimedRewardIndexes.Contains(index))
        {
            return;
        }

        _users.OnClaimSeasonalEventReward(index, doubled);
        if (doubled)
        {
            _seasonalEventRewardPopup?.AfterRVRewardedDouble();
        }
        else
        {
            _isShowingEventRewardPopup = false;
        }
    }

    protected override void OnDestroy()
    {
        Listen(false);
        StopRoutine(_showEventRewardsCoroutine);
        base.OnDestroy();
    }

    /// <summary>The offer was paid (video watched or bundle bought): the points it added are added once.</summary>
    private void OnOfferTaken()
    {
        if (_args is not { OfferTaken: false } args || OfferBonus <= args.EventScore)
        {
            return;
        }

        var extra = OfferBonus - args.EventScore;
        args.OfferTaken = true;
        args.EventScore = OfferBonus;
        _users.IncrementSeasonalEventMatches(extra);
        if (_events.IsSeasonalEventAvailable == true)
        {
            _events.IncrementLeaderboardScore(extra);
        }

        ArrangePopup(args);
    }

    private void OnPurchaseSucceeded(ProductTypes product, StoreItem item, float priceInUsd, bool alreadyPurchased, PurchaseReward reward)
    {
        if (Offer == LevelEndOfferType.IAP && SeasonalEventController.BundleOf(product) is not null)
        {
            SetOfferBusy(false);
            OnOfferTaken();
        }
    }

    private void Listen(bool on)
    {
        if (on == _listening || _purchases is not { } purchases)
        {
            return;
        }

        _listening = on;
        if (on)
        {
            purchases.OnPurchaseItemSucceed += OnPurchaseSucceeded;
            purchases.OnPurchaseItemFailed += OnPurchaseFailed;
        }
        else
        {
            purchases.OnPurchaseItemSucceed -= OnPurchaseSucceeded;
            purchases.OnPurchaseItemFailed -= OnPurchaseFailed;
        }
    }

    // Without an open offer the card shrinks to the points, the track and what a taken offer left running.
    private void Layout(LevelEndOfferType open, string boostLine)
    {
        _boostText?.GameObject.SetActive(boostLine.Length > 0);
        SetText(_boostText, boostLine);
        if (_panel is not null)
        {
            _panel.RectTransform.SizeDelta = new Vector2(_panel.RectTransform.SizeDelta.X, open switch
            {
                LevelEndOfferType.RV => 1080f,
                LevelEndOfferType.IAP => 1010f,
                _ => boostLine.Length > 0 ? 520f : 440f,
            });
        }

        if (_continueButton is not null)
        {
            _continueButton.RectTransform.AnchoredPosition = new Vector2(0f, open switch
            {
                LevelEndOfferType.RV => 940f,
                LevelEndOfferType.IAP => 870f,
                _ => 440f,
            });
        }
    }

    private string TakenLine()
    {
        if (_events is not { } events)
        {
            return string.Empty;
        }

        return Offer == LevelEndOfferType.RV
            ? string.Format(CultureInfo.InvariantCulture, "Event booster x{0} on: {1} left", events.GetRVBoosterMult().ToString(CultureInfo.InvariantCulture),
                TimeController.GetPrettyTimeText(events.GetRemainingTimestampToRVBoosterFinish(), false, true))
            : string.Format(CultureInfo.InvariantCulture, "Event booster x{0} bought: {1} left", events.GetIAPMultiplier().ToString(CultureInfo.InvariantCulture),
                TimeController.GetPrettyTimeText(events.GetRemainingTimestampToIAPMultiplierFinish(), false, true));
    }

    private void ShowPoints(int score)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "+{0} {1}", score, _events.GetMatchesName());
        SetText(_pointsText, text);
        if (_pointsIcon is not { } icon || _pointsText is not { } label || _events.GetEventIcon() is not { Length: > 0 } glyph)
        {
            return;
        }

        // The badge stands left of the centred points.
        var width = Runtime.TextMeasurer.Measure(text, label.FontSize, label.Bold).X;
        icon.RectTransform.AnchoredPosition = new Vector2((-width / 2f) - 50f, label.RectTransform.AnchoredPosition.Y + (label.RectTransform.SizeDelta.Y / 2f));
        SeasonalEventScoreObject.PutIcon(icon, glyph);
        icon.GameObject.SetActive(label.GameObject.ActiveSelf);
    }

    // The multiplier comes with the verified purchase's reward, not from this screen. Offline the tap does nothing;
    // the button waits while the store works and comes back if the purchase fails.
    public void OnOfferButtonClicked()
    {
        PlayClickButtonAudio();
        var events = _events;
        if (_networkController.IsNetworkConnected() == true && _purchases is { } purchases)
        {
            SetOfferBusy(true);
            purchases.BuyProduct(events.GetSeasonalEventBundleInfo(-1).ProductType);
        }
    }

    private void SetOfferBusy(bool busy)
    {
        if (_offerButton is not null)
        {
            _offerButton.Interactable = !busy;
        }
    }

    private void OnPurchaseFailed(PurchaseFailureReason reason) => SetOfferBusy(false);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
