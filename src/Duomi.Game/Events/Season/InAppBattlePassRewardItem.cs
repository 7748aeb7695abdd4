using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>The first tier: its free side pays like a plain tier, its premium side stands for buying the pass.</summary>
public sealed class InAppBattlePassRewardItem : BaseBattlePassRewardItem
{
    internal BattlePassRewardContent? _freeContent;
    internal Label? _premiumIconImage;

    public IReadOnlyList<string> FreeTexts => _freeContent?.ShownTexts ?? [];

    protected override void BuildOwnParts()
    {
        _freeContent = BattlePassRewardContent.Create(_freeRewardArea!, 40f, ContentRaise);
        _freeContent.Parent.Transform.SetAsFirstSibling();
        var side = _premiumRewardArea!;
        _premiumIconImage = UiFactory.CreateLabel(side, "PremiumIcon", Icons.Or(side.Runtime, Icons.Star, "*") + " Premium", 40f);
        _premiumIconImage.Bold = true;
        _premiumIconImage.Color = Color.FromHex("#8A4FC0");
        _premiumIconImage.Alignment = UiAlignment.MiddleCenter;
        _premiumIconImage.RectTransform.SizeDelta = new Vector2(SideWidth, 70f);
        // Left of centre, clear of the tick in the side's top right corner.
        _premiumIconImage.RectTransform.AnchoredPosition = new Vector2(-16f, -10f);
        _premiumIconImage.Transform.SetAsFirstSibling();
    }

    // Its premium side stands for the purchase and pays nothing: once the pass is bought it counts as claimed,
    // whatever the backend lists, so it never offers a claim that would bring an empty reward.
    public override void InitializeBattlePassRewardItem(int rewardIndex, ItemRewards freeReward, ItemRewards premiumReward, bool isBattlePassPremiumPurchased,
        bool isUnlocked, bool isClaimedFreeReward, bool isClaimedPremiumReward, Action<BaseBattlePassRewardItem>? onFreeRewardClicked,
        Action<BaseBattlePassRewardItem>? onPremiumRewardClicked, Action<BaseBattlePassRewardItem>? onClaimFreeClicked, Action<BaseBattlePassRewardItem>? onClaimPremiumClicked) =>
        base.InitializeBattlePassRewardItem(rewardIndex, freeReward, premiumReward, isBattlePassPremiumPurchased, isUnlocked, isClaimedFreeReward,
            isClaimedPremiumReward || isBattlePassPremiumPurchased, onFreeRewardClicked, onPremiumRewardClicked, onClaimFreeClicked, onClaimPremiumClicked);

    protected override void ResetUI()
    {
        base.ResetUI();
        _freeContent?.Hide();
        _progressRewardIndexText?.GameObject.SetActive(false);
        if (_progressFillImage is not null)
        {
            _progressFillImage.FillAmount = 1f;
        }

        SetStepLook(true);
    }

    // The purchase row has no number and is always filled.
    protected override void ArrangeAppropriateProgressUI(int rewardIndex, bool isUnlocked)
    {
    }

    protected override void ArrangeAppropriateFreeRewardUI(ItemRewards reward) => _freeContent?.Show(reward);
}
