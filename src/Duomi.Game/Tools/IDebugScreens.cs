namespace Duomi.Game.Tools;

/// <summary>The screens the game keeps but no flow opens, shown from the debug panel as previews: their buttons
/// grant nothing.</summary>
public interface IDebugScreens
{
    /// <summary>The star popup's button variant, whatever the remote switch says.</summary>
    void ShowStarPopupVariantPreview(int starCount);

    /// <summary>The end-of-level popup of the endless level.</summary>
    void ShowEndlessLevelPopupPreview(int score);

    /// <summary>The flying chest's reward popup with a sample reward.</summary>
    void ShowFlyingChestPreview(int lives, int gold);

    /// <summary>The wait shown while a purchase is verified, which gives way to its result popup.</summary>
    void ShowPurchaseValidation();

    /// <summary>The contact dialog; its buttons write real support mails.</summary>
    void ShowContactUs();

    /// <summary>The older single-list leaderboard page, over the menu; false when no menu is up.</summary>
    bool ShowLeaderboardMenuPage();

    /// <summary>The player's badges, which no flow of the game opens.</summary>
    void ShowBadges();
}
