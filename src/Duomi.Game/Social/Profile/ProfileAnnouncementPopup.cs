/*
 * Shows a one-button popup that leads to the player's profile. Build creates the card and wires
 * the button, Awake fetches the collaborators, and the tap marks the profile seen, closes this
 * popup and opens the profile through the close callback.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>Introduces the profile once: its button marks the announcement seen and opens the player's profile.</summary>
public sealed class ProfileAnnouncementPopup : Popup
{
    private IProfilePopups _profilePopups = null!;
    private UserController _userController = null!;

    public const string Title = "Your Profile";
    public const string Text = "Show who you are: pick a sticker, see your statistics and find other players' profiles on the leaderboards.";

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ProfileAnnouncementPopup));
        var panel = PopupStyle.CreatePanel(root, 760f, Title, out _);
        var popup = root.GameObject.AddComponent<ProfileAnnouncementPopup>();
        PopupStyle.CreateBody(panel, "Text", Text, 200f, 280f);
        var open = PopupStyle.CreateButton(panel, "OpenProfileButton", "Open Profile", PopupStyle.PrimaryButton, 620f);
        open.OnClick.AddListener(popup.OnOpenProfileButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _profilePopups = Runtime.Require<IProfilePopups>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
    }

    public void OnOpenProfileButtonClicked()
    {
        PlayClickButtonAudio();
        // Recorded at the tap itself, so it does not depend on the profile popup opening
        // afterwards.
        _userController.SetPlayerSeenProfile();
        // The local copy lets the callback hold the popup service alone, not this popup, which is
        // closing. Opening the profile from the callback leaves the order to ClosePopup.
        var popups = _profilePopups;
        ClosePopup(true, () => popups.ShowProfilePopup());
    }
}
