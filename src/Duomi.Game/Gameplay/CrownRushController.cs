using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The win-streak bonus's tier rules: every won normal level raises the stored tier by one up to three; preparing
/// a normal level resets it, so a level started and not won loses the streak. The tier the level started with
/// lives in the session (and in the level's snapshot).
/// </summary>
public sealed class CrownRushController : Behaviour
{
    public const CrownRushTiers MaxTier = CrownRushTiers.Tier3;

    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private SessionDataController _sessionDataController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(CrownRushController));

    /// <summary>On when the remote switch is 1 and the player's level has reached the bonus's minimum.</summary>
    public bool IsCrownRushAvailable() =>
        _configController.UfoRushABStatus == 1 && _userController.GetUserLevel() >= _configController.UfoRushMinLevel;

    /// <summary>Pairs the UFO takes at <paramref name="tier"/>: 8, 4 or 2, and 2 more with the count switch on.</summary>
    public int GetCollectPairCountFromCrownRushTier(CrownRushTiers tier)
    {
        var pairs = tier switch
        {
            CrownRushTiers.Tier3 => 8,
            CrownRushTiers.Tier2 => 4,
            _ => 2,
        };
        return _configController.UfoRushCollectItemCountABStatus == 1 ? pairs + 2 : pairs;
    }

    /// <summary>At a normal level's preparation, after the starting tier was copied into the session.</summary>
    public void ResetLaserRushTier()
    {
        if (!IsCrownRushAvailable())
        {
            return;
        }

        var user = _userController;
        if (user.GetCrownRushTier() > CrownRushTiers.None)
        {
            _sessionDataController.ShouldCrownRushWarningShow = true;
        }
        else
        {
            _logController.Log(ZorvLogLevels.Warning, "Already Min Crown Rush Tier!");
        }

        user.SetCrownRushTier(CrownRushTiers.None);
        _logController.Log(ZorvLogLevels.Warning, "Crown Rush Tier Reset To -> " + CrownRushTiers.None);
    }

    /// <summary>A won normal level: one above the tier it started with.</summary>
    public void RaiseCrownRushTierFromSessionData() => RaiseFrom(_sessionDataController.CurrentCrownRushTier);

    /// <summary>One above the stored tier.</summary>
    public void RaiseCrownRushTier() => RaiseFrom(_userController.GetCrownRushTier());

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(CrownRushController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    private void RaiseFrom(CrownRushTiers from)
    {
        if (!IsCrownRushAvailable())
        {
            return;
        }

        CrownRushTiers tier;
        if (from < MaxTier)
        {
            tier = from + 1;
            _sessionDataController.ShouldCrownRushWarningShow = true;
        }
        else
        {
            tier = MaxTier;
            _logController.Log(ZorvLogLevels.Warning, "Already Max Crown Rush Tier!");
        }

        _userController.SetCrownRushTier(tier);
        _logController.Log(ZorvLogLevels.Warning, "Crown Rush Tier Raised To -> " + tier);
    }
}
