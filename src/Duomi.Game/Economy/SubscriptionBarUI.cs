/*
 * Runs the membership button of the menu. Attach puts the component on the item layer and hands it
 * the tile and the gold and life bars; Start subscribes to the membership events and applies the
 * placing preference, which Update then polls. A press opens the reward or the offer popup.
 * Claiming a reward stores it and freezes the bars, and closing that popup plays the collection on
 * them. When the offer closes and the player is still no member, a routine flies a diamond to the
 * tile's icon.
 */
using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>
/// The membership's menu button: members open their daily reward, others the membership offer, and closing the
/// offer without joining sends a diamond flying into the button. The plans cannot be bought here, so the menu
/// places the button only while the debug panel's "Membership Bar In Menu" is on.
/// </summary>
public sealed class SubscriptionBarUI : Behaviour
{
    public const string PlacedPreferenceKey = PreferenceKeys.SubscriptionBarInMenu;
    public const float CollectItemPeakScale = 1.75f;
    public const float CollectItemEndScale = 1.2f;

    internal MenuSideBarUI? _subscriptionBarButton;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;
    internal RectTransform? _collectSubscriptionButtonItemParent;
    internal RectTransform? _collectSubscriptionButtonItemContainer;
    /// <summary>
    /// Not a stored object but a function that builds a fresh diamond in the given container for
    /// each flight.
    /// </summary>
    internal Func<RectTransform, RectTransform>? _collectSubscriptionButtonItemPrefab;

    private SubscriptionController _subscriptionController = null!;
    private AudioController _audioController = null!;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// Holds the reward between its claim and the closing of its popup, since the bars play their
    /// collection only on closing.
    /// </summary>
    private SubscriptionReward? _claimedSubscriptionReward;
    /// <summary>
    /// Limits the automatic opening only; a press on the button opens the reward popup whatever
    /// this says.
    /// </summary>
    private bool _rewardPopupShowed;
    /// <summary>
    /// True from the press that opens the offer until its closed event, so further presses
    /// meanwhile do not open a second one.
    /// </summary>
    private bool _offerPopupShowed;
    private bool _placed;

    /// <summary>A diamond on its way to the button, or null.</summary>
    public RectTransform? FlyingItem { get; private set; }

    public bool IsPlaced => _placed;

    public static SubscriptionBarUI Attach(MenuSideBarUI bar, RectTransform itemLayer, GoldBarUI? goldBar, LifeBarUI? lifeBar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(itemLayer);

        // The tile stays hidden until placed, and hidden objects do not run, so the bar lives on the item layer.
        var ui = itemLayer.GameObject.AddComponent<SubscriptionBarUI>();
        // These fields are set after the component is added, so Awake must not rely on them; it
        // only fetches services.
        ui._subscriptionBarButton = bar;
        ui._goldBarUI = goldBar;
        ui._lifeBarUI = lifeBar;
        var parent = UiFactory.CreateRect(itemLayer, "CollectSubscriptionItemParent");
        parent.StretchToParent();
        // Kept inactive except during a flight: the routine turns the layer on and the flight's
        // end turns it off.
        parent.GameObject.SetActive(false);
        var container = UiFactory.CreateRect(parent, "CollectSubscriptionItemContainer");
        container.StretchToParent();
        ui._collectSubscriptionButtonItemParent = parent;
        ui._collectSubscriptionButtonItemContainer = container;
        ui._collectSubscriptionButtonItemPrefab = BuildCollectItem;
        bar.SetOnClick(ui.OnSubscriptionBarButtonClicked);
        return ui;
    }

