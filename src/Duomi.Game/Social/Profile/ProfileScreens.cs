using Duomi.Game.Core.Popups;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>The profile's popups on the popup layer: a player's profile (the player's own without a record) and the
/// sticker collection.</summary>
public sealed class ProfileScreens : PopupScreens, IProfilePopups
{
    private readonly UserController _users;

    public ProfileScreens(IPopupLayer layer, UserController users)
        : base(layer)
    {
        _users = users ?? throw new ArgumentNullException(nameof(users));
    }

    /// <summary>Without a record, the player's own profile; the id is empty before the first sign-in.</summary>
    public void ShowProfilePopup(ProfilePopupArgs? popupArgs = null) =>
        Layer.Queue("ShowProfilePopup", popupArgs ?? new ProfilePopupArgs(_users.GetUserId() ?? string.Empty, null), PopupTemplates.ProfilePopup);

    public void ShowStickerPopup(PopupArgs? popupArgs = null) =>
        Layer.Queue("ShowStickerPopup", popupArgs ?? new PopupArgs(), PopupTemplates.StickerPopup);
}
