namespace Duomi.Game.Economy;

/// <summary>
/// Ends a top bar's freeze that no fly-in followed (a claim that failed): once a popup was seen during the freeze
/// and none is open any more, and no fly-in is on its way, the bar should go live again.
/// </summary>
internal sealed class BarFreezeRelease
{
    private bool _popupSeenWhileFrozen;

    /// <summary>Starts watching again; called whenever the freeze is set or cleared.</summary>
    public void Reset() => _popupSeenWhileFrozen = false;

    /// <summary>Called every frame; true on the frame the bar should unfreeze.</summary>
    public bool ShouldRelease(bool frozen, int pendingFlyIns, IEconomyPopups? popups)
    {
        if (!frozen || pendingFlyIns > 0 || popups is null)
        {
            return false;
        }

        if (popups.IsPopupActive())
        {
            _popupSeenWhileFrozen = true;
            return false;
        }

        return _popupSeenWhileFrozen;
    }
}
