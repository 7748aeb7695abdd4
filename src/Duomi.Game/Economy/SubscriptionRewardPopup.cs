/*
 * Shows the daily reward and walks a claim through its steps. ArrangePopup fills the rows and
 * decides from the last claim's time whether the button is enabled. A press checks the network,
 * waits for a sync if changes are pending, then runs Verify, which asks the backend first whether
 * the reward is due and then to accept the claim. _onClaim runs only after that acceptance, and
 * the popup closes on success and refusal alike.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The membership's daily reward: no ads, the infinite lives and the gold, with a claim button while today's reward
/// is due. A claim synchronises pending changes first, asks the backend whether the reward is due, and grants it
/// only when the backend accepted the claim.
/// </summary>
public sealed class SubscriptionRewardPopup : Popup
{
    public const string ClaimText = "claim";
    public const string ClaimedText = "claimed";
    public const string NoInternetMessage = "No Internet!";

    /// <summary>
    /// These labels hold the amounts; each one's parent is the whole row, which RowOf finds in
    /// order to show or hide it.
    /// </summary>
    internal Label? _noAdsRewardText;
    internal Label? _infiniteLifeRewardText;
    internal Label? _goldRewardText;
    internal Label? _claimRewardText;
    internal Button? _claimRewardButton;
    internal Button? _closeButton;
    internal Label? _preloader;

    private SubscriptionController _subscriptionController = null!;
    private NetworkController _networkController = null!;
    private SyncController _syncController = null!;
    private IPopupLayer _popupController = null!;
    private SubscriptionReward? _subscriptionReward;
    private Action? _onClaim;
    private Action? _onClose;
    /// <summary>
    /// Filled only while a claim waits for a sync, and emptied by either outcome or by OnDestroy.
    /// </summary>
    private readonly Subscriptions _syncSubscriptions = new();

    public string ClaimButtonText => _claimRewardText?.Text ?? string.Empty;

    public bool IsClaimEnabled => _claimRewardButton is { Interactable: true };

    public bool IsCloseShown => _closeButton is { GameObject.ActiveSelf: true };

    public bool IsPreloaderShown => _preloader is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Shared by the row that Build creates and by RewardTexts, so the reported text matches the
    /// one on screen.
    /// </summary>
    public const string InfiniteLivesCaption = "infinite lives";

    /// <summary>The shown rows as they read, amount and caption.</summary>
    public IReadOnlyList<string> RewardTexts =>
        [.. new[] { (_noAdsRewardText, ""), (_infiniteLifeRewardText, " " + InfiniteLivesCaption), (_goldRewardText, "") }
            .Where(r => r.Item1 is { } label && RowOf(label).ActiveSelf).Select(r => r.Item1!.Text + r.Item2)];

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SubscriptionRewardPopup));
        var panel = PopupStyle.CreatePanel(root, 800f, "Daily Membership Reward", out _);
        var popup = root.GameObject.AddComponent<SubscriptionRewardPopup>();
        popup._noAdsRewardText = OfferRows.Create(panel, "NoAdsReward", Icons.Check, PopupStyle.PrimaryButton, string.Empty, 230f);
        popup._infiniteLifeRewardText = OfferRows.Create(panel, "InfiniteLifeReward", Icons.Life, LifeBarUI.HeartColor, InfiniteLivesCaption, 330f);
        popup._goldRewardText = OfferRows.Create(panel, "GoldReward", Icons.Gold, GoldBarUI.CoinColor, string.Empty, 430f);
        popup._claimRewardButton = PopupStyle.CreateButton(panel, "ClaimButton", ClaimText, PopupStyle.PrimaryButton, 620f);
        // The button's own label is kept so that ArrangePopup can switch its caption between
        // "claim" and "claimed".
        popup._claimRewardText = popup._claimRewardButton.GetComponentInChildren<Label>(includeInactive: true);
        popup._claimRewardButton.OnClick.AddListener(popup.OnClaimButtonClicked);
        popup._preloader = PopupStyle.CreateBody(panel, "Preloader", "...", 690f, 40f, 40f);
        popup._preloader.GameObject.SetActive(false);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _subscriptionController = Runtime.Require<SubscriptionController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _popupController = Runtime.Require<IPopupLayer>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _subscriptionReward = (popupArgs as SubscriptionRewardPopupArgs)?.SubscriptionReward;
        _onClaim = (popupArgs as SubscriptionRewardPopupArgs)?.OnClaim;
        _onClose = popupArgs.OnPopupClose;
        // Missing reward arguments become an empty reward: both amounts are zero, their rows are
        // hidden and "No Ads" remains.
        var reward = _subscriptionReward ?? new SubscriptionReward();
        SetText(_noAdsRewardText, "No Ads");
        if (_infiniteLifeRewardText is not null)
        {
            RowOf(_infiniteLifeRewardText).SetActive(reward.InfiniteLifeRewardMinutes > 0);
        }

        // Minutes become seconds for GetPrettyTimeText, so 60 is passed as 3600.
        SetText(_infiniteLifeRewardText, TimeController.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false));
        if (_goldRewardText is not null)
        {
            RowOf(_goldRewardText).SetActive(reward.GoldRewardAmount > 0);
        }
        SetText(_goldRewardText, string.Format(CultureInfo.InvariantCulture, "+{0}", reward.GoldRewardAmount));
        // True when nothing was ever claimed (timestamp 0) or a new server day has begun. The
        // close button and the claim button are opposites: while the reward is due only claim is
        // offered, though back still closes.
        var due = _subscriptionController.IsNewDaySinceClaim() == true;
        _closeButton?.GameObject.SetActive(!due);
        SetText(_claimRewardText, due ? ClaimText : ClaimedText);
        if (_claimRewardButton is not null)
        {
            _claimRewardButton.Interactable = due;
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        SetPreloader(false);
        ClosePopup(true, _onClose);
    }

    public void OnClaimButtonClicked()
    {
        PlayClickButtonAudio();
        // Disables the claim button before anything else happens, so a second press cannot start
        // another claim.
        SetPreloader(true);
        if (_networkController.IsNetworkConnected() != true)
        {
            // The layer is held in a local that the callback captures, so the message can be shown
            // after this popup has been closed.
            var popups = _popupController ?? Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoInternetMessage)));
            return;
        }

        var sync = _syncController;
        // With nothing left to sync the claim goes straight to the backend, as no sync event needs
        // to be awaited.
        if (sync.IsUserFullySynced())
        {
            Verify();
            return;
        }

        // Both handlers are attached before SyncNow, so a result raised during that call is not
        // missed.
        _syncSubscriptions.Add(OnSyncSuccess, h => sync.OnSyncSuccess += h, h => sync.OnSyncSuccess -= h);
        _syncSubscriptions.Add(OnSyncFail, h => sync.OnSyncFail += h, h => sync.OnSyncFail -= h);
        sync.SyncNow();
    }

    protected override void OnDestroy()
    {
        // A popup destroyed while it waits must not start a claim when the sync ends.
        _syncSubscriptions.Clear();
        base.OnDestroy();
    }

    private void OnSyncSuccess()
    {
        // Dropping both handlers first keeps a later sync, started elsewhere, from running Verify
        // again.
        _syncSubscriptions.Clear();
        Verify();
    }

    private void OnSyncFail()
    {
        // A failed sync ends the attempt before the backend is asked, so nothing is granted and no
        // claim is recorded.
        _syncSubscriptions.Clear();
        SetPreloader(false);
        ClosePopup(true, _onClose);
    }

    private void Verify() => _subscriptionController.VerifySubscriptionRewardsOnServer(verified =>
    {
        Runtime.Log.Info(nameof(SubscriptionRewardPopup), "OnSubscriptionRewardsVerifiedOnServer isVerifiedOnServer -> " + (verified ? "True" : "False"));
        // Not due, or already taken today: the popup closes without running _onClaim.
        if (!verified)
        {
            SetPreloader(false);
            ClosePopup(true, _onClose);
            return;
        }

        // The reward is the backend's to give: it reaches the player only once the claim was accepted.
        _subscriptionController.ClaimSubscriptionRewardsOnServer(claimed =>
        {
            Runtime.Log.Info(nameof(SubscriptionRewardPopup), "OnSubscriptionRewardsClaimedOnServer isClaimedOnServer -> " + (claimed ? "True" : "False"));
            if (claimed)
            {
                // Must come before ClosePopup: the callback from SubscriptionController marks the
                // reward as claimed, and the close callback reports that mark.
                _onClaim.SafeInvoke();
            }

            SetPreloader(false);
            ClosePopup(true, _onClose);
        });
    });

    private void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        // Hiding the preloader does not enable the button again; ArrangePopup alone does so, when
        // the reward is due.
        if (_claimRewardButton is not null && shown)
        {
            _claimRewardButton.Interactable = false;
        }
    }

    // A reward's row: its icon, amount and caption together.
    private static GameObject RowOf(Label amount) => amount.Transform.Parent!.GameObject;

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
