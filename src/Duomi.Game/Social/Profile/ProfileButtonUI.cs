/*
 * Keeps the red dot in step with the player's unseen-profile flag: Start draws it and subscribes
 * to two ProfileController events, and both lead to UpdateDot, which reads the flag afresh from
 * UserController.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>The red dot of unseen profile news on the menu's profile button.</summary>
public sealed class ProfileButtonUI : Behaviour
{
    public GameObject? profileRedDot;

    private ProfileController _profileController = null!;
    private UserController _userController = null!;

    public bool IsDotShown => profileRedDot is { ActiveSelf: true };

    protected override void Awake()
    {
        _profileController = Runtime.Require<ProfileController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    protected override void Start()
    {
        // The events report later changes alone, so the present state has to be drawn once here.
        UpdateDot();
        _profileController.OnProfileUpdated += UpdateDot;
        _profileController.OnUnseenUpdates += UpdateDot;
    }

    protected override void OnDestroy()
    {
        // Unsubscribing keeps the controller from calling a destroyed button.
        _profileController.OnProfileUpdated -= UpdateDot;
        _profileController.OnUnseenUpdates -= UpdateDot;
    }

    private void UpdateDot() => profileRedDot?.SetActive(_userController.HasUnseenProfileUpdates());
}
