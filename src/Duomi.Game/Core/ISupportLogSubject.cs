namespace Duomi.Game.Core;

/// <summary>The player as the support log's mail tags and attachment header name them.</summary>
public interface ISupportLogSubject
{
    string SupportUserId { get; }

    string SupportNickname { get; }

    int SupportLevel { get; }

    bool SupportIsPayer { get; }

    double SupportTotalPaymentAmount { get; }
}
