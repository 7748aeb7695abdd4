namespace Duomi.Game.Core.Config;

public class ChurnDataModelDTO
{
    public bool useChurnModel;
    public bool useIntervention;
    public float level4ChurnProbabilityThreshold = -1f;

    /// <summary>Computed after a remote text is read; the built-in record stays invalid.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsValid;
}
