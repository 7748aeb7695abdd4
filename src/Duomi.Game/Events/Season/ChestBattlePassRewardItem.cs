/*
 * Adds a closed-chest icon to both sides of a battle pass row and leaves the rest of the row to
 * the base class. BuildOwnParts creates the two icons, and the free and premium arrange overrides
 * recolour them by reward index after the base class has arranged its own parts.
 */
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Season;

/// <summary>A chest tier: both rewards show as closed chests; a tap shows what the chest holds.</summary>
public sealed class ChestBattlePassRewardItem : BaseBattlePassRewardItem
{
    internal Label? _freeChestImage;
    internal Label? _premiumChestImage;

    /// <summary>
    /// Clear stands for a chest that has not been built yet.
    /// </summary>
    public Color FreeChestColor => _freeChestImage?.Color ?? Color.Clear;

    public Color PremiumChestColor => _premiumChestImage?.Color ?? Color.Clear;

    public void OnOpenFreeChestRewardContentButtonClicked()
    {
    }

    public void OnOpenPremiumChestRewardContentButtonClicked()
    {
    }

    protected override void BuildOwnParts()
    {
        // Both reward areas must already exist when this runs, because the chests are created as
        // their children.
        _freeChestImage = Chest(_freeRewardArea!);
        _premiumChestImage = Chest(_premiumRewardArea!);
    }

    protected override void ArrangeAppropriateFreeUI(int rewardIndex, bool isUnlocked, bool isClaimed)
    {
        base.ArrangeAppropriateFreeUI(rewardIndex, isUnlocked, isClaimed);
        if (_freeChestImage is not null)
        {
            // The controller's answer is a colour, not an image: the chest is a text icon, and
            // only its tint varies with the tier.
            _freeChestImage.Color = _battlePassController.GetAppropriateBattlePassFreeChestCloseSprite(rewardIndex);
        }
    }

    protected override void ArrangeAppropriatePremiumUI(int rewardIndex, bool isBattlePassPremiumPurchased, bool isUnlocked, bool isClaimed)
    {
        base.ArrangeAppropriatePremiumUI(rewardIndex, isBattlePassPremiumPurchased, isUnlocked, isClaimed);
        if (_premiumChestImage is not null)
        {
            _premiumChestImage.Color = _battlePassController.GetAppropriateBattlePassPremiumChestCloseSprite(rewardIndex);
        }
    }

    private static Label Chest(RectTransform side)
    {
        var chest = UiFactory.CreateLabel(side, "Chest", Icons.Or(side.Runtime, Icons.Gift, "?"), 64f);
        chest.Alignment = UiAlignment.MiddleCenter;
        chest.RectTransform.SizeDelta = new Vector2(140f, 90f);
        // The negative y raises the chest by ContentRaise, as y grows downwards.
        chest.RectTransform.AnchoredPosition = new Vector2(-30f, -ContentRaise);
        // As first sibling the chest is drawn behind the side's other children, so it does not
        // cover them.
        chest.Transform.SetAsFirstSibling();
        return chest;
    }
}
