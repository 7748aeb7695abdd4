/*
 * Records a player's endless treasure, the payments spent on its steps, survey answers and the
 * survey reward. The Set methods insert or overwrite, so the last write wins, while the Try
 * methods insert a row once and return whether this call was the one that did. Paying for a step
 * takes two calls: FindUnspentPaymentAsync proposes a payment, and only TrySpendPaymentAsync
 * settles it. Everything runs on the session's connection and transaction, which this class does
 * not commit.
 */
using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The endless treasure and survey rows over the session's own connection and transaction; parameters only.</summary>
internal sealed class SqlRewardClaimStorage(DbConnection connection, DbTransaction? transaction) : IRewardClaimStorage
{
    public async Task<EndlessTreasureRecord?> GetEndlessTreasureAsync(string userId)
    {
        await using var command = Command("SELECT ends_at, last_claimed FROM endless_treasures WHERE user_id = @userId", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        // No row means null, not a record with zeros. The user id comes from the argument, as the
        // query does not select it.
        return await reader.ReadAsync() ? new EndlessTreasureRecord(userId, Long(reader, 0), (int)Long(reader, 1)) : null;
    }

    /// <summary>
    /// In the conflict branch, excluded is the row the INSERT proposed, so both columns take the
    /// new values even when they are lower than the stored ones.
    /// </summary>
    public Task SetEndlessTreasureAsync(EndlessTreasureRecord treasure) =>
        ExecuteAsync(
            """
            INSERT INTO endless_treasures (user_id, ends_at, last_claimed) VALUES (@userId, @endsAt, @lastClaimed)
            ON CONFLICT (user_id) DO UPDATE SET ends_at = excluded.ends_at, last_claimed = excluded.last_claimed
            """,
            ("userId", treasure.UserId), ("endsAt", treasure.EndsAt), ("lastClaimed", treasure.LastClaimed));

    public async Task<string?> FindUnspentPaymentAsync(string userId, int productType)
    {
        // The left join leaves s empty for payments without a spending row, and the IS NULL test
        // keeps just those. With payments at times 10 and 20 and the first one spent, the second
        // is returned. Nothing is reserved by this read.
        await using var command = Command(
            """
            SELECT p.transaction_id FROM payments p
            LEFT JOIN endless_treasure_payments s ON s.transaction_id = p.transaction_id
            WHERE p.user_id = @userId AND p.product_type = @productType AND s.transaction_id IS NULL
            ORDER BY p.purchased_at, p.transaction_id LIMIT 1
            """,
            ("userId", userId), ("productType", productType));
        return await command.ExecuteScalarAsync() as string;
    }

    /// <summary>
    /// The conflict key is the transaction id alone, so a payment is spent once, whatever the step
    /// or user. False means it was already spent, possibly by another session since
    /// FindUnspentPaymentAsync returned it.
    /// </summary>
    public async Task<bool> TrySpendPaymentAsync(string transactionId, string userId, int step, long now) =>
        await ExecuteAsync(
            """
            INSERT INTO endless_treasure_payments (transaction_id, user_id, step, spent_at) VALUES (@transactionId, @userId, @step, @now)
            ON CONFLICT (transaction_id) DO NOTHING
            """,
            ("transactionId", transactionId), ("userId", userId), ("step", step), ("now", now)) > 0;

    public async Task<SurveyAnswerRecord?> GetSurveyAnswerAsync(string surveyId)
    {
        await using var command = Command("SELECT completed, disqualified, answered_at FROM survey_answers WHERE survey_id = @surveyId", ("surveyId", surveyId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? new SurveyAnswerRecord(surveyId, Long(reader, 0) != 0, Long(reader, 1) != 0, Long(reader, 2)) : null;
    }

    /// <summary>
    /// The two flags are stored as 1 or 0, and GetSurveyAnswerAsync reads any nonzero value back as
    /// true. A repeated answer replaces the flags and the time together.
    /// </summary>
    public Task SetSurveyAnswerAsync(SurveyAnswerRecord answer) =>
        ExecuteAsync(
            """
            INSERT INTO survey_answers (survey_id, completed, disqualified, answered_at) VALUES (@surveyId, @completed, @disqualified, @answeredAt)
            ON CONFLICT (survey_id) DO UPDATE SET completed = excluded.completed, disqualified = excluded.disqualified, answered_at = excluded.answered_at
            """,
            ("surveyId", answer.SurveyId), ("completed", answer.Completed ? 1 : 0), ("disqualified", answer.Disqualified ? 1 : 0), ("answeredAt", answer.AnsweredAt));

    /// <summary>
    /// The key is the player, not the survey, so a player gets one reward across all surveys. A
    /// second try returns false and leaves the first claim time in place.
    /// </summary>
    public async Task<bool> TryClaimSurveyRewardAsync(string userId, long now) =>
        await ExecuteAsync(
            "INSERT INTO survey_rewards (user_id, claimed_at) VALUES (@userId, @now) ON CONFLICT (user_id) DO NOTHING",
            ("userId", userId), ("now", now)) > 0;

    /// <summary>
    /// Serves times, counters and flags alike by converting whichever integer type the provider
    /// returns; callers narrow the result themselves.
    /// </summary>
    private static long Long(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    private DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            SqlBackendStorage.AddParameter(command, name, value);
        }

        return command;
    }

    /// <summary>
    /// The affected row count is what gives the Try methods their answer: 1 for a new row, 0 when
    /// the conflict clause skipped it.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }
}
