/*
 * Carries the claim callback to the tournament popup's ArrangePopup, together with the open and
 * close actions that go to the base class.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team tournament popup.</summary>
public class GuildTournamentPopupArgs : PopupArgs
{
    public Action<GuildTournamentReward>? OnClaim;

    public GuildTournamentPopupArgs(
        Action<GuildTournamentReward>? onClaim,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaim = onClaim;
    }
}
