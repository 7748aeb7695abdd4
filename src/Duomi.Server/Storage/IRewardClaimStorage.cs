namespace Duomi.Server.Storage;

/// <summary>The endless treasure's ladder, the store purchases its paid steps spent, and the survey's answers and
/// reward, inside the request's one transaction.</summary>
public interface IRewardClaimStorage
{
    /// <summary>The player's treasure: when it ends and the step claimed last; null before the first one.</summary>
    Task<EndlessTreasureRecord?> GetEndlessTreasureAsync(string userId);

    Task SetEndlessTreasureAsync(EndlessTreasureRecord treasure);

    /// <summary>The oldest verified purchase of <paramref name="productType"/> by the player that no step has spent
    /// yet; null when there is none.</summary>
    Task<string?> FindUnspentPaymentAsync(string userId, int productType);

    /// <summary>Marks the purchase spent on <paramref name="step"/>; false when it was spent already.</summary>
    Task<bool> TrySpendPaymentAsync(string transactionId, string userId, int step, long now);

    /// <summary>The survey service's answer of one enciphered player id, or null when it has none.</summary>
    Task<SurveyAnswerRecord?> GetSurveyAnswerAsync(string surveyId);

    Task SetSurveyAnswerAsync(SurveyAnswerRecord answer);

    /// <summary>Records the survey reward of the player; false when it was paid already.</summary>
    Task<bool> TryClaimSurveyRewardAsync(string userId, long now);
}
