using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>The seasonal event's leaderboard, created by the hub. Its features land with the season subsystem.</summary>
public sealed class SELeaderboardController
{
    private readonly RewardController? _rewardController;
    private readonly SeasonalEventController? _seasonalEventController;
    private readonly TimeController? _timeController;

    public SELeaderboardController(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _rewardController = runtime.FindService<RewardController>();
        _seasonalEventController = runtime.FindService<SeasonalEventController>();
        _timeController = runtime.FindService<TimeController>();
    }
}
