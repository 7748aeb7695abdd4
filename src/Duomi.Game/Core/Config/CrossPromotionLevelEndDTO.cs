namespace Duomi.Game.Core.Config;

/// <summary>The level-end panel that promotes another game.</summary>
public class CrossPromotionLevelEndDTO
{
    public string gameId = "";
    public string googlePlayURL = "";
    public string appStoreURL = "";
    public int minLevelToShow;
    public bool shouldShowCrossPromotionVideo;
}
