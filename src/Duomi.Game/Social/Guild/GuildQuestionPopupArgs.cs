/*
 * Carries the texts and the two answer callbacks to GuildQuestionPopup, which reads them in
 * ArrangePopup; either callback may be null, and the open and close actions are passed on to the
 * base class.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team's yes-or-no question.</summary>
public class GuildQuestionPopupArgs : PopupArgs
{
    public string Title = string.Empty;
    public string Description = string.Empty;
    public Action? OnAccept;
    public Action? OnDecline;

    public GuildQuestionPopupArgs(
        string title,
        string description,
        Action? onAccept,
        Action? onDecline,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Title = title;
        Description = description;
        OnAccept = onAccept;
        OnDecline = onDecline;
    }
}
