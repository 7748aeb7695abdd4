namespace Duomi.Protocol.Churn;

/// <summary>One prediction of the answer: when the model's data was read and the probability of leaving at level 4.</summary>
public sealed class ChurnModelDataResult
{
    public DateTime db_ts;
    public float L4_churn_prob;
}
