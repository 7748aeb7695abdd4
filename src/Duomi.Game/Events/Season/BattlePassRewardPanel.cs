/*
 * Builds and animates the overlay that presents a claimed reward above the battle pass list.
 * Create assembles the whole hierarchy once and leaves it inactive; Show then resets it, fills in
 * the slots and names, and fades it in before popping the reward row and collect button. The
 * button only runs the callback given to Create, so the owner has to call Hide to close the panel.
 * Every tween is tagged with this panel as its target, which lets ResetPanel and Hide stop
 * whatever is still running with one Kill.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>The panel over the battle pass list that shows a claimed reward until the player collects it.</summary>
public sealed class BattlePassRewardPanel : Behaviour
{
    internal CanvasGroup? _panelCanvasGroup;
    internal RectTransform? _rewardsParent;
    internal BattlePassRewardContent? _rewards;
    internal Button? _claimButton;
    internal Label? _particle;
    internal Label? _namesText;

    /// <summary>
    /// Follows the overlay's own active flag, so it is true from the start of the fade-in until the
    /// fade-out has finished.
    /// </summary>
    public bool IsShown => _panelCanvasGroup?.GameObject.ActiveSelf == true;

    public IReadOnlyList<string> ShownTexts => _rewards?.ShownTexts ?? [];

    /// <summary>The line under the icons that names what they are; empty while hidden.</summary>
    public string NamesText => _namesText is { GameObject.ActiveSelf: true } names ? names.Text : string.Empty;

    public float RewardsScale => _rewardsParent?.LocalScale.X ?? 0f;

    public Button? ClaimButton => _claimButton;

    public static BattlePassRewardPanel Create(RectTransform parent, string name, string title, Color accent, Action onClaim)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var overlay = UiFactory.CreateImage(parent, name, new Color(0f, 0f, 0f, 0.55f));
        overlay.RectTransform.StretchToParent();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var panel = overlay.GameObject.AddComponent<BattlePassRewardPanel>();
        panel._panelCanvasGroup = group;
        // A rounded border: the card sits on a slightly larger plate of the accent colour.
        var plate = UiFactory.CreateImage(overlay.Transform, "Content", accent);
        plate.CornerRadius = 48f;
        plate.RectTransform.SizeDelta = new Vector2(820f, 620f);
        var card = UiFactory.CreateImage(plate.Transform, "Card", PopupStyle.Panel);
        card.CornerRadius = 42f;
        // The 6-unit inset leaves the plate visible as a border, and the card's radius of 42 is
        // the plate's 48 less those 6, which keeps both curves parallel.
        card.RectTransform.StretchToParent(6f);
        var heading = UiFactory.CreateLabel(card.Transform, "Title", title, 60f);
        heading.Bold = true;
        heading.Color = accent;
        heading.Alignment = UiAlignment.MiddleCenter;
        heading.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        heading.RectTransform.Pivot = new Vector2(0.5f, 0f);
        heading.RectTransform.SizeDelta = new Vector2(0f, 100f);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        panel._particle = UiFactory.CreateLabel(card.Transform, "Shine", Icons.Or(parent.Runtime, Icons.Star, "*"), 200f);
        panel._particle.Color = accent.WithAlpha(0.18f);
        panel._particle.Alignment = UiAlignment.MiddleCenter;
        panel._particle.RectTransform.SizeDelta = new Vector2(400f, 300f);
        panel._particle.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        var area = UiFactory.CreateRect(card.Transform, "RewardsParent");
        // At 1100 units this is wider than the 820-unit plate; Show scales this rect, and the row
        // of slots inside shrinks with it.
        area.SizeDelta = new Vector2(1100f, 110f);
        area.AnchoredPosition = new Vector2(0f, -10f);
        panel._rewardsParent = area;
        panel._rewards = BattlePassRewardContent.Create(area, 80f);
        // The icons alone do not say what a bulb or a horseshoe is.
        panel._namesText = PopupStyle.CreateBody(card, "RewardNames", string.Empty, 372f, 50f, 40f);
        panel._claimButton = PopupStyle.CreateButton(card, "ClaimButton", "Collect", PopupStyle.PrimaryButton, 500f);
        panel._claimButton.OnClick.AddListener(onClaim);
        overlay.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the panel to its hidden starting state. Running tweens are killed first so that they
    /// cannot go on changing what is reset here. The button is made interactable again because Hide
    /// turns that off, and the scale goes back to one in case a pop was cut short.
    /// </summary>
    public void ResetPanel()
    {
        Runtime.Tweens.Kill(this);
        _panelCanvasGroup?.GameObject.SetActive(false);
        _rewards?.Hide();
        if (_claimButton is not null)
        {
            _claimButton.Interactable = true;
            _claimButton.GameObject.SetActive(false);
        }

        _particle?.GameObject.SetActive(false);
        _namesText?.GameObject.SetActive(false);
        if (_rewardsParent is not null)
        {
            _rewardsParent.LocalScale = Vector3.One;
        }
    }

    /// <summary>Fades in, then pops the reward's slots (smaller the more there are) and the collect button.</summary>
    public void Show(ItemRewards reward)
    {
        ResetPanel();
        if (_panelCanvasGroup is not { } group || _rewards is null || _rewardsParent is not { } parent || _claimButton is not { } claim)
        {
            return;
        }

        // The count takes in each booster entry, even two that share a slot, so the scale below
        // follows entries rather than visible icons.
        var count = _rewards.Show(reward);
        if (_namesText is { } names)
        {
            names.Text = BattlePassRewardContent.Names(reward);
        }

        var scale = BattlePassPopup.CalculateRewardsParentScaleFromTotalRewardCount(count);
        // Alpha is zeroed before activation so the panel does not flash at full opacity ahead of
        // the fade.
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        group.TweenFade(1f, 0.2f).SetEase(Ease.InQuad).SetTarget(this).OnComplete(() =>
        {
            _particle?.GameObject.SetActive(true);
            _namesText?.GameObject.SetActive(true);
            parent.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            parent.TweenLocalScale(new Vector3(scale, scale, 1f), 0.2f).SetEase(Ease.OutBack).SetTarget(this);
            // The button is shrunk before it is activated, so it does not appear at full size
            // ahead of its pop.
            claim.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            claim.GameObject.SetActive(true);
            claim.Transform.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetTarget(this);
        });
    }

    /// <summary>Fades out, hides and then runs <paramref name="afterFade"/>.</summary>
    public void Hide(Action afterFade)
    {
        // With nothing to fade, the continuation runs at once, so the caller's flow does not
        // stall.
        if (_panelCanvasGroup is not { } group)
        {
            afterFade();
            return;
        }

        if (_claimButton is not null)
        {
            // Blocks a second press during the 0.2 second fade; ResetPanel turns the button on
            // again for the next reward.
            _claimButton.Interactable = false;
        }

        // Stops a fade-in or pop still under way, which would otherwise compete with the fade-out
        // for the same alpha.
        Runtime.Tweens.Kill(this);
        group.TweenFade(0f, 0.2f).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() =>
        {
            // Deactivated before the callback, so afterFade sees IsShown as false and may call
            // Show again without this line hiding the new reward.
            group.GameObject.SetActive(false);
            afterFade();
        });
    }
}
