/*
 * Fills both sides of a plain tier with one content block each. BuildOwnParts creates the blocks
 * inside the reward areas, ResetUI hides them, and the two Arrange overrides show the reward they
 * are handed. Until the blocks exist, hiding and showing them does nothing and the text lists come
 * back empty.
 */
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>A plain tier: both sides show what they pay.</summary>
public sealed class BasicBattlePassRewardItem : BaseBattlePassRewardItem
{
    internal BattlePassRewardContent? _freeContent;
    internal BattlePassRewardContent? _premiumContent;

    public IReadOnlyList<string> FreeTexts => _freeContent?.ShownTexts ?? [];

    public IReadOnlyList<string> PremiumTexts => _premiumContent?.ShownTexts ?? [];

    protected override void BuildOwnParts()
    {
        // Both reward areas must be set before this runs, since the null-forgiving marks only
        // silence the compiler.
        _freeContent = BattlePassRewardContent.Create(_freeRewardArea!, 40f, ContentRaise);
        _premiumContent = BattlePassRewardContent.Create(_premiumRewardArea!, 40f, ContentRaise);
        _freeContent.Parent.Transform.SetAsFirstSibling();
        _premiumContent.Parent.Transform.SetAsFirstSibling();
    }

    protected override void ResetUI()
    {
        base.ResetUI();
        _freeContent?.Hide();
        _premiumContent?.Hide();
    }

    protected override void ArrangeAppropriateFreeRewardUI(ItemRewards reward) => _freeContent?.Show(reward);

    protected override void ArrangeAppropriatePremiumRewardUI(ItemRewards reward) => _premiumContent?.Show(reward);
}
