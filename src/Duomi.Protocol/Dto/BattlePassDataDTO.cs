/*
 * Holds a battle pass's state: its id and end, the levels recorded for joining, premium purchase
 * and bonus bank, and the reward indexes claimed on the free and premium tracks. The battle-pass
 * claim responses embed it whole.
 */
namespace Duomi.Protocol.Dto;

public class BattlePassDataDTO
{
    public string battlePassId = "";
    public int battlePassJoinLevel;
    public int battlePassPremiumPurchasedLevel;
    public int battlePassBonusBankRewardLastClaimLevel;
    public int endTimestamp;
    public bool isBattlePassPremiumPurchased;
    /// <summary>
    /// Both claim lists start empty, so a record without claims needs no null check.
    /// </summary>
    public List<int> battlePassClaimFreeRewardIndexes = new();
    public List<int> battlePassClaimPremiumRewardIndexes = new();

    /// <summary>
    /// Keeps the field defaults; the responses' new() initialisers and JSON reading use this
    /// constructor.
    /// </summary>
    public BattlePassDataDTO()
    {
    }

    public BattlePassDataDTO(string battlePassId, int battlePassJoinLevel, int battlePassPremiumPurchasedLevel, int battlePassBonusBankRewardLastClaimLevel,
        int endTimestamp, bool isBattlePassPremiumPurchased, List<int> battlePassClaimFreeRewardIndexes, List<int> battlePassClaimPremiumRewardIndexes)
    {
        this.battlePassId = battlePassId;
        this.battlePassJoinLevel = battlePassJoinLevel;
        this.battlePassPremiumPurchasedLevel = battlePassPremiumPurchasedLevel;
        this.battlePassBonusBankRewardLastClaimLevel = battlePassBonusBankRewardLastClaimLevel;
        this.endTimestamp = endTimestamp;
        this.isBattlePassPremiumPurchased = isBattlePassPremiumPurchased;
        // Both lists are kept by reference, so later changes to the caller's lists show here.
        this.battlePassClaimFreeRewardIndexes = battlePassClaimFreeRewardIndexes;
        this.battlePassClaimPremiumRewardIndexes = battlePassClaimPremiumRewardIndexes;
    }
}
