/*
 * Adapts the user controller to ILegacyRecord by forwarding each call and event to it. It keeps no
 * values of its own, so reads reflect whatever the controller returns at that moment.
 */
using Duomi.Game.Player;

namespace Duomi.Game.Legacy;

/// <summary>The legacy values as the player record keeps them; every change is saved by the record.</summary>
public sealed class UserLegacyRecord : ILegacyRecord
{
    private readonly UserController _users;

    public UserLegacyRecord(UserController users)
    {
        // Fails at construction rather than at the first forwarded call.
        _users = users ?? throw new ArgumentNullException(nameof(users));
    }

    public event Action<int>? DiamondUpdated
    {
        // Handlers attach to the controller itself, not to this object, so they stay subscribed
        // until removed, even if this adapter is dropped.
        add => _users.OnDiamondUpdated += value;
        remove => _users.OnDiamondUpdated -= value;
    }

    public event Action<int>? GoldUpdated
    {
        add => _users.OnGoldUpdated += value;
        remove => _users.OnGoldUpdated -= value;
    }

    public IReadOnlyList<SkinTypes> OwnedSkins => _users.GetSkinInventory();

    public SkinTypes EquippedSkin
    {
        get => _users.GetEquippedSkinType();
        set => _users.SetEquippedSkinType(value);
    }

    public SkinTypes SilhouetteSkin => _users.GetSilhouetteSkinType();

    public int Gold => _users.GetGold();

    public int Diamond => _users.GetDiamond();

    public int BonusProgress
    {
        get => _users.GetBonusProgress();
        set => _users.SetBonusProgress(value);
    }

    public int CollectedBonusCount
    {
        get => _users.GetCollectedBonusCount();
        set => _users.SetCollectedBonusCount(value);
    }

    public void AddSkin(SkinTypes skin) => _users.AddSkinToSkinInventory(skin);

    /// <summary>
    /// The interface carries no second argument, so gold added here is passed on with the fixed
    /// text "none".
    /// </summary>
    public void AddGold(int gold) => _users.AddGold(gold, "none");

    /// <summary>
    /// Returns the controller's own answer. The "skin" labels are fixed, whatever product is named,
    /// and the product name is passed twice.
    /// </summary>
    public bool ConsumeGold(int gold, string productName) =>
        _users.ConsumeGold(gold, productName, "skin", "skin", productName);

    public void AddDiamond(int diamond) => _users.AddDiamond(diamond);
}
