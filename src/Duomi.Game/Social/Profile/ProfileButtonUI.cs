using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>The red dot of unseen profile news on the menu's profile button.</summary>
public sealed class ProfileButtonUI : Behaviour
{
    public GameObject? profileRedDot;

    private ProfileController? _profileController;
    private UserController? _userController;

    public bool IsDotShown => profileRedDot is { ActiveSelf: true };

    protected override void Start()
    {
        _profileController = Runtime.FindService<ProfileController>();
        _userController = Runtime.FindService<UserController>();
        UpdateDot();
        if (_profileController is { } profile)
        {
            profile.OnProfileUpdated += UpdateDot;
            profile.OnUnseenUpdates += UpdateDot;
        }
    }

    protected override void OnDestroy()
    {
        if (_profileController is { } profile)
        {
            profile.OnProfileUpdated -= UpdateDot;
            profile.OnUnseenUpdates -= UpdateDot;
        }
    }

    private void UpdateDot() => profileRedDot?.SetActive(_userController?.HasUnseenProfileUpdates() == true);
}
