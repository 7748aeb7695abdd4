namespace Duomi.Game.Platform;

/// <summary>How a social login ended: completed with the social id and its token, failed with a reason, or cancelled.</summary>
public sealed record SocialLoginResult(CloudAccountCallStatus Status, string SocialId, string Token, string Error)
{
    public bool IsCompleted => Status == CloudAccountCallStatus.Completed;

    public static SocialLoginResult Cancelled() => new(CloudAccountCallStatus.Cancelled, "", "", "");

    public static SocialLoginResult Failed(string error) => new(CloudAccountCallStatus.Failed, "", "", error);
}
