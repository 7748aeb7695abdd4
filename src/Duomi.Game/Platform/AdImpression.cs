namespace Duomi.Game.Platform;

/// <summary>One paid advertisement impression as the network reports it.</summary>
public sealed record AdImpression(string AdUnit, double RevenueUsd, string NetworkName, string CreativeId, string Format);
