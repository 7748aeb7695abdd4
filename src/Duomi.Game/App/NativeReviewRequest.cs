namespace Duomi.Game.App;

/// <summary>The platform's review prompt; the desktop has none.</summary>
public static class NativeReviewRequest
{
    /// <summary>Always false: no prompt was shown.</summary>
    public static bool RequestReview() => false;
}
