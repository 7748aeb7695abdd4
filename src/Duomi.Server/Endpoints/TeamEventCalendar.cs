/*
 * Builds the list of team events from the settings and the database, picks the one running at a
 * given second, and starts or ends events on admin request. Events travel as TeamEventRecord,
 * whose boosters and prizes are comma-joined text: FromSchedule and the start action write that
 * text, BoostersOf and PrizesOf read it back, so both sides must keep one format. The list is
 * rebuilt on each call, so a saved change shows at the next read.
 */
using System.Globalization;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>The team events on the calendar: those of the settings, with what admin requests started or ended
/// stored in the database over them (a stored event replaces the setting of the same id).</summary>
internal static class TeamEventCalendar
{
    private const int MaximumIdLength = 64;
    /// <summary>
    /// Sixty days, or 5,184,000 seconds.
    /// </summary>
    private const int MaximumDurationSeconds = 60 * 24 * 60 * 60;

    /// <summary>
    /// Settings with an empty id are left out, and ids compare by exact case. Settings come before
    /// stored events, which decides a tie in Running, as MaxBy keeps the first of equal starts.
    /// </summary>
    public static async Task<IReadOnlyList<TeamEventRecord>> AllAsync(ITeamStorage teams, BackendOptions options)
    {
        var stored = await teams.GetTeamEventsAsync();
        var ids = stored.Select(e => e.EventId).ToHashSet(StringComparer.Ordinal);
        return options.TeamEvents.Where(s => s.Id.Length > 0 && !ids.Contains(s.Id)).Select(FromSchedule).Concat(stored).ToList();
    }

    /// <summary>The running event of the kind; of two at once the later started.</summary>
    public static TeamEventRecord? Running(IReadOnlyList<TeamEventRecord> events, TeamEventKind kind, long now) =>
        events.Where(e => e.Kind == kind && e.StartsAt <= now && now < e.EndsAt).MaxBy(e => e.StartsAt);

    /// <summary>
    /// Reads "type:amount" parts, as in "3:2,4:0,x". The last has no colon and the middle one no
    /// positive amount, so both drop out; the first stays only if 3 is a defined PowerUpTypes
    /// value. TryParse screens each part before Parse, so a bad one does not throw.
    /// </summary>
    public static List<PowerUpDTO> BoostersOf(TeamEventRecord teamEvent) =>
        teamEvent.Boosters.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(part => part.Split(':'))
            .Where(pair => pair.Length == 2 && int.TryParse(pair[0], CultureInfo.InvariantCulture, out _) && int.TryParse(pair[1], CultureInfo.InvariantCulture, out _))
            .Select(pair => new PowerUpDTO((PowerUpTypes)int.Parse(pair[0], CultureInfo.InvariantCulture), int.Parse(pair[1], CultureInfo.InvariantCulture)))
            .Where(booster => booster.powerUpAmount > 0 && Enum.IsDefined(booster.powerUpType))
            .ToList();

    public static List<int> PrizesOf(TeamEventRecord teamEvent) => Numbers(teamEvent.Prizes, ',');

