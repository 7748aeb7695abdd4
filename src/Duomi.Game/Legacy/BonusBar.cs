namespace Duomi.Game.Legacy;

/// <summary>
/// The bar of hammers collected in play: slot i is lit while i is below the collected count. A caller freezes it,
/// starts the flight of a new hammer into the next slot and then raises the count; the arrival unfreezes it.
/// </summary>
public sealed class BonusBar
{
    public const int SlotCount = 3;

    private readonly ILegacyRecord _record;
    private int _shownCount;

    public BonusBar(ILegacyRecord record)
    {
        _record = record ?? throw new ArgumentNullException(nameof(record));
        _shownCount = record.CollectedBonusCount;
    }

    public bool IsFrozen { get; private set; }

    /// <summary>The slot a hammer is flying to, or -1.</summary>
    public int FlyingToSlot { get; private set; } = -1;

    public bool IsSlotCollected(int slot) => slot < _shownCount;

    public void SetBonusBarFreezeStatus(bool frozen) => IsFrozen = frozen;

    /// <summary>The collected count changed: redrawn unless frozen.</summary>
    public void OnCollectedBonusUpdated()
    {
        if (!IsFrozen)
        {
            _shownCount = _record.CollectedBonusCount;
        }
    }

    /// <summary>Starts a hammer's flight to the slot of the current count; with every slot full only unfreezes.</summary>
    public void CollectBonus()
    {
        var c = _record.CollectedBonusCount;
        if (c >= SlotCount)
        {
            IsFrozen = false;
            return;
        }

        FlyingToSlot = c;
    }

    /// <summary>The flying hammer reached its slot.</summary>
    public void HammerArrived()
    {
        FlyingToSlot = -1;
        IsFrozen = false;
        _shownCount = _record.CollectedBonusCount;
    }
}
