using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>What the event's level-end screen shows and adds: the level's points and the boosts that ran when it started.</summary>
public sealed class SeasonalEventLevelEndPopupArgs : PopupArgs
{
    public SeasonalEventLevelEndPopupArgs(int eventScore, bool iapBoostActivated, bool rvBoostActivated, Action? onPopupClose)
        : base(onPopupClose: onPopupClose)
    {
        EventScore = eventScore;
        IapBoostActivated = iapBoostActivated;
        RvBoostActivated = rvBoostActivated;
    }

    public int EventScore { get; }

    public bool IapBoostActivated { get; }

    public bool RvBoostActivated { get; }

    /// <summary>Set once the level's points were added, so a screen arranged again does not add them twice.</summary>
    public bool PointsAdded { get; set; }
}
