/*
 * Holds the survey outcome as two separate flags and a completion time.
 */
namespace Duomi.Protocol.Dto;

public class SurveyGetAssessmentResponseDataDTO
{
    public bool completed;
    public bool disqualified;
    public int completed_at;
}
