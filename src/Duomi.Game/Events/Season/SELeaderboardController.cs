using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The seasonal event's leaderboard: a top-N-percent figure and a tier, read from the score targets each tier sets
/// at checkpoints of the event, with no ranking of real players. After the event, the backend settles the final tier
/// from its own copy of the score and grants it once; this service grants the reward of the tier the backend answers.
/// </summary>
public sealed class SELeaderboardController
{
    private readonly RewardController _rewardController;
    private readonly SeasonalEventController _seasonalEventController;
    private readonly TimeController _timeController;
    private readonly UserController _userController;
    private readonly NetworkController _networkController;
    private readonly SupportLogController _supportLogController;
    private Dictionary<int, SELeaderboardTier>? _tierMap;
    private Action<bool, int>? _pendingRewardClaimCallback;

    public SELeaderboardController(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _rewardController = runtime.Require<RewardController>(this);
        _seasonalEventController = runtime.Require<SeasonalEventController>(this);
        _timeController = runtime.Require<TimeController>(this);
        _userController = runtime.Require<UserController>(this);
        _networkController = runtime.Require<NetworkController>(this);
        _supportLogController = runtime.Require<SupportLogController>(this);
    }

    private Dictionary<int, SELeaderboardTier> TierMap =>
        _tierMap ??= _seasonalEventController.GetLeaderboardTiers().GroupBy(t => t.tier).ToDictionary(g => g.Key, g => g.Last());

    public int GetHoursIntoEvent()
    {
        var events = _seasonalEventController;
        var start = (long)events.GetEventStartTimestamp();
        var now = Math.Min(events.GetEventEndTimestamp(), _timeController.GetServerUTCTimestamp());
        return (int)((now - start) / 3600);
    }

    public int GetLeaderboardScore() => _userController.GetSeasonalEventProgress()?.leaderboardScore ?? 0;

    public SELeaderboardTier? GetLeaderboardTier(int tier) => TierMap.GetValueOrDefault(tier);

    public int GetLeaderboardTiersCount() => TierMap.Count;

    public int GetPercentToDisplay() => PercentToDisplay(Ordered(), GetHoursIntoEvent(), GetLeaderboardScore());

    /// <summary>The first tier whose figure reaches the displayed percentage; −1 when none does.</summary>
    public int GetTierAchieved()
    {
        var percent = GetPercentToDisplay();
        return Ordered().FirstOrDefault(t => t.topPercent >= percent)?.tier ?? -1;
    }

    /// <summary>The fill of a tier's bar: the best tier the player is in is half full, worse tiers full, better ones empty.</summary>
    public float GetProgressInTier(int tier)
    {
        var percent = GetPercentToDisplay();
        var betterHolds = false;
        foreach (var t in Ordered())
        {
            var fill = percent > t.topPercent ? 0f : betterHolds ? 1f : 0.5f;
            if (t.tier == tier)
            {
                return fill;
            }

            betterHolds |= t.topPercent >= percent;
        }

        return 0f;
    }

    /// <summary>The tier the ended event's score reached, by the last checkpoint not after the event's length.</summary>
    public SELeaderboardTier? GetFinalLeaderboardTier()
    {
        if (_userController.GetSeasonalEventProgress() is not { } progress || _seasonalEventController.GetEventConfigForID(progress.eventConfigID) is not { } config)
        {
            return null;
        }

        var rows = config.LeaderboardTiers.Select(t => new SeasonalEventTierRow(t.tier, t.topPercent,
            t.targetRequirements.Select(r => new SeasonalEventTierTarget(r.hoursIntoEvent, r.leaderboardScore)).ToList(), 0, 0, string.Empty, 0, 0, [])).ToList();
        var tier = SeasonalEventStanding.FinalTier(rows, progress.eventDurationHours, progress.leaderboardScore);
        return tier == 0 ? null : config.LeaderboardTiers.FirstOrDefault(t => t.tier == tier);
    }

