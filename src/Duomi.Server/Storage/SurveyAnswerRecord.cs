namespace Duomi.Server.Storage;

/// <summary>What a player answered on the survey page, under the enciphered player id the page was opened with.</summary>
public sealed record SurveyAnswerRecord(string SurveyId, bool Completed, bool Disqualified, long AnsweredAt);
