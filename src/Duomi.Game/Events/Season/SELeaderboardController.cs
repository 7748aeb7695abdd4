using Duomi.Game.App;
using Duomi.Game.Core;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>The seasonal event's leaderboard, created by the hub. Its features land with the season subsystem.</summary>
public sealed class SELeaderboardController
{
    private readonly RewardController? _rewardController;
    private readonly SeasonalEventController? _seasonalEventController;
    private readonly TimeController? _timeController;

    public SELeaderboardController()
    {
        var hub = ControllerManager.Instance;
        _rewardController = hub?.RewardController;
        _seasonalEventController = hub?.SeasonalEventController;
        _timeController = hub?.TimeController;
    }
}
