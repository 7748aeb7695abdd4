namespace Duomi.Game.Platform;

/// <summary>The install attribution the attribution SDK reports.</summary>
public sealed record AttributionData(
    string? TrackerToken,
    string? TrackerName,
    string? Network,
    string? Campaign,
    string? Adgroup,
    string? Creative,
    string? ClickLabel,
    double? CostAmount = null,
    string? CostCurrency = null,
    string? CostType = null);
