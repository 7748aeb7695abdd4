using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the star claim popup: the stars earned and the two claim choices.</summary>
public class StarPopupArgs : PopupArgs
{
    public bool IsDailyChallenge;
    public int StarCount;
    public int ScoreComparisonPercentage;
    public Action<int>? OnClaimX1;
    public Action<int>? OnClaimX3;

    public StarPopupArgs(
        bool isDailyChallenge,
        int starCount,
        int scoreComparisonPercentage,
        Action<int>? onClaimX1,
        Action<int>? onClaimX3,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        IsDailyChallenge = isDailyChallenge;
        StarCount = starCount;
        ScoreComparisonPercentage = scoreComparisonPercentage;
        OnClaimX1 = onClaimX1;
        OnClaimX3 = onClaimX3;
    }
}