    /// <summary>
    /// Asks the backend to settle the event's leaderboard; on its answer the reward of the tier it found is granted
    /// (once: a settled event answers its tier without a grant) and <paramref name="callback"/> hears success and the tier.
    /// A failed request grants nothing, so the claim can be repeated.
    /// </summary>
    public void ClaimLeaderboardReward(string eventId, Action<bool, int> callback)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(callback);
        _pendingRewardClaimCallback = callback;
        var stickers = GetFinalLeaderboardTier()?.reward is { } reward
            ? reward.additionalRewards.Prepend(reward).Select(p => p.StickerID).Where(s => s.Length > 0).ToList()
            : [];
        _networkController.ClaimStickerRewardRequest(eventId, stickers, answer => OnClaimStickerRewardResponse(eventId, answer));
    }

    /// <summary>
    /// Settles an ended event's leaderboard when one waits: the backend's tier is granted and the event marked settled,
    /// which lets the next event open. A failed claim leaves it waiting for the next call; one claim runs at a time.
    /// </summary>
    public void SettleEndedEvent()
    {
        var events = _seasonalEventController;
        if (_pendingRewardClaimCallback is not null || !events.HasEventLeaderboardRewards
            || _userController.GetSeasonalEventProgress() is not { } progress)
        {
            return;
        }

        ClaimLeaderboardReward(progress.eventID, (ok, tier) =>
        {
            if (ok)
            {
                events.OnLeaderboardRewardsClaimed(true, tier);
            }
        });
    }

    private void OnClaimStickerRewardResponse(string eventId, ClaimStickerRewardResponseDTO? answer)
    {
        var callback = _pendingRewardClaimCallback;
        _pendingRewardClaimCallback = null;
        var code = (ReturnCodes)(answer?.serverReturnCode ?? (int)ReturnCodes.InternalServerError);
        _supportLogController.Log(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "OnClaimStickerReward Code -> {0}", (int)code), typeof(SELeaderboardController), SupportLogType.INFO);
        if (answer is null || code is not (ReturnCodes.OK or ReturnCodes.AlreadyClaimed))
        {
            callback.SafeInvoke(false, 0);
            return;
        }

        if (code == ReturnCodes.OK && GetLeaderboardTierOfDesign(answer.leaderboardTier)?.reward is { } reward)
        {
            _rewardController.ClaimSeasonalEventReward("leaderboard" + eventId, reward, false);
        }

        // The profile's sticker pages read this list when they open.
        _userController.SetUnMintedStickers(answer.unmintedStickers);

        callback.SafeInvoke(true, answer.leaderboardTier);
    }

    private SELeaderboardTier? GetLeaderboardTierOfDesign(int tier) =>
        _userController.GetSeasonalEventProgress() is { } progress && _seasonalEventController.GetEventConfigForID(progress.eventConfigID) is { } config
            ? config.LeaderboardTiers.FirstOrDefault(t => t.tier == tier)
            : null;

    private List<SELeaderboardTier> Ordered() => TierMap.Values.OrderBy(t => t.tier).ToList();

    /// <summary>
    /// The top-N-percent figure of <paramref name="score"/> <paramref name="hours"/> into the event: each tier's target
    /// is interpolated between the checkpoints around the hour, and the figure moves from a met tier's per cent toward
    /// the better tier's as the score climbs toward that tier's target, reaching it only once the target is met.
    /// </summary>
    public static int PercentToDisplay(IReadOnlyList<SELeaderboardTier> tiers, int hours, int score)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        if (tiers.Count == 0 || tiers[0].targetRequirements.Count == 0)
        {
            return 100;
        }

        var checkpoints = tiers[0].targetRequirements;
        var index = 0;
        var t = 1f;
        if (checkpoints.Count > 1)
        {
            if (hours >= checkpoints[^1].hoursIntoEvent)
            {
                index = checkpoints.Count - 2;
            }
            else if (hours >= checkpoints[0].hoursIntoEvent)
            {
                for (var i = 0; i < checkpoints.Count - 1; i++)
                {
                    if (checkpoints[i].hoursIntoEvent <= hours)
                    {
                        index = i;
                    }
                }

                var span = checkpoints[index + 1].hoursIntoEvent - checkpoints[index].hoursIntoEvent;
                t = span == 0 ? 0f : Math.Clamp((hours - checkpoints[index].hoursIntoEvent) / (float)span, 0f, 1f);
            }
        }

        var previous = 0f;
        for (var n = 0; n < tiers.Count; n++)
        {
            var targets = tiers[n].targetRequirements;
            var i = Math.Min(index, targets.Count - 1);
            var target = i < 0 ? 0f : i == targets.Count - 1 ? targets[i].leaderboardScore
                : targets[i].leaderboardScore + (t * (targets[i + 1].leaderboardScore - targets[i].leaderboardScore));
            if (target <= score)
            {
                if (n == 0)
                {
                    return 1;
                }

                var better = tiers[n - 1].topPercent;
                var f = previous == target ? 0f : Math.Clamp((score - target) / (previous - target), 0f, 1f);
                var p = (int)MathF.Round((f * (better - tiers[n].topPercent)) + tiers[n].topPercent, MidpointRounding.ToEven);
                return p == better ? p + 1 : p;
            }

            previous = target;
        }

        return 100;
    }
}