    /// <summary>Starts an event now or ends one now, behind the admin key (checked by the caller).</summary>
    public static async Task<TeamEventAdminResponseDTO> HandleAdminAsync(IStorageSession session, TeamEventAdminRequestDTO request, BackendOptions options)
    {
        var teams = await session.GetTeamsAsync();
        var now = options.Time.GetUtcNow().ToUnixTimeSeconds();
        TeamEventRecord changed;
        switch (request.action)
        {
            case "start":
                // Zero passes for the star count and the group size, since it selects the default
                // below; only negative values are refused there.
                if (request.eventType is not ((int)TeamEventKind.StarChest or (int)TeamEventKind.Tournament)
                    || request.durationSeconds is <= 0 or > MaximumDurationSeconds
                    || request.requiredStarCount < 0 || request.lifeRewardAmount < 0 || request.goldRewardAmount < 0 || request.tournamentGroupSize < 0
                    || request.tournamentPrizes.Any(gold => gold < 0) || request.powerUpRewardList.Any(b => b is null || b.powerUpAmount <= 0 || !Enum.IsDefined(b.powerUpType)))
                {
                    return Code(new TeamEventAdminResponseDTO(), ReturnCodes.InvalidFields, "event refused");
                }

                var defaults = new TeamEventSchedule();
                var kind = (TeamEventKind)request.eventType;
                // A chest started at second 1000 gets an id like "chest-1000-3fa9c1"; the random
                // tail keeps apart events started in the same second.
                changed = new TeamEventRecord(
                    (kind == TeamEventKind.StarChest ? "chest-" : "tournament-") + now.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..6],
                    kind, now, now + request.durationSeconds,
                    request.requiredStarCount > 0 ? request.requiredStarCount : defaults.RequiredStarCount,
                    request.lifeRewardAmount, request.goldRewardAmount,
                    string.Join(',', request.powerUpRewardList.Select(b => ((int)b.powerUpType).ToString(CultureInfo.InvariantCulture) + ":" + b.powerUpAmount.ToString(CultureInfo.InvariantCulture))),
                    string.Join(',', (request.tournamentPrizes.Count > 0 ? request.tournamentPrizes : defaults.TournamentPrizes).Select(gold => gold.ToString(CultureInfo.InvariantCulture))),
                    request.tournamentGroupSize > 0 ? request.tournamentGroupSize : defaults.TournamentGroupSize);
                break;
            case "end":
                if (string.IsNullOrEmpty(request.eventId) || request.eventId.Length > MaximumIdLength
                    || (await AllAsync(teams, options)).FirstOrDefault(e => e.EventId == request.eventId) is not { } found)
                {
                    return Code(new TeamEventAdminResponseDTO(), ReturnCodes.InvalidFields, "no such event");
                }

                // Neither time moves later. Ended at 500, an event of 100 to 900 becomes 100 to
                // 500, and one planned for 600 to 900 becomes 500 to 500, which Running never
                // picks. An event from the settings is stored under its own id here and hides its
                // setting from then on.
                changed = found with { EndsAt = Math.Min(found.EndsAt, now), StartsAt = Math.Min(found.StartsAt, now) };
                break;
            default:
                return Code(new TeamEventAdminResponseDTO(), ReturnCodes.InvalidFields, "action is start or end");
        }

        await teams.SaveTeamEventAsync(changed);
        await session.CommitAsync();
        return Code(new TeamEventAdminResponseDTO
        {
            eventId = changed.EventId,
            eventType = (int)changed.Kind,
            startTimestamp = (int)Math.Clamp(changed.StartsAt, 0, int.MaxValue),
            endTimestamp = (int)Math.Clamp(changed.EndsAt, 0, int.MaxValue),
        }, ReturnCodes.OK);
    }

    /// <summary>
    /// Lifts values to usable floors: at least one star, or a chest would be full before anyone
    /// played, and a group of at least one, as the size is a divisor later. A negative prize
    /// becomes 0 rather than being dropped, so the prizes after it keep their places.
    /// </summary>
    private static TeamEventRecord FromSchedule(TeamEventSchedule s) => new(
        s.Id, s.Kind, s.Start.ToUnixTimeSeconds(), s.End.ToUnixTimeSeconds(), Math.Max(1, s.RequiredStarCount), Math.Max(0, s.LifeRewardAmount), Math.Max(0, s.GoldRewardAmount),
        string.Join(',', s.Boosters.Where(b => b.Amount > 0).Select(b => ((int)b.Type).ToString(CultureInfo.InvariantCulture) + ":" + b.Amount.ToString(CultureInfo.InvariantCulture))),
        string.Join(',', s.TournamentPrizes.Select(gold => Math.Max(0, gold).ToString(CultureInfo.InvariantCulture))),
        Math.Max(1, s.TournamentGroupSize));

    /// <summary>
    /// Parts that are no number are skipped, so later ones move up: "50,x,20" gives 50 and 20.
    /// </summary>
    private static List<int> Numbers(string text, char separator) =>
        text.Split(separator, StringSplitOptions.RemoveEmptyEntries)
            .Select(part => int.TryParse(part, CultureInfo.InvariantCulture, out var value) ? value : (int?)null)
            .Where(value => value is not null).Select(value => value!.Value).ToList();

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