    public void OnSubscriptionBarButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        var subscriptions = _subscriptionController;
        if (subscriptions.CheckSubscriptionActiveFromType())
        {
            ShowRewardPopup(subscriptions);
        }
        else if (!_offerPopupShowed)
        {
            _offerPopupShowed = true;
            subscriptions.ShowSubscriptionAdvancedOfferPopup();
        }
    }

    /// <summary>Shows or hides the button; shown, it also opens the day's reward for a member once.</summary>
    public void SetPlaced(bool placed)
    {
        _placed = placed;
        if (placed)
        {
            ArrangeAppropriateUI();
        }
        else
        {
            _subscriptionBarButton?.SetShown(false);
        }
    }

    protected override void Awake()
    {
        _subscriptionController = Runtime.Require<SubscriptionController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void Start()
    {
        _rewardPopupShowed = false;
        _offerPopupShowed = false;
        // Start and end of a membership both rearrange the button, so a player who joins while it
        // is placed can get the reward popup without a press.
        _subscriptions.Add(ArrangeAppropriateUI, h => _subscriptionController.SubscriptionStarted += h, h => _subscriptionController.SubscriptionStarted -= h);
        _subscriptions.Add(ArrangeAppropriateUI, h => _subscriptionController.SubscriptionEnded += h, h => _subscriptionController.SubscriptionEnded -= h);
        _subscriptions.Add(OnSubscriptionOfferPopupClosed, h => _subscriptionController.SubscriptionOfferPopupClosed += h, h => _subscriptionController.SubscriptionOfferPopupClosed -= h);

        // Called even when the preference is off: Update acts only on a change and _placed begins
        // false, so without this the tile would never be told to hide.
        SetPlaced(Runtime.Preferences.GetInt(PlacedPreferenceKey) == 1);
    }

    protected override void OnDestroy() => _subscriptions.Clear();

    // The switch is a preference the debug panel writes; reading it per frame follows the panel whenever it opens.
    protected override void Update()
    {
        var placed = Runtime.Preferences.GetInt(PlacedPreferenceKey) == 1;
        if (placed != _placed)
        {
            SetPlaced(placed);
        }
    }

    private void ArrangeAppropriateUI()
    {
        // Membership events arrive whether or not the button is placed; without this check they
        // would show a tile that is switched off.
        if (!_placed)
        {
            return;
        }

        var subscriptions = _subscriptionController;
        _subscriptionBarButton?.SetShown(true);
        if (subscriptions.CheckSubscriptionActiveFromType() && !_rewardPopupShowed && subscriptions.CheckShowSubscriptionRewardPopupRequirements())
        {
            // Set before the popup opens, so an event arriving meanwhile cannot open it again.
            _rewardPopupShowed = true;
            ShowRewardPopup(subscriptions);
        }
    }

    private void ShowRewardPopup(SubscriptionController subscriptions) =>
        subscriptions.ShowSubscriptionRewardPopup(OnSubscriptionRewardsClaimed, OnSubscriptionRewardsPopupClosed);

    /// <summary>
    /// Freezes a bar only when the reward has something for it: 50 gold and no life minutes would
    /// freeze the gold bar alone.
    /// </summary>
    private void OnSubscriptionRewardsClaimed(SubscriptionReward reward)
    {
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.SetGoldBarFreezeStatus(true);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeBarUI?.SetLifeBarFreezeStatus(true);
        }

        _claimedSubscriptionReward = reward;
    }

    private void OnSubscriptionRewardsPopupClosed(bool claimed)
    {
        // Closing without a claim, or with no reward stored, plays nothing.
        if (!claimed || _claimedSubscriptionReward is not { } reward)
        {
            return;
        }

        // Cleared before the bars start, so a later close cannot play the same reward again.
        _claimedSubscriptionReward = null;
        _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        _lifeBarUI?.CollectInfiniteLife(reward.InfiniteLifeRewardMinutes);
    }

    private void OnSubscriptionOfferPopupClosed()
    {
        // Reset first and in every case, even when no diamond will fly, or the button could not
        // open the offer again.
        _offerPopupShowed = false;
        if (_placed && _subscriptionController.CheckSubscriptionActiveFromType() == false)
        {
            StartRoutine(CollectItemRoutine());
        }
    }

    private IEnumerator CollectItemRoutine()
    {
        // Needs the layer, the container, the builder and the tile's icon; if any is missing the
        // routine ends without showing anything.
        if (_collectSubscriptionButtonItemParent is not { } parent || _collectSubscriptionButtonItemContainer is not { } container
            || _collectSubscriptionButtonItemPrefab is not { } prefab || _subscriptionBarButton?._icon?.RectTransform is not { } image)
        {
            yield break;
        }

        parent.GameObject.SetActive(true);
        // Waits one step after the layer is turned on before reading the icon's scale and the
        // rectangles the target is worked out from.
        yield return WaitForFixedUpdate.Instance;
        var imageScale = image.LocalScale;
        // Only one diamond flies at a time: one still on its way is removed before the next is
        // made.
        if (FlyingItem is { } previous && previous.GameObject.IsAlive)
        {
            Destroy(previous.GameObject);
        }

        var item = prefab(container);
        FlyingItem = item;
        item.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        item.AnchoredPosition = Vector2.Zero;
        item.LocalScale = Vector3.Zero;
        // The diamond is anchored to the container's centre, so the icon's centre is turned into
        // an offset from there. In a container at (0, 0) of 1000 by 2000, an icon at (900, 200)
        // gives (400, -800).
        var target = container.ScreenToCanvas(image.ScreenRect.Center) - container.Rect.Position - (container.Rect.Size / 2f);
        // Grows from nothing to 1.75, then shrinks to 1.2; 0.2 and 0.8 seconds add up to the one
        // second of the flight below.
        Runtime.Tweens.Sequence()
            .Append(item.TweenLocalScale(new Vector3(CollectItemPeakScale), 0.2f))
            .Append(item.TweenLocalScale(new Vector3(CollectItemEndScale), 0.8f))
            .SetTarget(item);
        item.TweenAnchoredPosition(target, 1f).SetEase(Ease.InBack).SetTarget(item).OnComplete(() =>
        {
            Runtime.Tweens.Kill(item);
            if (item.GameObject.IsAlive)
            {
                Destroy(item.GameObject);
            }

            // Cleared only if it still points at this diamond, so a newer one is not forgotten.
            if (FlyingItem == item)
            {
                FlyingItem = null;
            }

            // A shake still running from an earlier arrival is stopped and the recorded scale put
            // back, so that shakes do not add up and leave the icon the wrong size.
            Runtime.Tweens.Kill(image);
            image.LocalScale = imageScale;
            image.TweenShakeScale(0.2f, 0.3f, 10, 90f);
            parent.GameObject.SetActive(false);
        });
    }

    private static RectTransform BuildCollectItem(RectTransform container)
    {
        var diamond = UiFactory.CreateLabel(container, "CollectSubscriptionItem", "\u2666", 64f);
        diamond.Color = Color.FromHex("#5EC8F2");
        diamond.Alignment = UiAlignment.MiddleCenter;
        // Lets presses pass through the diamond to whatever lies under it, the button included.
        diamond.RaycastTarget = false;
        diamond.RectTransform.SizeDelta = new Vector2(80f, 80f);
        return diamond.RectTransform;
    }
}
