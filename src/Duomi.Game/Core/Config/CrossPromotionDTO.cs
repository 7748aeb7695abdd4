/*
 * Groups a promoted game's identity, store addresses and video settings; its texts start empty
 * instead of null, the timestamp at 0 and the show flag at false.
 */
namespace Duomi.Game.Core.Config;

/// <summary>Declared for the cross-promotion text; nothing parses it yet.</summary>
public class CrossPromotionDTO
{
    public string gameId = "";
    public string videoId = "";
    public string videoURL = "";
    public string gameTitle = "";
    public string googlePlayURL = "";
    public string appStoreURL = "";
    public string googlePlayURLRewardedVideo = "";
    public string appStoreURLRewardedVideo = "";
    public int updateTimestamp;
    public bool shouldShowCrossPromotionVideo;
}
