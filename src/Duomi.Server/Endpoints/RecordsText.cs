using System.Text.Json.Nodes;

namespace Duomi.Server.Endpoints;

/// <summary>The month-challenge and trophy records of a copy as they were written into its text, with the lists
/// they were written from. The records are free-form trees, slow to write, and most uploads leave the copy's lists
/// as they are, so a copy written from the same lists takes their text from here. The server never changes these
/// lists in place: an upload replaces them whole.</summary>
internal sealed record RecordsText(List<JsonObject>? Months, string MonthsJson, List<JsonObject>? Trophies, string TrophiesJson);
