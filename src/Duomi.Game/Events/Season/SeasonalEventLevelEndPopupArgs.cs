using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>What the event's level-end screen shows and adds: the level's points and the boosts that ran when it started.</summary>
public sealed class SeasonalEventLevelEndPopupArgs : PopupArgs
{
    public SeasonalEventLevelEndPopupArgs(int eventScore, bool iapBoostActivated, bool rvBoostActivated, Action? onPopupClose, int? eventBaseScore = null)
        : base(onPopupClose: onPopupClose)
    {
        EventScore = eventScore;
        EventBaseScore = eventBaseScore ?? eventScore;
        IapBoostActivated = iapBoostActivated;
        RvBoostActivated = rvBoostActivated;
    }

    /// <summary>The level's points, multipliers included; raised when the player takes the screen's offer.</summary>
    public int EventScore { get; set; }

    /// <summary>The same points without multipliers: the sum of the base points of the earning matches.</summary>
    public int EventBaseScore { get; }

    public bool IapBoostActivated { get; }

    public bool RvBoostActivated { get; }

    /// <summary>Set once the level's points were added, so a screen arranged again does not add them twice.</summary>
    public bool PointsAdded { get; set; }

    /// <summary>The offer chosen when the screen first opened (its showing is stamped then, once).</summary>
    public LevelEndOfferType? Offer { get; set; }

    /// <summary>Set once the offer was taken and its extra points added.</summary>
    public bool OfferTaken { get; set; }

    /// <summary>Set once the player turned the offer down.</summary>
    public bool OfferDeclined { get; set; }

    /// <summary>Where the track stood before the level's points, kept for the bar's fill.</summary>
    public SeasonalEventAnimationArgs? Before { get; set; }

    /// <summary>Set once the bar's fill and the reached steps' handover started, so they run once.</summary>
    public bool ProgressStarted { get; set; }
}
