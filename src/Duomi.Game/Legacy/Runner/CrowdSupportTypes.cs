namespace Duomi.Game.Legacy.Runner;

/// <summary>What a crowd picked up from the road.</summary>
public enum CrowdSupportTypes
{
    Diamond = 0,
    Bonus = 1,
}
