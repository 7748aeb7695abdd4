/*
 * Wraps a survey assessment; code starts at -1, so a missing code differs from 0.
 */
namespace Duomi.Protocol.Dto;

public class SurveyGetAssessmentResponseDTO
{
    public int code = -1;
    public string message = "";
    public SurveyGetAssessmentResponseDataDTO data = new();
}
