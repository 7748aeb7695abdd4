using Duomi.Engine.Core;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The wheel of fortune. Stand-in until the feature lands: it is never due.</summary>
public sealed class WheelOfFortuneController : Behaviour
{
#pragma warning disable CS0067 // Raised once the feature lands; subscribers are kept until then.
    /// <summary>Raised when a wheel claim starts, with the prize about to be granted.</summary>
    public event Action<WheelOfFortuneReward>? OnWheelOfFortuneRewardClaimStart;

    /// <summary>Raised when the prize has been granted.</summary>
    public event Action<WheelOfFortuneReward>? OnWheelOfFortuneRewardClaimSuccess;
#pragma warning restore CS0067

    /// <summary>Lets tests make the popup due; the game never sets it.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    public bool ShouldShowWheelOfFortunePopupAutomatic() => AutomaticPopupDueOverride ?? false;

    /// <summary>Never due, so never shown.</summary>
    public void ShowWheelOfFortunePopupAutomatic()
    {
    }
}
