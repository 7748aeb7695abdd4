using Duomi.Engine.Core;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The seven-day login reward. Stand-in until the feature lands: it is never due.</summary>
public sealed class DailyRewardController : Behaviour
{
#pragma warning disable CS0067 // Raised once the feature lands; subscribers are kept until then.
    public event Action? OnDailyRewardClaimStart;

    /// <summary>Raised when a claim has ended: with the reward granted, or null when none was.</summary>
    public event Action<DailyReward?>? OnDailyRewardClaimSuccess;
#pragma warning restore CS0067

    public bool ShouldShowDailyRewardPopupAutomatic() => false;

    /// <summary>Never due, so never shown.</summary>
    public void ShowDailyRewardPopupAutomatic()
    {
    }
}
