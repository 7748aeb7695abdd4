using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>The piggy bank. Stand-in until the feature lands: it stays locked, but its capacity per tier is known,
/// since the player record clamps the saved gold by it.</summary>
public sealed class PiggyBankController : Behaviour
{
    private readonly Dictionary<PiggyBankUpgradeTiers, int> _piggyBankUnlockMaxGolds = new()
    {
        [PiggyBankUpgradeTiers.Default] = 600,
        [PiggyBankUpgradeTiers.UpgradeTier1] = 800,
    };

    // Taken at first use: the player record asks for the capacity while it loads, which can be before this
    // controller's start.
    private UserController? _userController;

    public bool IsPiggyBankAvailable => false;

    /// <summary>Lets tests make the popup due; the game never sets it.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    public bool ShouldShowPiggyBankPopupAutomatic() => AutomaticPopupDueOverride ?? false;

    /// <summary>Never due, so never shown.</summary>
    public void ShowPiggyBankPopupAutomatic()
    {
    }

    /// <summary>The most gold the bank holds at <paramref name="tier"/>. The stored tier counts only for players in the
    /// upgrade test's group 1; everyone else, and a tier missing from the table, gets the default bank.</summary>
    public int GetAppropriatePiggyBankUnlockMaxGold(PiggyBankUpgradeTiers tier) => _piggyBankUnlockMaxGolds[EffectiveTier(tier)];

    private PiggyBankUpgradeTiers EffectiveTier(PiggyBankUpgradeTiers tier)
    {
        var users = _userController ??= Runtime.FindService<UserController>();
        var upgradesApply = users is { IsUserDataLoaded: true } && users.GetPiggyBankUpgradeABStatus() == 1;
        return upgradesApply && _piggyBankUnlockMaxGolds.ContainsKey(tier) ? tier : PiggyBankUpgradeTiers.Default;
    }
}
