/*
 * Builds and shows a bubble with the rewards of one chest. Create lays out the holder, bubble and
 * reward area; each show then refills that same reward content and sizes the bubble to it.
 */
using System.Numerics;
using Duomi.Engine.UI;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>The bubble that lists what a chest holds.</summary>
public sealed class BattlePassChestRewardInfoItem : BattlePassInfoItem
{
    internal BattlePassRewardContent? _rewards;

    public IReadOnlyList<string> ShownTexts => IsShown ? _rewards?.ShownTexts ?? [] : [];

    public static BattlePassChestRewardInfoItem Create(RectTransform parent)
    {
        var holder = UiFactory.CreateRect(parent, nameof(BattlePassChestRewardInfoItem));
        holder.StretchToParent();
        var bubble = holder.GameObject.AddComponent<BattlePassChestRewardInfoItem>();
        var content = bubble.BuildBubble(holder);
        var area = UiFactory.CreateRect(content, "RewardsArea");
        area.SizeDelta = new Vector2(560f, 70f);
        bubble._rewards = BattlePassRewardContent.Create(area, 40f);
        return bubble;
    }

    public void ShowBattlePassChestRewardInfo(ItemRewards reward, Vector2 position, bool showOnTop, bool showOnLeft)
    {
        PrepareShow();
        if (_rewards is null)
        {
            return;
        }

        var slots = _rewards.Show(reward);
        // The width follows the slot count: 3 slots give 390 by 70. At least one slot is counted,
        // so an empty reward still gets a bubble 130 wide.
        ShowAt(position, new Vector2(Math.Max(1, slots) * 130f, 70f), showOnTop, showOnLeft);
    }

    public void HideBattlePassChestRewardInfo() => Hide();
}
