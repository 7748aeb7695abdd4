using Duomi.Engine.Core;
using Duomi.Game.Core.Config;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// Decides whether an interstitial may be shown at a place of the game and asks for one when it may. Each placement
/// has a rule (on or off, the level it starts at, whether the global cooldown applies, its own cooldown); the built-in
/// rules hold until the remote list arrives, which then replaces them for the rest of the run.
/// </summary>
public sealed class InterstitialController
{
    public const int DefaultUnlockLevel = 3;

    private readonly IInterstitialContext _context;
    private readonly Dictionary<InterstitalType, InterstitialPlacement> _placementConfigs = BuildDefaultPlacements();
    private bool _remoteRulesLoaded;
    private int _interstitialsWatched;

    public InterstitialController(EngineRuntime runtime)
        : this(new HubInterstitialContext(runtime))
    {
    }

    public InterstitialController(IInterstitialContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
        _context.RulesFetched += OnConfigsFetched;
    }

    /// <summary>Interstitials approved this run, whether or not one was ready to show.</summary>
    public int WatchedInterstitialCount => _interstitialsWatched;

    /// <summary>The rules in force, by placement.</summary>
    public IReadOnlyDictionary<InterstitalType, InterstitialPlacement> Placements
    {
        get
        {
            PickUpFetchedRules();
            return _placementConfigs;
        }
    }

    /// <summary>The built-in rules: level end and pause on with no cooldown of their own, the rest off.</summary>
    public static Dictionary<InterstitalType, InterstitialPlacement> BuildDefaultPlacements()
    {
        var placements = new Dictionary<InterstitalType, InterstitialPlacement>();
        foreach (var type in Enum.GetValues<InterstitalType>())
        {
            var on = type is InterstitalType.LevelEnd or InterstitalType.PauseGame;
            placements[type] = new InterstitialPlacement(new InterstitialPlacementConfig
            {
                placementType = type.ToString(),
                enabled = on,
                unlockLevel = DefaultUnlockLevel,
                useGlobalCooldown = type != InterstitalType.AppOpen,
                localCooldown = on ? 0 : 60,
            });
        }

        return placements;
    }

    /// <summary>Shows an interstitial for <paramref name="type"/> when its rule allows; an approval counts and starts
    /// the placement's cooldown even when no interstitial was ready (the request then only starts a load).</summary>
    public void ShowInterstitial(InterstitalType type, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (_context.IsAdsRemoved)
        {
            return;
        }

        if (type == InterstitalType.LevelEndPreStar)
        {
            _context.ReportPlacement("LevelEndPreStarAttempt");
        }

        if (!CanShowInterstitial(type))
        {
            return;
        }

        _context.ShowInterstitial(placement);
        _interstitialsWatched++;
        SetLastWatched(type, _context.Now);
    }

    public bool CanShowInterstitial(InterstitalType type)
    {
        PickUpFetchedRules();
        if (!_placementConfigs.TryGetValue(type, out var placement) || !placement.Config.enabled)
        {
            return false;
        }

        if (type == InterstitalType.LevelEndPreStar)
        {
            _context.ReportPlacement("LevelEndPreStarEnabled");
        }

        if (_context.UserLevel < placement.Config.unlockLevel)
        {
            return false;
        }

        var now = _context.Now;
        if (placement.Config.useGlobalCooldown && now < GetGlobalInterCooldown() + _context.GlobalLastWatched)
        {
            if (type == InterstitalType.LevelEndPreStar)
            {
                _context.ReportPlacement("LevelEndPreStarOnCooldown");
            }

            return false;
        }

        return now >= placement.LastWatched + placement.Config.localCooldown;
    }

    public void SetLastWatched(InterstitalType type, int time)
    {
        if (_placementConfigs.TryGetValue(type, out var placement))
        {
            placement.LastWatched = time;
        }
    }

    /// <summary>The global cooldown grows with the interstitials approved in this run.</summary>
    public int GetGlobalInterCooldown()
    {
        var cooldowns = _context.Cooldowns;
        return _interstitialsWatched switch
        {
            0 => cooldowns.firstCooldown,
            1 => cooldowns.secondCooldown,
            _ => cooldowns.remainingCooldown,
        };
    }

    /// <summary>Replaces the rules with the remote list; an entry naming no placement is skipped, and a remote
    /// configuration without a list leaves no placement that shows.</summary>
    public void LoadPlacementConfigs(InterstitialConfigDTO remote)
    {
        ArgumentNullException.ThrowIfNull(remote);
        _remoteRulesLoaded = true;
        _placementConfigs.Clear();
        foreach (var config in remote.placements ?? [])
        {
            var name = config is null ? null : Enum.GetNames<InterstitalType>().FirstOrDefault(n => string.Equals(n, config.placementType, StringComparison.OrdinalIgnoreCase));
            if (name is not null)
            {
                _placementConfigs[Enum.Parse<InterstitalType>(name)] = new InterstitialPlacement(config!);
            }
        }
    }

    private void OnConfigsFetched(InterstitialConfigDTO remote)
    {
        _context.RulesFetched -= OnConfigsFetched;
        if (!_remoteRulesLoaded)
        {
            LoadPlacementConfigs(remote);
        }
    }

    // The configuration may have been fetched before the hub's services could be reached.
    private void PickUpFetchedRules()
    {
        if (!_remoteRulesLoaded && _context.FetchedRules is { } remote)
        {
            OnConfigsFetched(remote);
        }
    }
}
