namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass's own popups, opened by the badge and the pro pass button. The information and assets
/// popups open over the popup on screen, which comes back when they close; the claim popup waits its turn.</summary>
public interface IProPassPopups
{
    void ShowProPassInfo();

    void ShowProPassClaim();

    void ShowProPassAssets();
}
