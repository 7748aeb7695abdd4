using System.Text.Json;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The seasonal event's settlement. After the event the game asks for its leaderboard reward; the backend finds the
/// final tier from its own copy of the player's event score, the event's length from the event record it serves
/// ("seasonal_event_config"), and the tiers from the shared tables, and settles it once per player and event: a later
/// claim hears the settled tier and AlreadyClaimed, so the game grants the tier's reward only for the first answer.
/// </summary>
internal static class SeasonalEventEndpoints
{
    public const string ConfigKey = "seasonal_event_config";
    public const string ClaimFeaturePrefix = "seasonal_event_leaderboard/";
    public const int MaxEventIdLength = 64;

    public static GameEndpointMap MapSeasonalEvent(this GameEndpointMap map, BackendOptions options) => map
        .Map(BackendApi.ClaimStickerReward, (c, r) => ClaimLeaderboardAsync(c, r, options), readOnly: false);

    private static async Task<ClaimStickerRewardResponseDTO> ClaimLeaderboardAsync(GameRequestContext context, ClaimStickerRewardRequestDTO request, BackendOptions options)
    {
        var answer = new ClaimStickerRewardResponseDTO();
        var eventId = request.eventId ?? string.Empty;
        if (eventId.Length is 0 or > MaxEventIdLength)
        {
            return Code(answer, ReturnCodes.InvalidFields, "no event named");
        }

        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var copy = player.DataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var read) ? read : null;
        answer.unmintedStickers = copy?.unmintedStickers ?? [];
        if (copy?.seasonalEventProgress is not { } progress || progress.eventID != eventId)
        {
            return Code(answer, ReturnCodes.InvalidFields, "the player's record holds no progress in this event");
        }

        var feature = ClaimFeaturePrefix + eventId;
        if (await context.Storage.GetDailyClaimAsync(context.UserId, feature) is { } settled)
        {
            answer.leaderboardTier = settled.Index;
            return Code(answer, ReturnCodes.AlreadyClaimed);
        }

        // Only an event this backend served is paid: the record it serves now, or one it served before (noted when
        // served). Its own record decides the length, the design and whether it is over, never the player's.
        if (await ServedAsync(context, options, eventId) is not { } record)
        {
            return Code(answer, ReturnCodes.InvalidFields, "no event of that id ran here");
        }

        if (context.Now < record.EndsAt)
        {
            return Code(answer, ReturnCodes.NotFinishedTournament, "the event still runs");
        }

        var durationHours = (int)((record.EndsAt - record.StartsAt) / 3600);
        var configId = record.ConfigId;

        if (SeasonalEventDesign.Find(configId) is not { } design)
        {
            return Code(answer, ReturnCodes.InvalidFields, "no such event design");
        }

        var tier = SeasonalEventStanding.FinalTier(design.Tiers, durationHours, Math.Max(0, progress.leaderboardScore));
        if (!await context.Storage.TryRecordDailyClaimAsync(new DailyClaimRecord(context.UserId, feature, 0, tier, context.Now)))
        {
            answer.leaderboardTier = (await context.Storage.GetDailyClaimAsync(context.UserId, feature))?.Index ?? 0;
            return Code(answer, ReturnCodes.AlreadyClaimed);
        }

        await PlayerLedgers.GrantAsync(context, PrizeCeilings.SeasonalReward);
        answer.leaderboardTier = tier;
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>Notes the event the backend serves now when <paramref name="eventId"/> names it, so it is known as
    /// served once the record names another; answers the event served under that id, or null.</summary>
    internal static async Task<SeasonalEventRunRecord?> ServedAsync(GameRequestContext context, BackendOptions options, string eventId)
    {
        if (Record(options) is { } record && record.EventId == eventId && record.EventId.Length is > 0 and <= MaxEventIdLength)
        {
            var served = new SeasonalEventRunRecord(record.EventId, record.ConfigId, record.Start, record.End);
            await context.Storage.NoteSeasonalEventAsync(served);
            return served;
        }

        return eventId.Length is > 0 and <= MaxEventIdLength ? await context.Storage.FindSeasonalEventAsync(eventId) : null;
    }

    /// <summary>The event whose points the level ends of an upload naming <paramref name="played"/> bring: that event
    /// when this backend served it, else the one it serves, each from its start until a week after its end (play
    /// offline syncs late), with the most points a won level brings by the served record's tuning; null when none.</summary>
    internal static async Task<ServedEventPoints?> PointsForAsync(GameRequestContext context, BackendOptions options, string? played)
    {
        if (Record(options) is not { } record || record.EventId.Length is 0 or > MaxEventIdLength
            || !options.RemoteConfig.TryGetValue(ConfigKey, out var json))
        {
            return null;
        }

        long perLevelEnd;
        double requirementMult;
        using (var document = JsonDocument.Parse(json))
        {
            var root = document.RootElement;
            requirementMult = Real(root, "requirementMult");
            perLevelEnd = EventPointsCeiling.PerLevelEnd(
                (int)Math.Clamp(Math.Ceiling(Real(root, "baseScore")), 0, int.MaxValue), Real(root, "iapMult"), Real(root, "boosterMult"),
                EventPointsCeiling.LargestLevelCells(options.RemoteConfig));
        }

        var now = context.Now;
        if (played is { Length: > 0 } && played != record.EventId && await ServedAsync(context, options, played) is { } earlier)
        {
            return Open(earlier.StartsAt, earlier.EndsAt) ? new ServedEventPoints(played, perLevelEnd, earlier.ConfigId) : null;
        }

        return Open(record.Start, record.End) ? new ServedEventPoints(record.EventId, perLevelEnd, record.ConfigId, requirementMult) : null;

        bool Open(long start, long end) => now > start && now < end + LateSyncSeconds;
    }

    private const long LateSyncSeconds = PlayYield.AllowanceDaysKept * PlayYield.SecondsPerDay;

    private static double Real(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) ? number : 0;

    private static (string EventId, string ConfigId, long Start, long End)? Record(BackendOptions options)
    {
        if (!options.RemoteConfig.TryGetValue(ConfigKey, out var json) || string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                ? (Text(root, "eventID"), Text(root, "eventConfigID"), Number(root, "startTimestamp"), Number(root, "endTimestamp"))
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;

    private static long Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) ? number : 0;

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
