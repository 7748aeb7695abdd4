using Duomi.Game.Gameplay;

namespace Duomi.Game.Events.Timed;

/// <summary>A daily challenge's level: its tags, grid and time.</summary>
public sealed record DailyChallengeLevelDTO(IReadOnlyList<PairMatchTags> Tags, int Rows, int Columns, int Time);
