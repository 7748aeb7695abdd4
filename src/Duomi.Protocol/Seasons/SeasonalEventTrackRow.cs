namespace Duomi.Protocol.Seasons;

/// <summary>One row of an event's reward track: a part of step <see cref="Step"/> (from 1). The row that creates the
/// step carries its points required; later rows of the same step add further parts. <see cref="File"/> and <see cref="Row"/>
/// (its line, from 1) name it in a refusal.</summary>
public sealed record SeasonalEventTrackRow(string File, int Row, int Step, int PointsRequired, string Keyword, string ItemName, int Amount);
