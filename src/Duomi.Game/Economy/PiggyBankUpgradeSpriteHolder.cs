using Duomi.Engine.Mathematics;

namespace Duomi.Game.Economy;

/// <summary>A bank tier's art: its menu icon and the bank picture of the dialogs. The game draws them as tinted
/// shapes, so each holds the tint.</summary>
public sealed record PiggyBankUpgradeSpriteHolder(PiggyBankUpgradeTiers PiggyBankUpgradeTier, Color PiggyBankUpgradeMenuIconSprite, Color PiggyBankUpgradePopupIconSprite);
