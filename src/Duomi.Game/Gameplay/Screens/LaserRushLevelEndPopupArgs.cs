/*
 * Bundles two callbacks, for a rewarded offer watched or not watched, with the open and close
 * callbacks kept by the base; the first two have to be passed explicitly, though null is allowed.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of an earlier game's level-end popup; no flow opens it.</summary>
public class LaserRushLevelEndPopupArgs : PopupArgs
{
    public Action? OnRewardedWatched;
    public Action? OnRewardedNotWatched;

    public LaserRushLevelEndPopupArgs(
        Action? onRewardedWatched,
        Action? onRewardedNotWatched,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnRewardedWatched = onRewardedWatched;
        OnRewardedNotWatched = onRewardedNotWatched;
    }
}
